/*
 * Checks when collision callbacks are raised and what they carry. A ContactRecorder on one or both
 * objects logs the callbacks while the fixture steps, and the tests compare the log with the exact
 * sequence expected, so an extra or missing event fails too. Boxes are one unit across and the
 * ground's top is at y = 0, so a box at height 0.5 starts in contact.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class CollisionTests
{
    private readonly PhysicsFixture fx = new();

    [Fact]
    public void Collision_enter_with_an_obstacle_carries_its_contact()
    {
        var ground = Ground();
        var groundLog = ground.GameObject.AddComponent<ContactRecorder>();
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f));
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();

        fx.Steps(150);

        // The box stays on the ground for the rest of the run, yet one entry is expected: settling
        // must not produce an exit and a second enter.
        Assert.Equal(["collision-enter:Ground"], boxLog.Events);
        Assert.Equal(["collision-enter:Box"], groundLog.Events);
        var seen = boxLog.Collisions[0];
        Assert.Same(ground, seen.Other);
        Assert.Null(seen.OtherBody);
        Assert.InRange(seen.Contacts.Length, 1, Collision.MaxContacts);
        Assert.All(seen.Contacts, c =>
        {
            // The normal points from the other collider towards the receiver, so it is up for the
            // box. The ground's record, checked further down, has it reversed.
            Assert.Equal(Vector3.UnitY, c.Normal, new Vector3Tolerance(0.001f));
            Assert.Equal(0f, c.Point.Y, 0.05f);
            // Half the box's width is 0.5; the extra 0.05 leaves room for a small shift on
            // landing.
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.55f);
            Assert.Same(box.GetComponent<BoxCollider>(), c.ThisCollider);
        });
        // Dropped from 2.5 m: about 7 m/s at impact; the ground comes up at the box.
        Assert.InRange(seen.RelativeVelocity.Y, 6.5f, 7.5f);
        var mirrored = groundLog.Collisions[0];
        Assert.Same(box, mirrored.OtherBody);
        Assert.Equal(-Vector3.UnitY, mirrored.Contacts[0].Normal, new Vector3Tolerance(0.001f));
        Assert.InRange(mirrored.RelativeVelocity.Y, -7.5f, -6.5f);
    }

    [Fact]
    public void Leaving_the_ground_ends_the_collision()
    {
        Ground();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactRecorder>();
        fx.Steps(10);

        // VelocityChange leaves mass out of it: the box rises at 6 m/s and is back after about 1.2
        // s. The first check falls within the flight, the second after the landing.
        box.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        fx.Steps(20);

        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground"], log.Events);
        fx.Steps(100);
        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground", "collision-enter:Ground"], log.Events);
    }

    [Fact]
    public void Destroying_an_obstacle_ends_the_collision_with_an_exit()
    {
        var ground = Ground();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        var log = box.GameObject.AddComponent<ContactRecorder>();
        fx.Steps(10);

        // The exit callback still has to give the destroyed object's name, because the recorder
        // reads it to write the entry.
        Objects.Destroy(ground.GameObject);
        fx.Steps(3);

        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground"], log.Events);
        Assert.True(box.Velocity.Y < -0.1f);
    }

    [Fact]
    public void Ignored_collider_pairs_pass_through_each_other()
    {
        var ground = Ground();
        var ghost = DynamicBox("Ghost", new Vector3(0f, 0.5f, 0f));
        var log = ghost.GameObject.AddComponent<ContactRecorder>();
        // Contact is made before the pair is ignored, so ignoring must also end a running
        // collision with an exit.
        fx.Steps(5);

        Rollway.Engine.Physics.Physics.IgnoreCollision(ground, ghost.GetComponent<BoxCollider>()!);
        fx.Steps(30);

        // Below -0.5 the whole box is under the ground's surface, so it has passed through and not
        // just sunk in.
        Assert.True(ghost.Position.Y < -0.5f, $"ghost at {ghost.Position}");
        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground"], log.Events);
    }

    [Fact]
    public void Kinematic_against_static_raises_no_collision()
    {
        Ground();
        var lift = DynamicBox("Lift", new Vector3(0f, 0.5f, 0f));
        lift.IsKinematic = true;
        var log = lift.GameObject.AddComponent<ContactRecorder>();

        // Twenty moves of 0.02 push the box 0.4 into the ground, so the two really overlap and the
        // empty log is not due to a missing contact.
        for (var i = 0; i < 20; i++)
        {
            lift.Transform.Position -= new Vector3(0f, 0.02f, 0f);
            fx.Steps();
        }

        Assert.Empty(log.Events);
    }
}
