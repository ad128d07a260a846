/*
 * Covers the life of a Rigidbody: falling, resting and sleeping, drag and forces, constraints,
 * kinematic motion, centre of mass, copying and removal. Tests build bodies with the fixture's
 * builders, advance by whole steps and compare with values worked out by hand. Position and
 * rotation flow both ways: a step writes a dynamic body's motion to its Transform, and a Transform
 * changed from outside moves the body. Some tests read a result with no step in between, because
 * that change must show at once.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class RigidbodyTests
{
    private readonly PhysicsFixture fx = new();

    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        Ground();
        var box = DynamicBox("Box", new Vector3(0f, 4f, 0f));

        fx.Steps(10);
        // Ten steps are 0.2 s, in which a free fall covers about 0.2 and reaches a speed near 2;
        // the range leaves room for the way the steps add up.
        Assert.InRange(box.Transform.Position.Y, 3.5f, 3.95f);
        Assert.True(box.Velocity.Y < -1f);

        fx.Steps(140);
        // The box is 1 high, so at rest its centre is 0.5 above the ground.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Fact]
    public void The_same_inputs_give_exactly_the_same_run()
    {
        var first = Run();
        var second = Run();

        // The comparison has no tolerance: any difference, even in the last bit, fails the test.
        Assert.Equal(first, second);

        static Vector3[] Run()
        {
            // Each run needs a fixture of its own, made before the builders are called, so that
            // its boxes land in a fresh runtime and not among those of the other run.
            var fixture = new PhysicsFixture();
            Ground();
            var boxes = new List<Rigidbody>();
            // Boxes start 1.1 apart in height, so none overlap, and shifted sideways in a
            // repeating pattern, so they land unevenly and make many contacts for the two runs to
            // differ in.
            for (var i = 0; i < 8; i++)
                boxes.Add(DynamicBox("Box" + i, new Vector3(i % 3 * 0.3f, 1f + i * 1.1f, i % 2 * 0.3f)));
            fixture.Steps(200);
            return boxes.Select(b => b.Position).ToArray();
        }
    }

    // A pile never lies perfectly still: its bodies keep a hair of speed, which must not keep them awake for good.
    [Theory]
    [InlineData("stacked")]
    [InlineData("leaning")]
    public void Bodies_left_alone_at_rest_fall_asleep(string pile)
    {
        Ground();
        var bodies = new List<Rigidbody>();
        if (pile == "stacked")
        {
            // Each crate starts 0.02 above the one below and 0.1 further along x, so the stack
            // settles with its weight off centre.
            for (var i = 0; i < 3; i++)
                bodies.Add(DynamicBox("Crate" + i, new Vector3(i * 0.1f, 0.5f + i * 1.02f, 0f)));
        }
        else
        {
            StaticBox("Wall", new Vector3(1.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 4f));
            var plank = DynamicBox("Plank", new Vector3(0.4f, 1.2f, 0f));
            plank.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 2.4f, 1f);
            // Turning by -0.35 about z tips the plank's top towards +x. It starts a little under
            // 0.1 short of the wall's face at x = 1 and about 0.04 above the ground, then drops
            // into its lean.
            plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            bodies.Add(plank);
        }

        // 500 steps are 10 s, time for the pile to settle first and then to count as resting.
        fx.Steps(500);

        Assert.All(bodies, body => Assert.True(body.IsSleeping(), $"{body.GameObject.Name} awake at {body.Velocity}, {body.AngularVelocity}"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_divides_velocity_by_one_plus_drag_times_step_each_step(float drag)
    {
        var body = DynamicSphere("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(10f, 0f, 0f);

        fx.Steps(10);

        // Each step divides the speed by 1 + drag * 0.02. With drag 5 that is 1.1 ten times over:
        // 10 / 2.594 = 3.855. With drag 0 the speed stays 10.
        Assert.Equal(10f / MathF.Pow(1f + drag * StepSeconds, 10), body.Velocity.X, 0.001f);
    }

    /// <summary>
    /// A push of 4 on mass 2: Force gives 4 / 2 * 0.02 = 0.04, Acceleration 4 * 0.02 = 0.08 without
    /// the mass, Impulse 4 / 2 = 2 without the time, VelocityChange 4 without either.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_velocity_by_their_own_rule(ForceMode mode, float expected)
    {
        var body = DynamicSphere("Ball", Vector3.Zero, mass: 2f);
        body.UseGravity = false;
        fx.Steps();

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        fx.Steps();

        Assert.Equal(expected, body.Velocity.X, 0.0005f);
        // One more step without a push: a force lasts for a single step and must not be applied
        // again.
        fx.Steps();
        Assert.Equal(expected, body.Velocity.X, 0.0005f);
    }

    [Fact]
    public void A_push_off_centre_both_moves_and_turns_the_body()
    {
        var body = DynamicSphere("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        fx.Steps();

        // The arm (0.5, 0, 0) crossed with the push (0, 0, 1) gives a turn of (0, -0.5, 0), so the
        // spin is about negative y only. No step follows, since an impulse changes the velocities
        // at once.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, body.Velocity.Z, 0.001f);
        Assert.True(body.AngularVelocity.Y < -1f, $"spin {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 0.001f);
    }

    [Fact]
    public void Frozen_rotation_axes_do_not_turn()
    {
        var go = new GameObject("Skater");
        go.AddComponent<CapsuleCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        fx.Steps();

        // The same turn is asked for on all three axes, so the difference between them comes from
        // the constraints alone. The bound of 4 for y accepts some slowing from 5 over the five
        // steps.
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        fx.Steps(5);

        Assert.Equal(0f, body.AngularVelocity.X, 0.0001f);
        Assert.Equal(0f, body.AngularVelocity.Z, 0.0001f);
        Assert.True(body.AngularVelocity.Y > 4f);
        // Angles are checked besides speeds, as a body could tilt during a step and still end it
        // with no spin about x and z.
        var euler = body.Transform.EulerAngles;
        Assert.Equal(0f, euler.X, 0.01f);
        Assert.Equal(0f, euler.Z, 0.01f);
    }

    [Fact]
    public void Setting_rotation_turns_body_and_transform_at_once()
    {
        Ground();
        var body = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        fx.Steps(5);

        body.Rotation = Rotations.AngleAxis(30f, Vector3.UnitY);

        // Read before any step: the setter itself must write the Transform. The check after the
        // step is looser because contact with the ground may turn the box slightly.
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 0.01f);
        fx.Steps();
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 0.2f);
    }

    [Fact]
    public void Deactivating_takes_the_body_out_and_activating_puts_it_back_where_the_transform_is()
    {
        Ground();
        var body = DynamicBox("Box", new Vector3(0f, 3f, 0f));
        fx.Steps(20);
        // After 20 steps the box is still in the air, straight under the ray and above the ground.
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var before));
        Assert.Same(body.GameObject, before.Collider!.GameObject);

        body.GameObject.SetActive(false);
        // No step since the object was switched off, so the query must already pass the box by.
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hidden));
        Assert.Equal("Ground", hidden.Collider!.GameObjectName);

        // Moved while inactive to its resting height of 0.5, so once back it has nothing to fall
        // and should stay put.
        body.Transform.Position = new Vector3(5f, 0.5f, 0f);
        body.GameObject.SetActive(true);
        fx.Steps(5);

        Assert.Equal(new Vector3(5f, 0.5f, 0f), body.Position, new Vector3Tolerance(0.02f));
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_moves_the_body()
    {
        Ground();
        var body = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        fx.Steps(30);

        // Only the Transform is set; the next step has to carry the new place into the body, or it
        // would write the old one back.
        body.Transform.Position = new Vector3(-4f, 0.5f, 2f);
        fx.Steps();

        Assert.Equal(new Vector3(-4f, 0.5f, 2f), body.Position, new Vector3Tolerance(0.02f));
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(-4f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Same(body.GameObject, hit.Collider!.GameObject);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies_aside()
    {
        Ground();
        var pusher = DynamicBox("Pusher", new Vector3(-3f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), mass: 50f);
        fx.Steps(5);

        for (var i = 0; i < 50; i++)
        {
            // 0.08 per step is 4 units a second; 50 steps carry the pusher from -3 to 1.
            pusher.Transform.Position += new Vector3(0.08f, 0f, 0f);
            fx.Steps();
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 0.001f);
        Assert.Equal(1f, pusher.Position.X, 0.01f);
        // The pusher's front face ends at 1.5, so a crate pushed without overlap has its centre at
        // 2 or beyond; 1.8 allows for some sinking in.
        Assert.True(crate.Position.X > 1.8f, $"crate at {crate.Position}");
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_by_what_hits_it()
    {
        var wall = DynamicBox("Wall", new Vector3(0f, 0f, 0f), size: 2f);
        wall.IsKinematic = true;
        var ball = DynamicSphere("Ball", new Vector3(-4f, 0f, 0f), mass: 100f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(15f, 0f, 0f);

        fx.Steps(40);

        // Exact equality, as a hit by a ball of mass 100 must not shift or turn the wall at all.
        Assert.Equal(Vector3.Zero, wall.Position);
        Assert.Equal(Quaternion.Identity, wall.Rotation);
        // The wall's face is at -1 and the ball's radius is 0.5, so they touch with the ball at
        // -1.5; the bound lets it sink in by 0.05. At 15 a second the ball gets there in about
        // nine steps of the 40.
        Assert.True(ball.Position.X < -1.45f, $"ball at {ball.Position}");
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_there_with_a_velocity()
    {
        var body = DynamicBox("Lift", Vector3.Zero);
        body.IsKinematic = true;
        fx.Steps();

        body.MovePosition(new Vector3(0f, 0.1f, 0f));
        fx.Steps();

        Assert.Equal(0.1f, body.Transform.Position.Y, 0.0005f);
        // Covering 0.1 in one step of 0.02 s takes a speed of 5. The target holds for one step, so
        // after the next one the lift stands still.
        Assert.Equal(5f, body.Velocity.Y, 0.01f);
        fx.Steps();
        Assert.Equal(0f, body.Velocity.Y, 0.0001f);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_until_set()
    {
        var go = new GameObject("Skater");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var body = go.AddComponent<Rigidbody>();

        // Nothing is stepped in this test: the centre has to be up to date whenever it is read,
        // even right after a collider changes.
        Assert.Equal(new Vector3(0f, 1f, 0f), body.CenterOfMass, new Vector3Tolerance(0.0001f));
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), body.CenterOfMass, new Vector3Tolerance(0.0001f));
        Assert.Equal(Vector3.Zero, body.Position);

        body.CenterOfMass = new Vector3(0f, 0.2f, 0f);
        // The body is at the origin and not turned, so its local and world centres are the same.
        Assert.Equal(new Vector3(0f, 0.2f, 0f), body.WorldCenterOfMass, new Vector3Tolerance(0.0001f));
        body.ResetCenterOfMass();
        // Back to the capsule's present centre of 0.5, not to the 1 it had when the body was
        // added.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), body.CenterOfMass, new Vector3Tolerance(0.0001f));
    }

    [Fact]
    public void A_wrong_mass_is_logged_and_the_old_one_kept()
    {
        var body = DynamicBox("Box", Vector3.Zero, mass: 3f);
        // Capture starts after the box is built, so it covers only the assignment below.
        using var log = Log.Capture();

        body.Mass = -1f;

        Assert.Equal(3f, body.Mass);
        Assert.True(log.Contains(LogLevel.Error, "Rigidbody on 'Box' was given mass -1; mass must be a positive number."));
    }

    [Fact]
    public void A_copy_from_a_template_is_a_body_of_its_own()
    {
        Ground();
        var original = DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        fx.Steps(10);

        var copy = Objects.Instantiate(original.GameObject, new Vector3(3f, 4f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        fx.Steps(100);

        Assert.NotSame(original, copy);
        // The copy drops from 4 beside the original; both resting at their own x shows that
        // neither body drives the other's object.
        Assert.Equal(new Vector3(3f, 0.5f, 0f), copy.Position, new Vector3Tolerance(0.03f));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), original.Position, new Vector3Tolerance(0.03f));
    }

    [Fact]
    public void Destroying_the_body_leaves_its_colliders_as_static_scenery()
    {
        var body = DynamicBox("Crate", new Vector3(0f, 5f, 0f));
        var box = body.GetComponent<BoxCollider>()!;
        fx.Steps(10);

        Objects.Destroy(body);
        // The step lets the removal take effect before the height is read as the reference.
        fx.Steps();
        var y = box.Transform.Position.Y;
        fx.Steps(20);

        Assert.Null(box.AttachedRigidbody);
        // 20 steps would drop a falling body by about 0.8, so an exactly equal height means that
        // nothing moves the box any more.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
