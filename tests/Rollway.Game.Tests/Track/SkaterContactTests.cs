/*
 * Sends a skater into finish, fail, height and loop volumes and checks what each contact does to
 * the skater, the controller and the variables in the shared PlayAssets. The constructor makes the
 * controller first, then the dressed skater, and runs two frames, so tests begin with both awake.
 * A test places its volumes ahead along +z, moves the skater with RideUntil or by setting the
 * body's velocity, and then reads the result.
 */
using System.Numerics;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Skater;
using Rollway.Engine.Animating;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Skater;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

/// <summary>The track's contact components on a real skater, dressed as the play scene dresses it, on flat ground.</summary>
public sealed class SkaterContactTests : IDisposable
{
    /// <summary>
    /// The fixture is told not to spawn a skater because the constructor makes one that carries the
    /// track components.
    /// </summary>
    private readonly SkaterFixture fx = new(spawn: false);
    private readonly PlayAssets assets = PlayAssets.Shared;
    private readonly RecordingController controller;
    private readonly SkatingController skater;

    public SkaterContactTests()
    {
        // The tag is set in the initializer, so it is in place before the component is added, and
        // the controller exists before any of the skater's components wake.
        controller = new GameObject("GameController") { Tag = GameManager.ControllerTag }.AddComponent<RecordingController>();
        skater = SkaterTemplates.CreateTestSkater(new Vector3(0f, SkaterTuning.RideHeight, 0f), dress: SkaterTrackComponents.Dress(assets));
        fx.Frames(2);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Keeps the reason of each level check in order, so a test can see both which reason was
    /// reported and how often.
    /// </summary>
    private sealed class RecordingController : Behaviour, IPlaySceneController
    {
        public List<int> Checks { get; } = [];

        public bool TimerPaused { get; set; }

        public void OnLevelCheck(int reasonIndex) => Checks.Add(reasonIndex);

        public void SwitchPlayer(int index, bool active)
        {
        }
    }

    /// <summary>
    /// Centred on the ground line, the box reaches 1.5 up and 3 to either side, wide enough to
    /// catch a skater that drifts a little.
    /// </summary>
    private static GameObject Volume(string name, int layer, float z, float width = 6f) =>
        TrackFixture.Volume(name, layer, new Vector3(0f, 0f, z), new Vector3(width, 3f, 1f));

    /// <summary>
    /// The condition is tested before each single frame, so the caller goes on in the first frame
    /// where it holds. W stays down after the return and the skater keeps being driven. Running out
    /// of time throws, so a ride that never arrives cannot pass for a result.
    /// </summary>
    private void RideUntil(Func<bool> done, float seconds, string what)
    {
        fx.Hold(Key.W);
        for (var i = 0; i < seconds / SkaterFixture.Step; i++)
        {
            if (done())
                return;
            fx.Frames(1);
        }
        throw new Xunit.Sdk.XunitException("Not reached: " + what);
    }

    [Fact]
    public void At_the_finish_the_objective_is_reported_and_the_skater_stops_for_good_whatever_the_player_presses()
    {
        Volume("Finish", TrackLayers.Finish, 6f);
        var finish = skater.GetComponent<FinishTrigger>()!;
        var animator = skater.GetComponent<Animator>()!;
        GameManager.Instance.Objectives = 1;

        // Away from the finish the call must leave the animator parameter at 0.
        finish.CheckFinish();
        Assert.Equal(0f, animator.GetFloat(FinishTrigger.FinishParameter));
        RideUntil(() => finish.applyBrake, 5, "the finish");

        // A single entry means the finish was reported once, although the skater stays under way
        // for some frames after touching it.
        Assert.Equal([0], controller.Checks);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.True(skater.externalController);
        // W is still held from the ride, and these two keys come on top. The input must stay at
        // full brake with no drive and no boost.
        fx.Hold(Key.Space);
        fx.Hold(Key.LeftShift);
        fx.Seconds(3f);

        Assert.Equal(1f, skater.InputValue.brakeInput);
        Assert.Equal(0f, skater.InputValue.forwardInput);
        Assert.False(skater.InputValue.BoostInput);
        Assert.True(skater.speed < 0.05f, $"still moving: {skater.speed}");
        // One call may give either 0 or 1, so the values of 40 calls are collected, and the set
        // must hold exactly those two.
        var seen = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            finish.CheckFinish();
            seen.Add(animator.GetFloat(FinishTrigger.FinishParameter));
        }
        Assert.Equal([0f, 1f], seen.Order());
        finish.ResetFinish();
        Assert.Equal(0f, animator.GetFloat(FinishTrigger.FinishParameter));
    }

    [Fact]
    public void A_fall_raises_death_once_even_when_the_lava_and_a_barrier_are_touched_in_the_same_step()
    {
        // The barrier stands at the front of the lava: both are met in one physics step.
        Volume("Lava", TrackLayers.FailZone, 5f);
        // The barrier's front is at 4.7 - 0.2 = 4.5 and the lava's at 5 - 0.5 = 4.5, so neither is
        // met before the other.
        TrackFixture.Wall("Barrier", TrackLayers.Obstacle, new Vector3(0f, 0.6f, 4.7f), new Vector3(6f, 1.2f, 0.4f));
        var deaths = 0;
        assets.Dead.AddListener(_ => deaths++);

        RideUntil(() => !skater.canControl, 5, "the fall");
        fx.Seconds(1f);

        Assert.Equal(1, deaths);
        // After the fall the skater object keeps just these two components; the rest, the contact
        // components among them, are gone and cannot raise a second death. The colliders still
        // wanted are those of the ragdoll.
        Assert.Equal([typeof(Transform), typeof(SkatingController)], skater.GameObject.GetComponents<Component>().Select(c => c.GetType()));
        Assert.Contains(skater.GameObject.GetComponentsInChildren<Collider>(), c => c.Enabled && c.GameObject.Layer == TrackLayers.Ragdoll);
    }

    [Fact]
    public void A_height_section_holds_the_skater_below_its_reference_until_the_skater_rides_out_of_it()
    {
        var entry = Volume("Reference In", TrackLayers.TrackVolume, 4f);
        var reference = new GameObject("Reference Height");
        reference.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var hold = entry.AddComponent<TrackTrigger>();
        hold.Mask = TrackLayers.PlayerMask;
        hold.ReferenceHeight = reference.Transform;
        Volume("Reference Out", TrackLayers.TrackVolume, 16f).AddComponent<LeaveClampRef>().Mask = TrackLayers.PlayerMask;
        // This volume lies between the way in and the way out, and its mask has only the star bit.
        // The skater passes it at z = 10, and the check beyond z = 12 shows that the reference is
        // still held.
        Volume("Not Mine", TrackLayers.TrackVolume, 10f).AddComponent<LeaveClampRef>().Mask = 1 << TrackLayers.Star;

        RideUntil(() => skater.ReferenceHeight is not null, 5, "the section");
        Assert.Same(reference.Transform, skater.ReferenceHeight);
        RideUntil(() => skater.Transform.Position.Z > 12f, 5, "the middle of the section");
        Assert.Same(reference.Transform, skater.ReferenceHeight);
        RideUntil(() => skater.ReferenceHeight is null, 5, "the way out");

        // The way out spans z = 15.5 to 16.5. The wider range leaves room for the skater's own
        // length and for the distance covered in a frame.
        Assert.InRange(skater.Transform.Position.Z, 15f, 18f);
    }

    [Theory]
    [InlineData(14f, true)]
    [InlineData(6f, false)]
    public void A_fast_skater_is_carried_round_a_loop_and_let_go_beyond_it_with_one_stunt_a_slow_one_is_not(float entrySpeed, bool rides)
    {
        var loops = new GameObject("Loops").AddComponent<StuntLoop>();
        loops.NumberOfRolls = assets.NumberOfLoops;
        loops.StuntCompliment = assets.StuntCompliment;
        var level = new LevelFile { Pieces = [new LevelPiece { Kind = "loop", Position = new Vector3(0f, 0f, 10f), Radius = 4f, Size = new Vector3(4f, 1f, 1f), Index = 2 }] };
        LevelBuilder.Build(level, "Loop Level", null, new LevelWiring { StuntLoop = loops });
        var section = Objects.FindObjectOfType<LoopSection>()!;
        // No key is held, so the speed given here is the only thing that differs between the two
        // cases.
        skater.body!.Velocity = new Vector3(0f, 0f, entrySpeed);
        var wasRiding = false;
        var highest = 0f;

        // All 250 frames are run, because the checks need the state after the loop. wasRiding
        // keeps a ride that has ended by then, and highest keeps the top of it.
        for (var i = 0; i < 250; i++)
        {
            fx.Frames(1);
            wasRiding |= section.IsRiding;
            highest = MathF.Max(highest, skater.Transform.Position.Y);
        }

        Assert.Equal(rides, wasRiding);
        Assert.False(section.IsRiding);
        Assert.Equal(rides ? 1 : 0, assets.NumberOfLoops.Value);
        if (!rides)
            return;
        Assert.Equal("Master Spin", assets.StuntCompliment.Value);
        // A loop of radius 4 has its top at 8, so the skater must have gone right over and not
        // just part of the way up.
        Assert.InRange(highest, 7.5f, 8.5f);
        // Control and a moving body must both be back after the ride.
        Assert.True(skater.canControl);
        Assert.False(skater.body.IsKinematic);
        Assert.True(skater.Transform.Position.Z > 12f, $"stuck at {skater.Transform.Position}");
        // The skater went in at x = 0 and comes out a lane further over, because the loop drifts
        // sideways by at least its width of 4 to clear its own entrance.
        Assert.InRange(skater.Transform.Position.X, 4f, 6f);
    }

    [Fact]
    public void A_skater_that_falls_on_the_way_round_a_loop_is_dropped_and_not_given_control_back()
    {
        var loops = new GameObject("Loops").AddComponent<StuntLoop>();
        loops.NumberOfRolls = assets.NumberOfLoops;
        var level = new LevelFile { Pieces = [new LevelPiece { Kind = "loop", Position = new Vector3(0f, 0f, 10f), Radius = 4f, Size = new Vector3(4f, 1f, 1f), Index = 2 }] };
        LevelBuilder.Build(level, "Loop Level", null, new LevelWiring { StuntLoop = loops });
        var section = Objects.FindObjectOfType<LoopSection>()!;
        skater.body!.Velocity = new Vector3(0f, 0f, 14f);
        // The centre of the loop is 4 above the ground, so the fall happens above it, in the
        // middle of a ride.
        RideUntil(() => section.IsRiding && skater.Transform.Position.Y > 4f, 5, "the top half of the loop");

        skater.Dead();
        // This is as long as the complete ride in the test above, so a ride that wrongly carried
        // on would have ended by now and counted a stunt.
        fx.Frames(250);

        Assert.False(section.IsRiding);
        Assert.False(skater.canControl);
        Assert.True(skater.body.IsKinematic);
        Assert.Equal(0, assets.NumberOfLoops.Value);
    }

    [Fact]
    public void A_leave_clamp_volume_ignores_a_body_without_a_skater()
    {
        var clamp = Volume("Reference Out", TrackLayers.TrackVolume, 4f).AddComponent<LeaveClampRef>();
        clamp.Mask = TrackLayers.PlayerMask;
        skater.ReferenceHeight = new GameObject("Reference").Transform;
        // The ball is on the player layer, so it passes the mask and lacks only a skater. At x = 3
        // it overlaps the volume's edge by its radius of 0.4, and at speed 10 it is through z = 4
        // well within the second.
        TrackFixture.Rider(new Vector3(3f, 1f, 0f));

        fx.Seconds(1f);

        Assert.NotNull(skater.ReferenceHeight);
    }
}
