/*
 * Checks that a tween kept with SetAutoKill(false) can be run again with Restart, and what a
 * restart keeps or reads afresh. Delay, easing, loops, unscaled time and the completion callback
 * carry over, while the start value is taken again from the target. Other tests cover tweens that
 * were not kept, a second hand-over to the engine, and memory use across replays.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

public class TweenReplayTests
{
    /// <summary>
    /// A power of two, so summed frame times are exact and two runs can be compared value for
    /// value.
    /// </summary>
    private const float Frame = 1f / 16f;
    private readonly TestRuntime rt = new();

    private sealed class Glow : IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Records the position after each frame until the tween ends. The limit of 200 frames stops a
    /// tween that never ends from hanging the test.
    /// </summary>
    private List<float> PlayThrough(Transform prop, Tween tween)
    {
        var trace = new List<float>();
        while (tween.IsActive && trace.Count < 200)
        {
            rt.Step(1, Frame);
            trace.Add(prop.Position.X);
        }
        return trace;
    }

    [Fact]
    public void A_kept_tween_replays_from_its_start_with_all_its_settings()
    {
        var prop = new GameObject("Prop").Transform;
        var completions = 0;
        var tween = Tween.Move(prop, new Vector3(4f, 0f, 0f), 0.5f)
            .SetEase(Ease.OutQuad).SetLoops(2, LoopMode.PingPong).SetDelay(0.25f).SetUnscaled()
            .SetAutoKill(false).OnComplete(() => completions++);
        // Unscaled must survive the replay: scaled time stands still throughout.
        rt.Runtime.Time.TimeScale = 0f;

        var first = PlayThrough(prop, tween);
        // A restart reads its start from the target, so the position must be exactly zero again
        // for the two traces to match.
        prop.Position = Vector3.Zero;
        tween.Restart();
        var second = PlayThrough(prop, tween);

        Assert.Equal(2, completions);
        Assert.Equal(first, second);
        // The third frame is at 0.1875 s, before the 0.25 s delay is over.
        Assert.Equal(0f, first[2]); // still in the delay
        Assert.Equal(4f, first.Max(), 3);
        Assert.Equal(0f, second[^1], 3); // ping-pong came back
        // Counts the passes of the replay alone; a total over both runs would be 4.
        Assert.Equal(2, tween.CompletedPasses);
    }

    [Fact]
    public void Restarting_a_running_or_killed_tween_starts_it_over_once_from_where_the_value_stands()
    {
        var glow = new Glow();
        var completions = 0;
        var tween = Tween.Fade(glow, 0f, 1f).SetAutoKill(false).OnComplete(() => completions++);
        rt.Step(8, Frame);
        Assert.Equal(0.5f, glow.Alpha, 3);

        tween.Restart();
        // A second restart in a row must not enter the tween in the engine twice.
        tween.Restart();
        Assert.Equal(1, TweenEngine.Current.ActiveCount);
        rt.Step(8, Frame);
        Assert.Equal(0.25f, glow.Alpha, 3); // half of the way from 0.5, so it read its start afresh

        tween.Kill();
        rt.Step(1, Frame);
        Assert.Equal(0, TweenEngine.Current.ActiveCount);
        tween.Restart();
        // One frame more than the 16 that a 1 s fade needs.
        rt.Step(17, Frame);
        Assert.Equal(0f, glow.Alpha, 3);
        // Only the last run reached its end; the restarts and the plain Kill report nothing.
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenEngine.Current.ActiveCount);
    }

    [Fact]
    public void An_ended_tween_that_was_not_kept_cannot_be_replayed()
    {
        var glow = new Glow();
        var tween = Tween.Fade(glow, 0f, 0.1f);
        rt.Step(4, Frame);

        Assert.False(tween.IsActive);
        Assert.Throws<InvalidOperationException>(tween.Restart);
    }

    [Fact]
    public void A_kept_tween_cannot_be_handed_to_the_engine_twice()
    {
        var tween = Tween.Fade(new Glow(), 0f, 1f).SetAutoKill(false);

        // Tween.Fade has already entered the tween, so adding it by hand would be the second time.
        Assert.Throws<InvalidOperationException>(() => TweenEngine.Current.Add(tween));
    }

    [Fact]
    public void Replaying_a_kept_tween_allocates_nothing()
    {
        var glow = new Glow();
        var completions = 0;
        Action counted = () => completions++;
        var tween = Tween.Fade(glow, 0f, 0.25f).SetDelay(0.1f).SetUnscaled().SetAutoKill(false).OnComplete(counted);
        // 12 frames are 0.75 s, more than the 0.35 s of delay and fade. One full run and one
        // replay come before the measurement, so first-use allocations are not counted.
        rt.Step(12, Frame);
        tween.Restart();
        rt.Step(12, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Without this the fade would start at 0, where the last run left it, and have no
            // distance to cover.
            glow.Alpha = 1f;
            tween.Restart();
            rt.Step(12, Frame);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two runs before the measurement and 100 within it.
        Assert.Equal(102, completions);
        Assert.Equal(0f, glow.Alpha);
    }
}
