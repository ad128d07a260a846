/*
 * Verifies how window size maps to canvas units, first through the bare scale formula and then
 * through a live canvas. The reference size is 1280 by 720, and the scale is the number of window
 * pixels per canvas unit. Tests that need a canvas create their own fixture at the window size
 * under test, so no fixture is shared as a field.
 */
using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class CanvasScalingTests : IDisposable
{
    /// <summary>
    /// The screen is static state that outlives a test instance, so it is reset after every case.
    /// </summary>
    public void Dispose() => Screen.Reset();

    /// <summary>
    /// Scale is the width ratio to the power 1 - match, times the height ratio to the power match.
    /// For 1920 by 720 at 0.5 that is √(1.5 × 1) ≈ 1.2247. A zero width yields 1 instead of a
    /// collapsed scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)]
    [InlineData(1280, 1440, 0.5f, 1.4142135f)]
    [InlineData(1280, 720, 7f, 1f)]
    [InlineData(0, 720, 0.5f, 1f)]
    public void The_scale_blends_width_and_height_ratios_geometrically(int width, int height, float match, float expected)
    {
        var scale = CanvasScaling.ScaleFactor(new Vector2(width, height), Canvas.DefaultReferenceResolution, match);

        Assert.Equal(expected, scale, 4);
    }

    /// <summary>
    /// Canvas size is window size over scale: 1600 by 720 has scale √1.25 ≈ 1.118, giving about
    /// 1431 by 644.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(1920, 1080, 1280f, 720f)]
    [InlineData(1600, 720, 1431.084f, 643.9876f)]
    [InlineData(1024, 768, 1108.513f, 831.3844f)]
    public void Canvas_size_in_reference_units_follows_the_window(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);

        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    public void Corner_anchored_elements_stay_in_their_corners_at_any_window_size(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var scale = ui.Canvas.ScaleFactor;
        var topRight = UiFactory.CreateImage("Top Right", ui.Root, Color.White).RectTransform;
        topRight.Place(Vector2.One, new Vector2(100f, 40f), new Vector2(-10f, -10f));
        var bottomLeft = UiFactory.CreateImage("Bottom Left", ui.Root, Color.White).RectTransform;
        bottomLeft.Place(Vector2.Zero, new Vector2(100f, 40f), new Vector2(10f, 10f));

        // At 1920 by 1080 the 10-unit inset becomes 15 pixels, so the right edge is at 1905.
        // Window y runs downwards, so the top edge is YMin.
        var high = topRight.ScreenRect;
        Assert.Equal(width - 10f * scale, high.XMax, 2);
        Assert.Equal(10f * scale, high.YMin, 2);
        Assert.Equal(100f * scale, high.Width, 2);
        var low = bottomLeft.ScreenRect;
        Assert.Equal(10f * scale, low.XMin, 2);
        Assert.Equal(height - 10f * scale, low.YMax, 2);
        Assert.Equal(40f * scale, low.Height, 2);
    }

    [Fact]
    public void Window_pixels_and_canvas_points_convert_both_ways()
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.Canvas;

        Assert.Equal(new Vector2(640f, 360f), canvas.ScreenToCanvas(new Vector2(960f, 540f)));
        // The centre point above maps to the centre even without a vertical flip; this corner
        // shows that window top is canvas y = 720.
        Assert.Equal(new Vector2(0f, 720f), canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1920f, 0f), canvas.CanvasToScreen(new Vector2(1280f, 720f)));
    }
}
