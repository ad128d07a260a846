/*
 * Checks where a tween stands at given times: on its easing curve, across loop passes and pauses,
 * under time scaling, and when killed or completed. Most tests record the value through a setter
 * or a transform, step the runtime by whole frames, and compare with a value worked out by hand.
 * Tweens are made through static methods that take no runtime, so the tests rely on them running
 * on the one that the rt field has set up.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

/// <summary>Tweens stepped in frames of 1/16 s, which add up exactly, so values at known times are exact.</summary>
public class TweenTimingTests
{
    private const float Frame = 1f / 16f;
    private readonly TestRuntime rt = new();

    private void StepSeconds(float seconds) => rt.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Each row is curve, time and expected value. InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// The back, elastic and spring curves leave the range 0 to 1, so the values below 0 and above
    /// 1 are intended.
    /// </summary>
    public static TheoryData<Ease, float, float> EaseValues() => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.25f, 0.0625f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.OutBounce, 0.25f, 0.47265625f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.Spring, 0.5f, 1.0510158f },
    };

    [Theory]
    [MemberData(nameof(EaseValues))]
    public void A_tween_stands_at_the_curve_value_at_known_times(Ease ease, float time, float expected)
    {
        // NaN matches no expected value, so the test also fails if the setter is never called.
        var value = float.NaN;
        Tween.Value(0f, 100f, 1f, v => value = v).SetEase(ease);

        StepSeconds(time);

        // The range of 100 magnifies the curve, so three decimals here check five decimals of the
        // curve itself.
        Assert.Equal(100f * expected, value, 3);
    }

    /// <summary>
    /// With LoopMode.None the pass count is ignored, so the tween ends after 1 s in spite of 3
    /// passes. Ping-pong at 1.25 s is a quarter into the way back, at 7.5, and two such passes end
    /// at 0. A count of -1 runs on without end.
    /// </summary>
    public static TheoryData<LoopMode, int, float, float, bool> LoopCases() => new()
    {
        // mode, passes, seconds run, value then, still running
        { LoopMode.None, 3, 0.5f, 5f, true },
        { LoopMode.None, 3, 1.5f, 10f, false },
        { LoopMode.Loop, 3, 1.25f, 2.5f, true },
        { LoopMode.Loop, 3, 2.5f, 5f, true },
        { LoopMode.Loop, 3, 3.5f, 10f, false },
        { LoopMode.PingPong, 2, 1.25f, 7.5f, true },
        { LoopMode.PingPong, 2, 2.5f, 0f, false },
        { LoopMode.PingPong, -1, 2.25f, 2.5f, true },
        { LoopMode.PingPong, -1, 3.25f, 7.5f, true },
        { LoopMode.Loop, -1, 100.5f, 5f, true },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loop_modes_repeat_as_told(LoopMode mode, int passes, float seconds, float expected, bool running)
    {
        var value = float.NaN;
        var tween = Tween.Value(0f, 10f, 1f, v => value = v).SetLoops(passes, mode);

        StepSeconds(seconds);

        Assert.Equal(expected, value, 4);
        Assert.Equal(running, tween.IsActive);
    }

    [Fact]
    public void Ping_pong_back_pass_mirrors_the_ease_in_time()
    {
        var value = float.NaN;
        Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.InQuad).SetLoops(-1, LoopMode.PingPong);

        StepSeconds(1.25f);

        // A quarter into the way back, the curve is read at 0.75, giving 0.5625. Easing the back
        // pass as a fresh run would give 1 - 0.0625 = 0.9375 instead.
        Assert.Equal(Eases.Evaluate(Ease.InQuad, 0.75f), value, 4);
    }

    /// <summary>
    /// One cycle is 1.5 s: a pause of 0.5 s and a pass of 1 s. The third pass thus starts at 3.5 s
    /// and is half way at 4.0 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]   // first pause
    [InlineData(1.0f, 5f)]    // first pass, half way
    [InlineData(1.75f, 10f)]  // pause before the second pass holds the end
    [InlineData(2.5f, 5f)]    // second pass, half way
    [InlineData(3.25f, 10f)]  // pause before the third pass
    [InlineData(4.0f, 5f)]
    public void The_start_pause_comes_before_every_pass(float seconds, float expected)
    {
        var body = new GameObject("Prop").Transform;
        Tween.Move(body, new Vector3(10f, 0f, 0f), 1f).SetLoops(-1, LoopMode.Loop).SetDelay(0.5f);

        StepSeconds(seconds);

        Assert.Equal(expected, body.Position.X, 4);
    }

    [Fact]
    public void A_pause_changed_during_a_pass_applies_to_the_next_pause()
    {
        var body = new GameObject("Prop").Transform;
        var tween = Tween.Move(body, new Vector3(10f, 0f, 0f), 1f).SetLoops(-1, LoopMode.Loop).SetDelay(0.5f);
        StepSeconds(1f);
        Assert.Equal(5f, body.Position.X, 4);

        // The running pass is not disturbed. Had the old pause of 0.5 s still applied, the second
        // pass would already be at 2.5 when checked next.
        tween.SetDelay(1f);
        StepSeconds(1.25f); // 2.25 s: pass ended at 1.5, the new pause runs to 2.5
        Assert.Equal(10f, body.Position.X, 4);
        StepSeconds(0.75f); // 3.0 s: half way through the second pass
        Assert.Equal(5f, body.Position.X, 4);
    }

    [Fact]
    public void A_pause_shortened_while_it_runs_ends_at_once()
    {
        var body = new GameObject("Prop").Transform;
        var tween = Tween.Move(body, new Vector3(10f, 0f, 0f), 1f).SetDelay(2f);
        StepSeconds(0.5f);
        Assert.Equal(0f, body.Position.X);

        // 0.5 s of the pause has gone by, which is more than the new length. The time beyond it is
        // not credited: the value is 5 after the next 0.5 s, not 7.5.
        tween.SetDelay(0.25f);
        StepSeconds(0.5f); // the pass begins with the next step, not back in time
        Assert.Equal(5f, body.Position.X, 4);
    }

    [Fact]
    public void Unscaled_tween_runs_at_time_scale_zero_and_scaled_one_waits()
    {
        var real = 0f;
        var game = 0f;
        Tween.Value(0f, 1f, 1f, v => real = v).SetUnscaled();
        Tween.Value(0f, 1f, 1f, v => game = v);
        rt.Runtime.Time.TimeScale = 0f;

        StepSeconds(0.5f);

        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0f, game);

        // At double speed, 0.25 s of real time moves the scaled tween by 0.5 s and the unscaled
        // one by 0.25 s.
        rt.Runtime.Time.TimeScale = 2f;
        StepSeconds(0.25f);
        Assert.Equal(0.75f, real, 4);
        Assert.Equal(0.5f, game, 4);
    }

    [Fact]
    public void Completion_is_reported_once_after_the_last_pass()
    {
        var completions = 0;
        var tween = Tween.Value(0f, 1f, 0.5f, _ => { }).SetLoops(2, LoopMode.PingPong).OnComplete(() => completions++);

        // Two passes of 0.5 s end at 1 s. At 0.75 s the first pass is over, which must not count
        // as completion.
        StepSeconds(0.75f);
        Assert.Equal(0, completions);
        StepSeconds(0.5f);
        Assert.Equal(1, completions);

        // The tween has already ended, so asking for completion must not report it again.
        tween.Kill(complete: true);
        StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_stops_where_it_stands_and_kill_with_completion_jumps_to_the_end()
    {
        var stopped = new GameObject("A").Transform;
        var finished = new GameObject("B").Transform;
        var reports = new List<string>();
        var a = Tween.LocalMove(stopped, Vector3.One * 8f, 1f).OnComplete(() => reports.Add("a"));
        var b = Tween.LocalMove(finished, Vector3.One * 8f, 1f).OnComplete(() => reports.Add("b"));
        StepSeconds(0.25f);

        a.Kill();
        // Jumps to the end value and reports completion, while the plain Kill above leaves its
        // target at a quarter of 8 and reports nothing.
        b.Kill(complete: true);
        StepSeconds(1f);

        Assert.Equal(2f, stopped.LocalPosition.X, 4);
        Assert.Equal(8f, finished.LocalPosition.X, 4);
        Assert.Equal(new[] { "b" }, reports);
        Assert.False(a.IsActive);
        Assert.Equal(0, TweenEngine.For(rt.Runtime).ActiveCount);
    }

    [Fact]
    public void A_tween_made_in_an_update_first_moves_in_the_next_frame()
    {
        var value = float.NaN;
        var host = new GameObject("Host").AddComponent<Starter>();
        // The tween is made while a frame is being processed. It takes no part in that frame, so
        // the value is still NaN after the first step and 16 / 16 = 1 after the second.
        host.Begin = () => Tween.Value(0f, 16f, 1f, v => value = v);

        rt.Step(1, Frame);
        Assert.True(float.IsNaN(value));
        rt.Step(1, Frame);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void A_tween_with_no_length_finishes_at_its_first_step_and_an_endless_one_does_not_hang()
    {
        var single = 0f;
        var endlessCalls = 0;
        Tween.Value(0f, 3f, 0f, v => single = v);
        // With no length and no last pass, a loop that used up the frame's time pass by pass would
        // never finish. The range below accepts a few calls per frame over the three frames.
        var endless = Tween.Value(0f, 1f, 0f, _ => endlessCalls++).SetLoops(-1, LoopMode.Loop);

        rt.Step(3, Frame);

        Assert.Equal(3f, single);
        Assert.True(endless.IsActive);
        Assert.InRange(endlessCalls, 1, 10);
    }

    /// <summary>
    /// -1 is the value for endless looping, so -2 stands for the other negative counts.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_must_be_positive_or_for_ever(int loops) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0f, 1f, 1f, _ => { }).SetLoops(loops));

    private sealed class Starter : Behaviour
    {
        public Action? Begin { get; set; }

        protected internal override void Update()
        {
            // Cleared after the call, so the action runs in one Update only; otherwise each frame
            // would start another tween.
            Begin?.Invoke();
            Begin = null;
        }
    }
}
