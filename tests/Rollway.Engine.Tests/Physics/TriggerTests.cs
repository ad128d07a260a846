/*
 * Checks which trigger and collision callbacks objects receive as bodies cross, rest in or vanish
 * from one another. Most tests send a gravity-free Rider along Z through a static trigger box,
 * step the world, and then compare the "kind:name" strings gathered by a ContactRecorder on one or
 * both objects. Recorders go on before the first step, so that no enter is missed. Several tests
 * use the recorder's OnEnter hook to change the world from inside a callback, with log capture
 * showing that nothing failed on the way.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsFixture fx = new();

    /// <summary>
    /// Gravity is off so the rider keeps a straight line, and its radius of 0.4 sets where contact
    /// starts and ends: a box face at z = 4.5 is first touched with the centre at 4.1.
    /// </summary>
    private static Rigidbody Rider(Vector3 start, Vector3 velocity, bool kinematic = false)
    {
        var body = DynamicSphere("Rider", start, radius: 0.4f);
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_body_crossing_a_trigger_gets_exactly_one_enter_and_one_exit()
    {
        var gate = StaticBox("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var gateLog = gate.GameObject.AddComponent<ContactRecorder>();
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var riderLog = rider.GameObject.AddComponent<ContactRecorder>();

        fx.Steps(100);

        // Both sides must hear of the contact, each under the other's name. The gate spans z 4.5
        // to 5.5, so the rider overlaps it from 4.1 to 5.9, long enough for the stays counted
        // below.
        Assert.Equal(1, riderLog.Count("trigger-enter:Gate"));
        Assert.Equal(1, riderLog.Count("trigger-exit:Gate"));
        Assert.Equal(1, gateLog.Count("trigger-enter:Rider"));
        Assert.Equal(1, gateLog.Count("trigger-exit:Rider"));
        Assert.True(riderLog.Count("trigger-stay:Gate") >= 5);
        // First and last in the whole list, so no stay may come before the enter or after the
        // exit.
        Assert.Equal("trigger-enter:Gate", riderLog.Events[0]);
        Assert.Equal("trigger-exit:Gate", riderLog.Events[^1]);
        Assert.True(rider.Position.Z > 15f, "a trigger must not slow the rider");
    }

    [Fact]
    public void A_kinematic_body_moved_by_script_through_a_static_trigger_is_reported_once()
    {
        StaticBox("Coin", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 1f), trigger: true);
        var car = Rider(Vector3.Zero, Vector3.Zero, kinematic: true);
        var carLog = car.GameObject.AddComponent<ContactRecorder>();

        for (var i = 0; i < 50; i++)
        {
            // Moved through the transform, with no velocity for the physics to follow. Fifty moves
            // of 0.2 cover 10 units, and each is far shorter than the 1.8 of overlap, so the coin
            // cannot be jumped over.
            car.Transform.Position += new Vector3(0f, 0f, 0.2f);
            fx.Steps();
        }

        Assert.Equal(1, carLog.Count("trigger-enter:Coin"));
        Assert.Equal(1, carLog.Count("trigger-exit:Coin"));
    }

    [Fact]
    public void A_trigger_on_a_kinematic_mover_reports_the_static_scenery_it_passes()
    {
        StaticBox("Post", new Vector3(0f, 0f, 5f), Vector3.One);
        var go = new GameObject("Sweeper");
        // Here the trigger is on the mover and the post is solid, the reverse of the coin test;
        // neither side is a dynamic body.
        go.AddComponent<BoxCollider>().IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var log = go.AddComponent<ContactRecorder>();

        for (var i = 0; i < 50; i++)
        {
            go.Transform.Position += new Vector3(0f, 0f, 0.2f);
            fx.Steps();
        }

        Assert.Equal(1, log.Count("trigger-enter:Post"));
        Assert.Equal(1, log.Count("trigger-exit:Post"));
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_child_and_the_body_object()
    {
        StaticBox("Checkpoint", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // With the rider's own sphere off, only the box on the child can touch the checkpoint, so
        // whatever the body object hears must have come from its child.
        rider.GetComponent<SphereCollider>()!.Enabled = false;
        var feet = new GameObject("Feet", rider.Transform);
        feet.AddComponent<BoxCollider>();
        var bodyLog = rider.GameObject.AddComponent<ContactRecorder>();
        var feetLog = feet.AddComponent<ContactRecorder>();

        fx.Steps(100);

        // Stays are left out because their number depends on how many steps the crossing takes.
        Assert.Equal(["trigger-enter:Checkpoint", "trigger-exit:Checkpoint"], bodyLog.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
        Assert.Equal(["trigger-enter:Checkpoint", "trigger-exit:Checkpoint"], feetLog.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_the_other_object_inside_a_trigger_callback_is_safe()
    {
        var coins = new List<GameObject>();
        for (var i = 0; i < 3; i++)
            coins.Add(StaticBox("Coin", new Vector3(0f, 0f, 3f + i), new Vector3(0.5f), trigger: true).GameObject);
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var log = rider.GameObject.AddComponent<ContactRecorder>();
        // The coins sit 1 apart, so the rider reaches the second with its centre at 3.35, before
        // it would have left the first at 3.65. Destroying one coin must therefore not disturb the
        // contact with the next.
        log.OnEnter = other => Objects.Destroy(other.GameObject);
        using var capture = Log.Capture();

        fx.Steps(100);

        Assert.Equal(3, log.Count("trigger-enter:Coin"));
        // A destroyed coin still owes its exit, and the exit still carries the coin's name.
        Assert.Equal(3, log.Count("trigger-exit:Coin"));
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Switching_a_collider_off_inside_a_callback_ends_its_contact_with_an_exit()
    {
        var zone = StaticBox("Zone", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 2f));
        var log = rider.GameObject.AddComponent<ContactRecorder>();
        // Switches off the rider's own collider, not the other one, while its contact is being
        // reported.
        log.OnEnter = _ => rider.GetComponent<SphereCollider>()!.Enabled = false;

        fx.Steps(30);

        // The full list is compared, so a stay between enter and exit would fail the test too.
        Assert.Equal(["trigger-enter:Zone", "trigger-exit:Zone"], log.Events);
        Assert.Equal(["trigger-enter:Rider", "trigger-exit:Rider"], zoneLog.Events);
    }

    [Fact]
    public void Loading_a_scene_inside_a_callback_is_safe()
    {
        var director = fx.Rt.Runtime.SceneDirector;
        director.Register("Next", _ => Ground());
        StaticBox("Finish", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true);
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var log = rider.GameObject.AddComponent<ContactRecorder>();
        // The load takes the rider and its recorder away in the middle of the callback, while the
        // physics is still stepping.
        log.OnEnter = _ => director.LoadImmediately("Next");
        using var capture = Log.Capture();

        fx.Steps(20);
        // Made after the load, so it belongs to the new scene; coming to rest at 0.5 on that
        // scene's ground shows that physics runs there.
        var body = DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        fx.Steps(100);

        // No exit follows: contacts of the scene left behind end silently.
        Assert.Equal(["trigger-enter:Finish"], log.Events);
        Assert.Equal("Next", director.ActiveSceneName);
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_components_still_hear_of_the_contact()
    {
        StaticBox("Gate", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true);
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // Added ahead of the recorder, so delivery in component order meets the exception first
        // and has to go on past it.
        rider.GameObject.AddComponent<Thrower>();
        var log = rider.GameObject.AddComponent<ContactRecorder>();
        using var capture = Log.Capture();

        fx.Steps(40);

        Assert.Equal(1, log.Count("trigger-enter:Gate"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Thrower on 'Rider' failed:", StringComparison.Ordinal));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_raise_no_trigger()
    {
        var gate = StaticBox("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        gate.GameObject.Layer = 9;
        var rider = Rider(Vector3.Zero, new Vector3(0f, 0f, 10f));
        rider.GameObject.Layer = 10;
        var log = rider.GameObject.AddComponent<ContactRecorder>();
        Rollway.Engine.Physics.Physics.IgnoreLayerCollision(9, 10);

        fx.Steps(100);

        Assert.Empty(log.Events);
        // Asked with the layers swapped, since the ignore rule must hold in both directions.
        Assert.True(Rollway.Engine.Physics.Physics.GetIgnoreLayerCollision(10, 9));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        Ground();
        StaticBox("Pad", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var crate = DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.GameObject.AddComponent<ContactRecorder>();

        fx.Steps(300);

        // Sleep has to be confirmed first; otherwise the missing exit would say nothing about
        // sleeping bodies.
        Assert.True(crate.IsSleeping());
        Assert.Equal(1, log.Count("trigger-enter:Pad"));
        Assert.Equal(0, log.Count("trigger-exit:Pad"));
    }

    [Fact]
    public void A_floor_turned_into_a_trigger_under_a_resting_crate_lets_it_fall_through()
    {
        var floor = StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        StaticBox("Basement", new Vector3(0f, -4.5f, 0f), new Vector3(6f, 1f, 6f));
        var crate = DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var log = crate.GameObject.AddComponent<ContactRecorder>();
        fx.Steps(10);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, log.Count("collision-enter:Floor"));

        // The crate is already touching the floor, so the change must undo a standing contact, not
        // just affect new ones.
        floor.IsTrigger = true;
        fx.Steps(60);
        // The basement's top is at -4.5 + 0.5 = -4, and the crate's half height of 0.5 puts its
        // centre at -3.5.
        Assert.InRange(crate.Position.Y, -3.55f, -3.45f);
        // The same pair, first reported as a collision, now counts as a new trigger contact that
        // ends once the crate has dropped clear.
        Assert.Equal(1, log.Count("trigger-enter:Floor"));
        Assert.Equal(1, log.Count("trigger-exit:Floor"));
        Assert.Equal(1, log.Count("collision-enter:Basement"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("designer bug");
    }
}
