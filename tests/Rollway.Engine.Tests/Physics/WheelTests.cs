/*
 * Checks wheel suspension, grip, drive, braking, steering and rolling drag on a four-wheeled cart,
 * and how wheels behave without a body. BuildCart makes the rig and returns a Cart, through which
 * a test sets torque on all wheels at once; LightCart is the same rig with wheels that store
 * little spin. Most tests lay the ground, let the cart settle for some steps, then apply an input
 * and step again before reading velocity, yaw or the ground hit. Z is the cart's heading and X its
 * right.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class WheelTests
{
    private readonly PhysicsFixture fx = new();

    private sealed record Cart(Rigidbody Body, WheelCollider[] Wheels)
    {
        /// <summary>
        /// Tests call this once and then step many times, so they count on the torque holding until
        /// it is set again.
        /// </summary>
        public void Motor(float torque)
        {
            foreach (var w in Wheels)
                w.MotorTorque = torque;
        }

        public void Brake(float torque)
        {
            foreach (var w in Wheels)
                w.BrakeTorque = torque;
        }
    }

    private static Cart BuildCart(Vector3 at)
    {
        var root = new GameObject("Cart");
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 100f;
        var wheels = new List<WheelCollider>();
        // Order matters: indexes 0 and 1 are the front pair at positive z, and the steering test
        // picks them by index.
        foreach (var (x, z) in new[] { (-0.6f, 0.8f), (0.6f, 0.8f), (-0.6f, -0.8f), (0.6f, -0.8f) })
        {
            var go = new GameObject("Wheel", root.Transform);
            go.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = 0.3f;
            wheel.SuspensionDistance = 0.2f;
            wheel.SuspensionSpring = new JointSpring(20000f, 2000f, 0.5f);
            wheels.Add(wheel);
        }
        return new Cart(body, wheels.ToArray());
    }

    /// <summary>A cart on light free-spinning wheels, like skates, whose spin holds next to no speed of its own.</summary>
    private static Cart LightCart(Vector3 at)
    {
        var cart = BuildCart(at);
        foreach (var w in cart.Wheels)
        {
            w.Mass = 0.5f;
            w.WheelDampingRate = 0.001f;
        }
        return cart;
    }

    /// <summary>
    /// Wrapped to a signed angle so that a slight turn to the left reads as -0.5 rather than 359.5,
    /// which the MathF.Abs checks would reject.
    /// </summary>
    private static float Yaw(Rigidbody body) => EulerAngle.WrapSigned(body.Transform.EulerAngles.Y);

    [Fact]
    public void A_cart_settles_on_its_suspension()
    {
        Ground();
        var cart = BuildCart(new Vector3(0f, 1f, 0f));

        fx.Steps(100);

        Assert.All(cart.Wheels, w => Assert.True(w.IsGrounded));
        // Radius 0.3, mount offset 0.2 and half of the 0.2 suspension travel make 0.6; a load of
        // 245 on a spring of 20000 presses that down by about 0.012, leaving 0.588.
        Assert.Equal(0.588f, cart.Body.Position.Y, 0.02f);
        Assert.True(cart.Body.Velocity.Length() < 0.02f);
        Assert.True(cart.Wheels[0].GetGroundHit(out var hit));
        // Each wheel carries a quarter of the cart: 100 * 9.81 / 4 is about 245.
        Assert.Equal(245f, hit.Force, 10f);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Tolerance(0.001f));
        Assert.Equal("Ground", hit.Collider!.GameObjectName);
        cart.Wheels[0].GetWorldPose(out var wheelCenter, out _);
        // On flat ground at height 0 the wheel's centre rests one radius up.
        Assert.Equal(0.3f, wheelCenter.Y, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cart_pressed_into_the_ground_finds_it_again_and_rises_onto_its_suspension(bool meshGround)
    {
        if (meshGround)
            MeshGround();
        else
            Ground();
        // The wheel mounts start below the surface, as after a hard landing.
        var cart = BuildCart(new Vector3(0f, 0.16f, 0f));

        // The mounts are at 0.16 - 0.2 = -0.04, but the box's underside is at 0.16 - 0.15 = 0.01,
        // so the lift has to come from the wheels and not from the box being pushed out.
        fx.Steps(150);

        Assert.All(cart.Wheels, w => Assert.True(w.IsGrounded));
        Assert.Equal(0.588f, cart.Body.Position.Y, 0.03f);
    }

    private static void MeshGround()
    {
        var go = new GameObject("Ground");
        var mesh = go.AddComponent<MeshCollider>();
        Vector3[] corners = [new(-50f, 0f, -50f), new(-50f, 0f, 50f), new(50f, 0f, 50f), new(50f, 0f, -50f)];
        // Two triangles share the diagonal from corner 0 to corner 2, and both are wound so that
        // the cross product of their edges points up. Reversing the order would turn the surface
        // to face down.
        mesh.SetTriangles(corners, [0, 1, 2, 0, 2, 3]);
    }

    [Fact]
    public void Motor_torque_drives_the_cart_forward_on_its_heading_and_brake_torque_stops_it()
    {
        Ground();
        var cart = BuildCart(new Vector3(0f, 0.6f, 0f));
        fx.Steps(50);

        cart.Motor(150f);
        // Slip is read early, while the motor is still speeding the cart up; the remaining steps
        // build the speed checked below.
        fx.Steps(10);
        Assert.True(cart.Wheels[0].GetGroundHit(out var driving));
        Assert.True(driving.ForwardSlip > 0f, $"slip {driving.ForwardSlip}");
        fx.Steps(65);

        var velocity = cart.Body.Velocity;
        Assert.True(velocity.Z > 6f, $"velocity {velocity}");
        Assert.True(MathF.Abs(velocity.X) < 0.05f, $"velocity {velocity}");
        Assert.True(MathF.Abs(Yaw(cart.Body)) < 0.5f, $"yaw {Yaw(cart.Body)}");
        Assert.True(cart.Wheels[0].Rpm > 0f);

        // The motor goes to zero first, so the slip read next comes from the brake alone and must
        // change sign.
        cart.Motor(0f);
        cart.Brake(1000f);
        fx.Steps(10);
        Assert.True(cart.Wheels[0].GetGroundHit(out var braking));
        Assert.True(braking.ForwardSlip < 0f, $"slip {braking.ForwardSlip}");
        fx.Steps(240);

        Assert.True(cart.Body.Velocity.Length() < 0.05f, $"velocity {cart.Body.Velocity}");
        // Little sideways drift or yaw over the whole run shows that the four wheels pull and
        // brake evenly.
        Assert.True(MathF.Abs(cart.Body.Position.X) < 0.05f);
        Assert.True(MathF.Abs(Yaw(cart.Body)) < 0.5f, $"yaw {Yaw(cart.Body)}");
    }

    [Theory]
    [InlineData(0f, 7.5f, 8.1f)]
    [InlineData(1.5f, 1.4f, 2.4f)]
    [InlineData(3f, 0.05f, 1.1f)]
    public void A_coasting_cart_keeps_its_speed_on_a_smooth_floor_and_loses_it_to_a_soft_one_without_rolling_back(float drag, float least, float most)
    {
        Ground().RollingDrag = drag;
        var cart = LightCart(new Vector3(0f, 0.6f, 0f));
        fx.Steps(50);
        // Speed is given straight to the body, with no motor, so what is left after 50 steps shows
        // the loss to the floor.
        cart.Body.Velocity = new Vector3(0f, 0f, 8f);

        fx.Steps(50);

        var along = cart.Body.Velocity.Z;
        // Starting from 8, drag 0 may lose at most 0.5. Every lower bound is above zero, so a cart
        // that stopped dead or rolled backwards would fail.
        Assert.InRange(along, least, most);
        Assert.True(MathF.Abs(cart.Body.Velocity.X) < 0.05f, $"velocity {cart.Body.Velocity}");
    }

    [Fact]
    public void The_same_motor_gives_a_lower_top_speed_on_a_soft_surface()
    {
        // The lanes span x -30 to -10 and 10 to 30, so each cart stays on its own surface, and
        // both run through the same steps with the same torque.
        StaticBox("Road", new Vector3(-20f, -0.5f, 100f), new Vector3(20f, 1f, 400f));
        StaticBox("Grass", new Vector3(20f, -0.5f, 100f), new Vector3(20f, 1f, 400f)).RollingDrag = 1f;
        var road = LightCart(new Vector3(-20f, 0.6f, 0f));
        var grass = LightCart(new Vector3(20f, 0.6f, 0f));
        fx.Steps(50);
        road.Motor(4f);
        grass.Motor(4f);

        fx.Steps(500);

        var onRoad = road.Body.Velocity.Z;
        var onGrass = grass.Body.Velocity.Z;
        Assert.True(onGrass > 0.5f, $"grass {onGrass}: a soft surface slows, it does not hold fast");
        Assert.True(onGrass < onRoad * 0.6f, $"grass {onGrass} against road {onRoad}");
        // Confirms that the slow cart really was on the grass when it was measured.
        Assert.True(grass.Wheels[0].GetGroundHit(out var hit) && hit.Collider!.GameObjectName == "Grass");
    }

    [Fact]
    public void Sideways_grip_stops_the_cart_sliding()
    {
        Ground();
        var cart = BuildCart(new Vector3(0f, 0.6f, 0f));
        fx.Steps(50);

        cart.Body.Velocity = new Vector3(3f, 0f, 0f);
        fx.Steps(50);

        Assert.True(MathF.Abs(cart.Body.Velocity.X) < 0.1f, $"velocity {cart.Body.Velocity}");
        // Bounds the distance as well as the final speed, so grip must act early and not only by
        // the last step.
        Assert.True(cart.Body.Position.X < 1f, $"slid to {cart.Body.Position}");
    }

    [Fact]
    public void Steered_front_wheels_turn_the_cart_right()
    {
        Ground();
        var cart = BuildCart(new Vector3(0f, 0.6f, 0f));
        fx.Steps(50);

        cart.Motor(60f);
        cart.Wheels[0].SteerAngle = 20f;
        cart.Wheels[1].SteerAngle = 20f;
        fx.Steps(100);

        // A positive steer angle must move the cart towards positive X and raise its yaw; the two
        // are checked apart because a cart could spin without changing course.
        Assert.True(cart.Body.Position.X > 0.5f, $"at {cart.Body.Position}");
        Assert.True(Yaw(cart.Body) > 10f, $"yaw {Yaw(cart.Body)}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_spins_freely_under_torque()
    {
        var cart = BuildCart(new Vector3(0f, 50f, 0f));
        // No ground is laid and gravity is off, so the cart stays at 50 and the motor torque meets
        // no road.
        cart.Body.UseGravity = false;
        cart.Motor(10f);

        fx.Steps(10);

        Assert.False(cart.Wheels[0].IsGrounded);
        Assert.False(cart.Wheels[0].GetGroundHit(out _));
        Assert.True(cart.Wheels[0].Rpm > 10f);
        cart.Wheels[0].GetWorldPose(out var position, out _);
        // An unloaded wheel hangs at full travel: 0.2 for the mount and 0.2 for the suspension put
        // it at 49.6.
        Assert.Equal(50f - 0.2f - 0.2f, position.Y, 0.001f);
    }

    [Fact]
    public void A_wheel_without_a_body_is_reported_once()
    {
        // Opened before the wheel is added, so a warning raised on adding it would be counted as
        // well as one raised while stepping.
        using var log = Log.Capture();
        var wheel = new GameObject("Loose").AddComponent<WheelCollider>();
        Ground(-0.5f);

        fx.Steps(5);

        Assert.Equal(1, log.Count(LogLevel.Warning, "WheelCollider on 'Loose' needs a Rigidbody on its object or above it."));
        Assert.False(wheel.IsGrounded);
    }

    [Fact]
    public void Wheels_whose_body_is_destroyed_at_a_fall_go_quiet()
    {
        Ground();
        var cart = BuildCart(new Vector3(0f, 0.6f, 0f));
        fx.Steps(20);
        using var log = Log.Capture();

        // Only the body component goes; the wheels and their objects live on without one.
        Objects.Destroy(cart.Body);
        fx.Steps(5);

        Assert.All(cart.Wheels, w => Assert.False(w.IsGrounded));
        // No line of any level is allowed, so the missing-body warning that a loose wheel gives
        // must not appear here.
        Assert.Empty(log.Lines);
    }
}
