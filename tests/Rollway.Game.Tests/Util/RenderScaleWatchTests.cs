/*
 * Runs ResolutionHandler together with the stored render scale. The view size is the window times
 * the player's percentage, divided by 1.2 for each step the watch has taken. Tests set the scale,
 * start the watch, feed it frames of a fixed length until its measuring windows close, and then
 * compare the view.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Core;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Util;

/// <summary>The player's render scale and the frame-rate watch together: the watch only ever works down from the choice.</summary>
public sealed class RenderScaleWatchTests : IDisposable
{
    /// <summary>
    /// Frame times in seconds: 1 / 25 = 0.04 and 1 / 40 = 0.025.
    /// </summary>
    private const float Fps25 = 0.04f;
    private const float Fps40 = 0.025f;

    private readonly GameTestContext context = new();
    private ResolutionHandler handler = null!;

    /// <summary>
    /// The watch is not started here, because several tests must store a scale before it exists.
    /// </summary>
    public RenderScaleWatchTests() => Screen.SetSize(1920, 1080);

    public void Dispose()
    {
        context.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    private void StartWatch()
    {
        handler = new GameObject("Resolution Watch").AddComponent<ResolutionHandler>();
        context.Step();
    }

    private static void AssertView(int width, int height)
    {
        // A null RenderResolution means drawing at the window's own size. One pixel less is
        // accepted on each side, since a scaled size may be cut down to a whole number.
        var view = Screen.RenderResolution ?? (Screen.Width, Screen.Height);
        Assert.InRange(view.Width, width - 1, width);
        Assert.InRange(view.Height, height - 1, height);
    }

    [Theory]
    [InlineData(100, 1920, 1080)]
    [InlineData(75, 1440, 810)]
    [InlineData(50, 960, 540)]
    public void A_fast_machine_draws_at_the_players_scale_and_the_watch_never_raises_it(int percent, int width, int height)
    {
        RenderScaleSetting.Percent = percent;
        StartWatch();
        for (var i = 0; i < 40; i++)
            RunWindow(Fps40);

        AssertView(width, height);
        // Only at 100 percent is there no separate render size.
        Assert.Equal(percent == 100, Screen.RenderResolution is null);
    }

    [Fact]
    public void A_slow_machine_steps_down_from_the_players_scale()
    {
        RenderScaleSetting.Percent = 75;
        StartWatch();
        // Runs until the first downgrade, however many slow windows that takes.
        while (handler.atempts == 0)
            RunWindow(Fps25);

        // 75 percent of 1920×1080 is 1440×810, and one step divides that by 1.2: 1200×675.
        AssertView(1200, 675);
    }

    /// <summary>
    /// The step survives the new choice: 100 percent gives 1920 / 1.2 = 1600 rather than 1920
    /// again, and 50 percent gives 960 / 1.2 = 800.
    /// </summary>
    [Theory]
    [InlineData(100, 1600, 900)]
    [InlineData(50, 800, 450)]
    public void A_new_choice_after_a_step_keeps_the_step_and_never_goes_above_the_choice(int percent, int width, int height)
    {
        StartWatch();
        while (handler.atempts == 0)
            RunWindow(Fps25);
        AssertView(1600, 900);

        // Choose takes a position in Percents, not the percentage itself.
        DisplaySettings.Choose(DisplayOption.RenderScale, Array.IndexOf(RenderScaleSetting.Percents, percent));
        context.Step();

        AssertView(width, height);
        Assert.Equal(percent, Prefs.GetInt(RenderScaleSetting.Key));
    }

    [Fact]
    public void A_resized_window_keeps_the_players_share_and_the_steps_taken()
    {
        RenderScaleSetting.Percent = 50;
        StartWatch();
        while (handler.atempts == 0)
            RunWindow(Fps25);

        Screen.SetSize(1280, 720);
        context.Step();

        // Half of 1280×720 is 640×360; divided by 1.2 that is 533.3×300, cut to 533.
        AssertView(533, 300);
    }

    [Fact]
    public void A_later_scene_starts_from_the_view_an_earlier_watch_left_not_from_the_full_choice()
    {
        StartWatch();
        while (handler.atempts == 0)
            RunWindow(Fps25);
        // The first watch is removed and a frame run before the second starts, as on a change of
        // scene.
        Objects.Destroy(handler.GameObject);
        context.Step();

        StartWatch();
        AssertView(1600, 900);
        Screen.SetSize(960, 540);
        context.Step();
        // The step also holds for a new window size: 960 / 1.2 = 800 and 540 / 1.2 = 450.
        AssertView(800, 450);
    }

    /// <summary>
    /// A stored number outside the offered percentages reads as 100, be it odd, zero or negative.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(0)]
    [InlineData(-75)]
    public void A_stored_scale_that_is_no_choice_draws_at_full_size(int stored)
    {
        Prefs.SetInt(RenderScaleSetting.Key, stored);
        StartWatch();
        Assert.Equal(100, RenderScaleSetting.Percent);
        Assert.Null(Screen.RenderResolution);
    }

    private void RunWindow(float dt)
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            context.Step(1, dt);
            // The frame counter returns to 0 when a measuring window closes. The limit of 1000
            // frames turns a window that never closes into a failure instead of a hang.
            if (handler.m_frameCount == 0)
                return;
        }
        throw new InvalidOperationException("The measuring window never closed.");
    }
}
