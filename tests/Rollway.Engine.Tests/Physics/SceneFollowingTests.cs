/*
 * Checks that colliders and bodies stay where the scene graph puts them when objects turn, move,
 * change parent or outlive a scene. Most tests place a kinematic ball from Mover beside a trigger,
 * change Transforms between steps and read the events that a ContactRecorder logged as
 * "trigger-enter:", "trigger-stay:" or "trigger-exit:" plus the other object's name. Exact counts
 * matter: a missing event means that the physics world lags behind the scene, an extra one that a
 * contact was dropped and found again.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>
/// The physics world follows the scene without redoing work each step: spinning pickups, colliders changing parent
/// after they found their body, and kinematic movers among triggers they may or may not be able to touch.
/// </summary>
public class SceneFollowingTests
{
    private readonly PhysicsFixture fx = new();

    /// <summary>
    /// Starts as a dynamic ball of radius 0.3 and is then made kinematic, so it goes only where a
    /// test puts its Transform. Its collider is solid; a test that wants a trigger sets that
    /// itself.
    /// </summary>
    private static Rigidbody Mover(string name, Vector3 start, int layer = 0)
    {
        var body = DynamicSphere(name, start, radius: 0.3f);
        body.GameObject.Layer = layer;
        body.UseGravity = false;
        body.IsKinematic = true;
        return body;
    }

    /// <summary>
    /// A trigger with no Rigidbody, so turning it means turning scenery. The centre is in the
    /// object's own space: when it is not zero, a turn of the object also moves the ball.
    /// </summary>
    private static GameObject SpinningSphere(string name, Vector3 position, Vector3 center, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = center;
        sphere.IsTrigger = true;
        go.AddComponent<ContactRecorder>();
        return go;
    }

    /// <summary>
    /// With offset 2 the ball starts at z = 2 and the mover waits at z = -2: 4 apart, with radii
    /// that sum to 0.8. With offset 0 both are at the origin and overlap throughout.
    /// </summary>
    [Theory]
    // A centred ball turning in place covers the same ground; a ball off the centre swings round with the turn.
    [InlineData(0f, true, true)]
    [InlineData(2f, false, true)]
    public void A_turning_trigger_is_found_where_its_shape_now_is(float offset, bool touchedBeforeHalfTurn, bool touchedAfterHalfTurn)
    {
        var pickup = SpinningSphere("Pickup", Vector3.Zero, new Vector3(0f, 0f, offset));
        var log = pickup.GetComponent<ContactRecorder>()!;
        // Parked where the ball sits after half a turn about y (on the far side of the object for an off-centre ball).
        var mover = Mover("Mover", new Vector3(0f, 0f, -offset));
        fx.Steps(3);
        Assert.Equal(touchedBeforeHalfTurn, log.Count("trigger-stay:Mover") > 0);

        for (var i = 0; i < 30; i++)
        {
            // 30 turns of 6 degrees each, ending at exactly half a turn.
            pickup.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * (i + 1) / 30f);
            fx.Steps();
        }
        // Counted from here, so that only stays reported after the turning has ended can satisfy
        // the check.
        var staysBefore = log.Count("trigger-stay:Mover");
        fx.Steps(3);
        Assert.Equal(touchedAfterHalfTurn, log.Count("trigger-stay:Mover") > staysBefore);
        Assert.NotNull(mover);
    }

    [Fact]
    public void A_spinning_ball_that_also_moves_is_followed_to_its_new_place()
    {
        var pickup = SpinningSphere("Pickup", Vector3.Zero, Vector3.Zero);
        var log = pickup.GetComponent<ContactRecorder>()!;
        Mover("Mover", new Vector3(5f, 0f, 0f));
        fx.Steps(2);
        Assert.Equal(0, log.Count("trigger-enter:Mover"));

        // Place and turn change in one call. A centred ball may ignore the turn, but the move that
        // comes with it must not be lost.
        pickup.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        fx.Steps(2);
        Assert.Equal(1, log.Count("trigger-enter:Mover"));
    }

    [Theory]
    // Turned and then moved before anything read where it is; or carried by a moving parent while it spins.
    [InlineData(false)]
    [InlineData(true)]
    public void A_spinning_ball_moved_in_the_same_frame_as_it_turns_is_followed(bool carried)
    {
        var carrier = new GameObject("Carrier");
        var pickup = SpinningSphere("Pickup", Vector3.Zero, Vector3.Zero);
        if (carried)
            pickup.Transform.SetParent(carrier.Transform);
        var log = pickup.GetComponent<ContactRecorder>()!;
        Mover("Mover", new Vector3(5f, 0f, 0f));
        for (var i = 1; i <= 8; i++)
        {
            // The ball turns in every frame, before the move in frame 4 and after it, so the move
            // always comes together with a turn.
            pickup.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * i);
            if (i == 4 && carried)
                carrier.Transform.Position = new Vector3(5f, 0f, 0f);
            else if (i == 4)
                pickup.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
            else if (i < 4)
                Assert.Equal(0, log.Count("trigger-enter:Mover"));
            fx.Steps();
        }
        // One enter and no exit: the ball is found in its new place and the turns that follow do
        // not break the contact.
        Assert.Equal(1, log.Count("trigger-enter:Mover"));
        Assert.Equal(0, log.Count("trigger-exit:Mover"));
    }

    [Theory]
    // Scenery that stood still for a while is moved by a script or carried by its parent; one of the object's two
    // colliders may have been switched off first.
    [InlineData(false, "none")]
    [InlineData(true, "none")]
    [InlineData(false, "box")]
    [InlineData(true, "ball")]
    public void Still_scenery_with_two_colliders_is_followed_when_it_moves_at_last(bool carried, string switchedOff)
    {
        var carrier = new GameObject("Carrier");
        var gate = new GameObject("Gate", carried ? carrier.Transform : null);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var ball = gate.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        // The ball sits 2 above the box, and each mover waits at the height of one of them, so
        // every event can be traced to a single collider.
        ball.Center = new Vector3(0f, 2f, 0f);
        var log = gate.AddComponent<ContactRecorder>();
        Mover("Box Mover", new Vector3(8f, 0f, 0f));
        Mover("Ball Mover", new Vector3(8f, 2f, 0f));
        // 100 steps are two seconds of standing still before anything moves.
        fx.Steps(100);
        box.Enabled = switchedOff != "box";
        ball.Enabled = switchedOff != "ball";
        fx.Steps();
        // Nothing has been near the gate yet, and switching a collider off must not raise an event
        // by itself.
        Assert.Empty(log.Events);
        // The gate sits at its carrier's origin, so moving either one to x = 8 brings the gate to
        // the movers.
        var moved = carried ? carrier.Transform : gate.Transform;

        moved.Position = new Vector3(8f, 0f, 0f);
        fx.Steps(2);
        // The collider left on must be followed, whichever of the two it is, and the one switched
        // off must stay silent.
        Assert.Equal(switchedOff == "box" ? 0 : 1, log.Count("trigger-enter:Box Mover"));
        Assert.Equal(switchedOff == "ball" ? 0 : 1, log.Count("trigger-enter:Ball Mover"));

        moved.Position = new Vector3(-8f, 0f, 0f);
        fx.Steps(2);
        Assert.Equal(switchedOff == "box" ? 0 : 1, log.Count("trigger-exit:Box Mover"));
        Assert.Equal(switchedOff == "ball" ? 0 : 1, log.Count("trigger-exit:Ball Mover"));
    }

    [Fact]
    public void A_collider_moved_under_a_rigidbody_after_it_settled_joins_that_body_and_leaves_it_when_moved_out()
    {
        var crate = DynamicBox("Crate", new Vector3(0f, 10f, 0f));
        crate.UseGravity = false;
        // At x = 3 the handle is clear of the crate, so only the parent link can make them move
        // together.
        var handle = StaticBox("Handle", new Vector3(3f, 10f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // The handle first settles as scenery without a body, so the later change of parent has to
        // make it look for its body again.
        fx.Steps(3);
        Assert.Null(handle.AttachedRigidbody);

        handle.Transform.SetParent(crate.Transform);
        fx.Steps();
        Assert.Same(crate, handle.AttachedRigidbody);
        crate.Velocity = new Vector3(0f, 0f, 5f);
        fx.Steps(10);
        // Ten steps at speed 5 carry the crate 1 along z; a handle left behind would still be at
        // 0.
        Assert.True(handle.Transform.Position.Z > 0.5f, $"the handle stayed at {handle.Transform.Position} while its crate moved");

        handle.Transform.SetParent(null);
        fx.Steps();
        Assert.Null(handle.AttachedRigidbody);
    }

    [Theory]
    // Layers a mover and a coin are on, whether they are kept apart, and whether the mover reports the coin.
    [InlineData(0, 0, false, true)]
    [InlineData(3, 5, false, true)]
    [InlineData(3, 5, true, false)]
    public void A_kinematic_mover_reports_the_triggers_it_can_touch_and_only_those(int moverLayer, int coinLayer, bool ignored, bool reported)
    {
        // Set before the objects are made, so the rule holds from their first step on.
        Rollway.Engine.Physics.Physics.IgnoreLayerCollision(moverLayer, coinLayer, ignored);
        try
        {
            var coin = StaticBox("Coin", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
            coin.GameObject.Layer = coinLayer;
            var mover = Mover("Mover", Vector3.Zero, moverLayer);
            var log = mover.GameObject.AddComponent<ContactRecorder>();
            // 30 moves of 0.2 take the mover from 0 to 6, right through the coin, which spans z
            // 2.5 to 3.5.
            for (var i = 0; i < 30; i++)
            {
                mover.Transform.Position += new Vector3(0f, 0f, 0.2f);
                fx.Steps();
            }
            Assert.Equal(reported ? 1 : 0, log.Count("trigger-enter:Coin"));
        }
        finally
        {
            // Runs even when the assertion throws, so the two layers are never left apart by this
            // test.
            Rollway.Engine.Physics.Physics.IgnoreLayerCollision(moverLayer, coinLayer, false);
        }
    }

    [Theory]
    // Whether the mover or the thing it parks in is the trigger.
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_mover_parked_in_a_trigger_stays_inside_until_it_drives_out(bool moverIsTrigger)
    {
        var pad = StaticBox("Pad", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f), trigger: !moverIsTrigger);
        var mover = Mover("Mover", Vector3.Zero);
        mover.GetComponent<SphereCollider>()!.IsTrigger = moverIsTrigger;
        var log = mover.GameObject.AddComponent<ContactRecorder>();
        // 15 moves of 0.2 end at z = 3, the middle of the pad, which spans 2 to 4.
        for (var i = 0; i < 15; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.2f);
            fx.Steps();
        }

        // Long enough for the parked mover to fall asleep and for the library to forget the pair.
        fx.Steps(600);
        Assert.True(mover.IsSleeping());
        // Stays are filtered out because their number does not matter here; a single enter shows
        // that sleeping was not taken for leaving.
        Assert.Equal(["trigger-enter:Pad"], log.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));

        // 20 more moves reach z = 7, well past the pad. The exit must come although the pair has
        // been at rest for 600 steps.
        for (var i = 0; i < 20; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.2f);
            fx.Steps();
        }
        Assert.Equal(["trigger-enter:Pad", "trigger-exit:Pad"], log.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
        Assert.NotNull(pad);
    }

    [Fact]
    public void Two_kinematic_movers_passing_each_other_report_one_enter_and_one_exit_each()
    {
        var sweeper = Mover("Sweeper", new Vector3(0f, 0f, -3f));
        // Only the sweeper is a trigger, yet both objects must be told about the meeting.
        sweeper.GetComponent<SphereCollider>()!.IsTrigger = true;
        var car = Mover("Car", new Vector3(0f, 0f, 3f));
        var sweeperLog = sweeper.GameObject.AddComponent<ContactRecorder>();
        var carLog = car.GameObject.AddComponent<ContactRecorder>();

        // They close by 0.4 a step from 6 apart, meet after 15 steps and overlap for only about
        // three, as their radii sum to 0.6. By the end they are 10 apart.
        for (var i = 0; i < 40; i++)
        {
            sweeper.Transform.Position += new Vector3(0f, 0f, 0.2f);
            car.Transform.Position -= new Vector3(0f, 0f, 0.2f);
            fx.Steps();
        }

        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], sweeperLog.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
        Assert.Equal(["trigger-enter:Sweeper", "trigger-exit:Sweeper"], carLog.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_body_handed_to_a_parent_kept_across_loads_leaves_the_scene_world_with_it()
    {
        var director = fx.Rt.Runtime.SceneDirector;
        // The next scene is empty, so the crate is all that the ray at the end can hit.
        director.Register("Next", _ => { });
        var keeper = new GameObject("Keeper");
        Objects.DontDestroyOnLoad(keeper);
        var crate = DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        crate.UseGravity = false;
        fx.Steps(3);

        // The crate is never marked as kept itself; it gets that from its new parent, and the step
        // below lets its body change worlds before the old one is freed.
        crate.Transform.SetParent(keeper.Transform);
        fx.Steps();
        director.LoadImmediately("Next");
        // Set after the load: a body still tied to the freed world would not carry the crate the
        // expected 1 along z in ten steps.
        crate.Velocity = new Vector3(0f, 0f, 5f);
        fx.Steps(10);

        Assert.False(crate.GameObject.IsDestroyed);
        Assert.True(crate.Position.Z > 0.5f, $"the crate stayed at {crate.Position} after its old world was freed");
        Assert.True(Rollway.Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, crate.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Collider!.GameObjectName);
    }
}
