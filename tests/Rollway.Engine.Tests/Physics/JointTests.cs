/*
 * Tests character joints: their limits, collisions between joined bodies, the loss of a partner,
 * and limbs switching between kinematic and dynamic. Limb builds a capsule hanging from a socket
 * at its object's origin, so the distance between the body's position and the socket is the
 * joint's error. A joint is checked for being connected only after a step has run. Motion is then
 * judged by position, speed or the largest angle reached.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class JointTests
{
    private readonly PhysicsFixture fx = new();

    /// <summary>A forearm-like limb hanging from <paramref name="at"/>, its socket at the object's origin.</summary>
    private static (Rigidbody Limb, CharacterJoint Joint) Limb(Vector3 at, Rigidbody? connected = null)
    {
        var go = new GameObject("Limb");
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.7f;
        // The capsule runs from 0.1 to 0.8 below the origin, so the socket lies just outside it
        // and its tip is at -0.8.
        capsule.Center = new Vector3(0f, -0.45f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        var joint = go.AddComponent<CharacterJoint>();
        // With null the joint holds the limb to a fixed point in the world.
        joint.ConnectedBody = connected;
        // The axis runs down the limb: turning about it is twist, and tilting it away is swing.
        joint.Axis = -Vector3.UnitY;
        joint.SwingLimit = 30f;
        joint.LowTwistLimit = -10f;
        joint.HighTwistLimit = 10f;
        return (body, joint);
    }

    private static float TwistDegrees(Quaternion rotation, Vector3 axis)
    {
        // Splits the rotation in two: swing carries the axis to where the rotation takes it, and
        // undoing swing leaves the turn about the axis. The conjugate serves as the inverse
        // because these are unit quaternions.
        var swing = Rotations.FromToRotation(axis, Vector3.Transform(axis, rotation));
        var twist = Quaternion.Conjugate(swing) * rotation;
        var along = Vector3.Dot(new Vector3(twist.X, twist.Y, twist.Z), axis);
        // The part along the axis is the sine of half the angle and W its cosine: 0.087 and 0.996
        // give 10 degrees. Taking absolute values makes a quaternion and its negative agree, at
        // the price of the direction of the twist.
        return MathF.Abs(2f * MathF.Atan2(MathF.Abs(along), MathF.Abs(twist.W)) * 180f / MathF.PI);
    }

    [Fact]
    public void A_ball_socket_keeps_the_limb_on_its_socket_within_swing_and_twist_limits()
    {
        var (limb, joint) = Limb(new Vector3(0f, 5f, 0f));
        fx.Steps();
        Assert.True(joint.IsConnected);

        // Pushing sideways at the tip swings the limb; the torque below turns it about its own
        // length.
        limb.AddForceAtPosition(new Vector3(8f, 0f, 0f), limb.Transform.TransformPoint(new Vector3(0f, -0.8f, 0f)), ForceMode.Impulse);
        limb.AddTorque(new Vector3(0f, -0.1f, 0f), ForceMode.Impulse);
        float swing = 0f, twist = 0f, drift = 0f;
        for (var i = 0; i < 150; i++)
        {
            fx.Steps();
            var down = Vector3.Transform(-Vector3.UnitY, limb.Rotation);
            // Rounding can take the cosine slightly past 1, where Acos gives NaN, hence the clamp.
            // A down.Y of -0.866 is a swing of 30 degrees.
            swing = MathF.Max(swing, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
            twist = MathF.Max(twist, TwistDegrees(limb.Rotation, -Vector3.UnitY));
            drift = MathF.Max(drift, Vector3.Distance(limb.Position, new Vector3(0f, 5f, 0f)));
        }

        // The lower bounds show that the pushes brought the limb near its limits. The upper ones
        // allow 3 degrees beyond the 30 and 10 set on the joint.
        Assert.InRange(swing, 20f, 33f);
        Assert.InRange(twist, 5f, 13f);
        Assert.True(drift < 0.03f, $"socket drifted {drift}");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Joined_bodies_collide_only_when_allowed(bool enableCollision, int expectedEnters)
    {
        var upper = DynamicBox("Upper", new Vector3(0f, 5f, 0f), size: 0.6f);
        upper.IsKinematic = true;
        // The box reaches down to 4.7 and the capsule up to 4.8, so they overlap from the start
        // and the flag alone decides whether an enter is raised.
        var (limb, joint) = Limb(new Vector3(0f, 4.9f, 0f), upper);
        joint.EnableCollision = enableCollision;
        var log = limb.GameObject.AddComponent<ContactRecorder>();

        fx.Steps(20);

        Assert.Equal(expectedEnters, log.Count("collision-enter:Upper"));
    }

    [Fact]
    public void Losing_the_connected_body_releases_the_joint()
    {
        // This box ends at 5.85, well clear of the limb, so nothing but the joint holds the limb
        // up.
        var upper = DynamicBox("Upper", new Vector3(0f, 6f, 0f), size: 0.3f);
        upper.IsKinematic = true;
        var (limb, joint) = Limb(new Vector3(0f, 5f, 0f), upper);
        fx.Steps(10);
        Assert.True(joint.IsConnected);
        Assert.True(limb.Position.Y > 4.9f);

        Objects.Destroy(upper.GameObject);
        fx.Steps(30);

        Assert.False(joint.IsConnected);
        Assert.True(limb.Position.Y < 4f, $"limb at {limb.Position}");
    }

    [Fact]
    public void Limbs_kept_kinematic_follow_the_rider_and_go_limp_with_its_speed_when_made_dynamic()
    {
        var rider = DynamicBox("Rider", new Vector3(0f, 2f, 0f));
        rider.UseGravity = false;
        var torso = new GameObject("Torso", rider.Transform);
        var torsoShape = torso.AddComponent<SphereCollider>();
        torsoShape.Radius = 0.3f;
        // The torso's sphere lies wholly inside the rider's box, so it stays disabled while the
        // rider is a body. The arm's collider is kept off as well.
        torsoShape.Enabled = false;
        var torsoBody = torso.AddComponent<Rigidbody>();
        torsoBody.IsKinematic = true;
        var arm = new GameObject("Arm", torso.Transform);
        arm.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        var armShape = arm.AddComponent<SphereCollider>();
        armShape.Radius = 0.2f;
        armShape.Enabled = false;
        var armBody = arm.AddComponent<Rigidbody>();
        armBody.IsKinematic = true;
        var joint = arm.AddComponent<CharacterJoint>();
        joint.ConnectedBody = torsoBody;
        // Puts the socket 0.3 from the torso's centre, on the surface of its sphere.
        joint.Anchor = new Vector3(-0.5f, 0f, 0f);
        rider.Velocity = new Vector3(0f, 0f, 4f);
        fx.Steps(25);

        // A kinematic body reaches where its transform was put during the step, so it trails its parent by a step.
        Assert.Equal(rider.Position + new Vector3(0.8f, 0f, -4f * StepSeconds), armBody.Position, new Vector3Tolerance(0.01f));
        Assert.Equal(4f, armBody.Velocity.Z, 0.05f);

        // The rider's box goes first, so that the limbs' colliders do not wake up inside it.
        // Destroy is given the Rigidbody and not its object, which leaves the torso and arm in the
        // scene.
        rider.GetComponent<BoxCollider>()!.Enabled = false;
        Objects.Destroy(rider);
        torsoBody.IsKinematic = false;
        armBody.IsKinematic = false;
        torsoShape.Enabled = true;
        armShape.Enabled = true;
        fx.Steps(5);

        Assert.True(armBody.Velocity.Z > 3.5f, "a limb set loose keeps the speed it had");
        Assert.True(torsoBody.Velocity.Z > 3.5f);
        Assert.True(armBody.Velocity.Y < -0.3f, "and falls");
        // Both limbs start with the same speed and fall alike, so they must stay 0.8 apart, as
        // they were placed.
        Assert.Equal(0.8f, Vector3.Distance(armBody.Position, torsoBody.Position), 0.05f);
    }

    [Fact]
    public void A_joint_between_kinematic_limbs_rests_and_holds_again_once_a_limb_turns_dynamic()
    {
        var torso = new GameObject("Torso");
        torso.Transform.Position = new Vector3(0f, 5f, 0f);
        torso.AddComponent<SphereCollider>().Radius = 0.3f;
        var torsoBody = torso.AddComponent<Rigidbody>();
        torsoBody.IsKinematic = true;
        var socket = new Vector3(0.8f, 5f, 0f);
        var (arm, joint) = Limb(socket, torsoBody);
        // Now both ends are kinematic and the joint has nothing to move, yet it must still report
        // itself as connected.
        arm.IsKinematic = true;
        fx.Steps(30);
        Assert.True(joint.IsConnected);

        arm.IsKinematic = false;
        // The joint must take hold again without being rebuilt: a loose arm would fall far below
        // its socket in this many steps.
        fx.Steps(100);

        // Hanging from its socket under gravity, not fallen away from it.
        Assert.True(Vector3.Distance(arm.Position, socket) < 0.05f, $"the arm left its socket for {arm.Position}");
        Assert.True(arm.Position.Y > 4.9f);
    }
}
