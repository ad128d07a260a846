/*
 * Checks how MRS_Manager moves, turns and scales an object over time: repeats by loop type, pauses
 * between passes, and restarts on enabling. Each test sets the component's property objects before
 * stepping the first frame, then steps the game clock and compares the transform with values
 * worked out by hand. Slider builds the shared case, a local move from 0 to 4 in 2 seconds, and
 * PassStarts turns its tween's state into a list of start times for the tests about pauses.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;
using Rollway.Game.Motion;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Motion;

public sealed class MRS_ManagerTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The slide covers 2 units a second. Without a loop it stays at 4 once 2 s have passed. With
    /// loop, 3 s is one second into the second pass, so 2. With pingPong, 3.5 s is 1.5 s into the
    /// way back, so 4 - 3 = 1, and 5 s is one second into the third pass, outwards again, so 2.
    /// </summary>
    [Theory]
    [InlineData(MovementProperties.LoopType.none, 1.0, 2f)]
    [InlineData(MovementProperties.LoopType.none, 3.0, 4f)]
    [InlineData(MovementProperties.LoopType.none, 9.0, 4f)]
    [InlineData(MovementProperties.LoopType.loop, 3.0, 2f)]
    [InlineData(MovementProperties.LoopType.loop, 5.0, 2f)]
    [InlineData(MovementProperties.LoopType.pingPong, 3.0, 2f)]
    [InlineData(MovementProperties.LoopType.pingPong, 3.5, 1f)]
    [InlineData(MovementProperties.LoopType.pingPong, 5.0, 2f)]
    public void A_linear_slide_of_2_s_to_x_4_repeats_by_its_loop_type(MovementProperties.LoopType loop, double seconds, float x)
    {
        var manager = Slider(loop);

        context.StepSeconds(seconds);

        // A frame moves the crate about 0.033, so the tolerance lets the start be some four frames
        // off but still tells the expected positions apart.
        Assert.Equal(x, manager.Transform.LocalPosition.X, 0.15f);
    }

    [Fact]
    public void A_fixed_pause_comes_before_every_repeat_but_not_the_first_pass()
    {
        var manager = Slider(MovementProperties.LoopType.loop);
        manager.movementProps.fixMoveDelay = true;
        manager.movementProps.fixMoveDelayValue = 1f;

        var passes = PassStarts(manager, 10.0);

        // Passes of 2 s with a 1 s pause before each repeat: 0, 3, 6, 9.
        Assert.Equal([0.0, 3.0, 6.0, 9.0], passes.Select(t => Math.Round(t, 1)));
        // With a fixed pause canMove ends up false, whereas the random pause leaves it true.
        Assert.False(manager.canMove);
    }

    [Fact]
    public void A_random_pause_is_drawn_again_for_every_repeat_within_its_range()
    {
        var manager = Slider(MovementProperties.LoopType.loop);
        // A seeded generator makes the drawn pauses the same on each run.
        manager.Draws = new Random(5);
        manager.movementProps.randomMoveDelay = true;
        manager.movementProps.minMoveDelayValue = 1f;
        manager.movementProps.maxMoveDelayValue = 3f;

        // The longest repeat takes about 2 + 3 = 5 seconds, so 40 seconds hold at least eight
        // starts and seven pauses; the check for six leaves some room.
        var starts = PassStarts(manager, 40.0);

        var pauses = new List<double>();
        // A pause is the time between two starts less the 2 seconds of the pass itself: starts at
        // 0 and 4.5 mean a pause of 2.5.
        for (var i = 1; i < starts.Count; i++)
            pauses.Add(starts[i] - starts[i - 1] - 2.0);
        Assert.True(pauses.Count >= 6, $"only {pauses.Count} repeats in 40 s");
        Assert.All(pauses, pause => Assert.InRange(pause, 1.0 - 0.05, 3.01 + 0.05));
        // A pause drawn once and used again for each repeat would stay within the range, so the
        // spread is checked as well.
        Assert.True(pauses.Max() - pauses.Min() > 0.3, "every repeat waited the same: " + string.Join(", ", pauses));
        Assert.True(manager.canMove);
    }

    [Fact]
    public void A_motion_on_real_time_gets_no_pauses()
    {
        var manager = Slider(MovementProperties.LoopType.loop);
        manager.movementProps.ignoreTimeScale = true;
        manager.movementProps.fixMoveDelay = true;
        manager.movementProps.fixMoveDelayValue = 1f;

        var passes = PassStarts(manager, 7.0);

        // With the pause in effect the starts would be 3 seconds apart; on real time they follow
        // each other every 2 seconds although fixMoveDelay is set.
        Assert.Equal([0.0, 2.0, 4.0, 6.0], passes.Select(t => Math.Round(t, 1)));
    }

    [Fact]
    public void A_whole_turns_rotation_resets_the_angles_and_turns_nothing()
    {
        var prop = new GameObject("Prop");
        // The starting angles are not zero, so the reset shows; otherwise an untouched object
        // would pass too.
        prop.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var manager = prop.AddComponent<MRS_Manager>();
        manager.rotationProps.rotateNow = RotationProperties.RotateNow.yes;
        manager.rotationProps.rotationType = RotationProperties.RotationType.rotations;
        manager.rotationProps.rotationAngle = new Vector3(0f, 90f, 0f);

        context.StepSeconds(2.0);

        Assert.Null(manager.rotateTween);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_swing_and_a_swell_run_together_and_come_back_with_ping_pong()
    {
        var prop = new GameObject("Prop");
        var manager = prop.AddComponent<MRS_Manager>();
        var r = manager.rotationProps;
        r.rotateNow = RotationProperties.RotateNow.yes;
        r.rotationAngle = new Vector3(0f, 0f, 40f);
        r.rotationTime = 1f;
        r.isLocal = true;
        r.loopType = RotationProperties.LoopType.pingPong;
        var s = manager.scaleProps;
        s.scaleNow = ScaleProperties.ScaleNow.yes;
        s.scaleValue = new Vector3(2f);
        s.scaleTime = 1f;
        s.isLocal = true;
        s.loopType = ScaleProperties.LoopType.pingPong;

        context.StepSeconds(1.0);
        // After one second both motions are at their far end, 40 degrees and double size; the next
        // second takes both back to the start.
        Assert.Equal(40f, prop.Transform.LocalEulerAngles.Z, 1f);
        Assert.Equal(2f, prop.Transform.LocalScale.X, 0.05f);
        context.StepSeconds(1.0);
        Assert.Equal(0f, prop.Transform.LocalEulerAngles.Z, 1f);
        Assert.Equal(1f, prop.Transform.LocalScale.X, 0.05f);
    }

    [Fact]
    public void Started_on_every_enabling_it_goes_back_to_where_the_first_enabling_found_it()
    {
        var prop = new GameObject("Prop");
        // The object is switched off before the component is added, so isOnEnable and the move
        // settings are in place when it is first enabled.
        prop.SetActive(false);
        prop.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var manager = prop.AddComponent<MRS_Manager>();
        manager.isOnEnable = true;
        manager.movementProps.moveNow = MovementProperties.MoveNow.yes;
        manager.movementProps.movePosition = new Vector3(5f, 0f, 0f);
        manager.movementProps.moveTime = 2f;
        manager.movementProps.isLocal = true;

        prop.SetActive(true);
        context.StepSeconds(1.0);
        // Halfway through a 2 second move from 1 to 5 the object is at 3, and that is where it is
        // when it is disabled.
        Assert.Equal(3f, prop.Transform.LocalPosition.X, 0.15f);
        prop.SetActive(false);
        prop.SetActive(true);
        context.Step();

        // The start is still the 1 found at the first enabling. Had the second enabling stored its
        // own position, it would be about 3.
        Assert.Equal(1f, manager.tempPos.X);
        Assert.Equal(1f, prop.Transform.LocalPosition.X, 0.15f);
        context.StepSeconds(2.0);
        Assert.Equal(5f, prop.Transform.LocalPosition.X, 0.05f);
    }

    /// <summary>
    /// Returns the manager before any frame has run, so callers can still change its settings and
    /// have them count from the first pass.
    /// </summary>
    private static MRS_Manager Slider(MovementProperties.LoopType loop)
    {
        var manager = new GameObject("Crate").AddComponent<MRS_Manager>();
        var m = manager.movementProps;
        m.moveNow = MovementProperties.MoveNow.yes;
        m.movePosition = new Vector3(4f, 0f, 0f);
        m.moveTime = 2f;
        m.isLocal = true;
        m.loopType = loop;
        return manager;
    }

    /// <summary>The game times, in seconds from the first frame, at which a pass of the slide begins.</summary>
    private List<double> PassStarts(MRS_Manager manager, double seconds)
    {
        var starts = new List<double>();
        var wasRunning = false;
        var lastCompleted = -1;
        // The clock is stepped at 60 frames a second, so 10 seconds are 600 frames; rounding keeps
        // a fraction just below a whole number from losing a frame.
        var frames = (int)Math.Round(seconds * 60.0);
        for (var frame = 0; frame < frames; frame++)
        {
            context.Step();
            // Frames before the tween exists are skipped but still counted, so the times stay
            // measured from the first frame.
            if (manager.moveTween is not { } tween)
                continue;
            var running = tween.IsRunningPass;
            // A pass begins when the tween comes out of a pause, or when its count of completed
            // passes changes while it runs. The second case is needed for repeats without a pause,
            // where it never stops running.
            if (running && (!wasRunning || tween.CompletedPasses != lastCompleted))
                starts.Add(frame / 60.0);
            wasRunning = running;
            lastCompleted = tween.CompletedPasses;
        }
        return starts;
    }
}
