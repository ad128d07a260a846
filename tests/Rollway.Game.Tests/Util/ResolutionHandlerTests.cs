/*
 * Feeds ResolutionHandler frames of constant length and checks when it lowers the render size.
 * Each slow window adds to nextAtempt, a fast one resets it, and enough in a row cause a step,
 * counted in atempts. RunWindow advances exactly one measuring window, so the tests can count in
 * windows.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Util;

public sealed class ResolutionHandlerTests : IDisposable
{
    private const float Fps25 = 0.04f;
    private const float Fps40 = 0.025f;

    private readonly GameTestContext context = new();
    private readonly ResolutionHandler handler;

    public ResolutionHandlerTests()
    {
        // The size is set before the watch is created, so every expected size starts from
        // 1920×1080.
        Screen.SetSize(1920, 1080);
        handler = new GameObject("Resolution Watch").AddComponent<ResolutionHandler>();
    }

    public void Dispose()
    {
        context.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void A_machine_holding_40_fps_is_never_downgraded()
    {
        for (var window = 0; window < 60; window++)
            RunWindow(Fps40);

        Assert.Equal(0, handler.atempts);
        // Nothing may have built up either, or a later slow spell would step down too early.
        Assert.Equal(0f, handler.nextAtempt);
        Assert.Null(Screen.RenderResolution);
        Assert.InRange(handler.fps, 39f, 41f);
    }

    [Fact]
    public void Steady_25_fps_steps_down_at_the_13th_slow_window_three_times_and_no_more()
    {
        var windows = 0;
        var steps = new List<(int Window, (int, int)? Size)>();
        while (windows < 200)
        {
            // Comparing the counter before and after each window records only the windows in which
            // a step happened.
            var before = handler.atempts;
            RunWindow(Fps25);
            windows++;
            if (handler.atempts != before)
                steps.Add((windows, Screen.RenderResolution));
        }

        // Each slow window adds 0.04: twelve make 0.48, which is not enough, and the thirteenth
        // makes 0.52. The count then starts again, hence 26 and 39. Each step divides by 1.2, from
        // 1920 to about 1600, 1333 and 1111. Running on to 200 windows would expose a fourth step.
        Assert.Equal([(13, (1599, 899)), (26, (1333, 749)), (39, (1111, 624))], steps);
        Assert.Equal(3, handler.atempts);
    }

    [Fact]
    public void One_fast_window_between_slow_ones_starts_the_count_again()
    {
        // Twelve is one window short of a step.
        for (var i = 0; i < 12; i++)
            RunWindow(Fps25);
        Assert.Equal(12 * Fps25, handler.nextAtempt, 3);

        RunWindow(Fps40);
        Assert.Equal(0f, handler.nextAtempt);
        // Without the reset, the first of these would already have been the thirteenth slow
        // window.
        for (var i = 0; i < 12; i++)
            RunWindow(Fps25);
        Assert.Equal(0, handler.atempts);

        RunWindow(Fps25);
        Assert.Equal(1, handler.atempts);
        Assert.Equal((1599, 899), Screen.RenderResolution);
    }

    [Fact]
    public void A_paused_game_gathers_no_slowness_however_slowly_it_draws()
    {
        context.Step();
        context.Runtime.Time.TimeScale = 0f;
        // Measuring windows still close with game time frozen, otherwise RunWindow would throw;
        // they just add nothing to the slow count.
        for (var i = 0; i < 40; i++)
            RunWindow(Fps25);

        Assert.Equal(0, handler.atempts);
        Assert.Equal(0f, handler.nextAtempt);
        Assert.Null(Screen.RenderResolution);
    }

    /// <summary>Steps frames of <paramref name="dt"/> until a one-second window closes.</summary>
    private void RunWindow(float dt)
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            context.Step(1, dt);
            if (handler.m_frameCount == 0)
                return;
        }
        throw new InvalidOperationException("The measuring window never closed.");
    }
}
