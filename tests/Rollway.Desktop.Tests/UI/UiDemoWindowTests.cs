/*
 * Takes one screenshot of the widget demo scene from the real game and probes it at fixed pixels.
 * Flat areas are compared with the scene's own colour constants through AssertColour, while text
 * is checked by counting light or dark pixels in a box, which avoids depending on exact glyph
 * shapes. The fixed coordinates hold only at 1280×720, so the image size is asserted before any
 * pixel is read.
 */
using Rollway.Content;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Tests.UI;

public sealed class UiDemoWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-ui-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_widget_screen_draws_its_panels_labels_and_focus_where_they_belong()
    {
        // Thirty frames at a fixed clock step, so the picture does not depend on the machine's
        // speed.
        var (image, output) = GameProcess.Screenshot(folder, 30, "--scene", UiDemoScene.Name, "--clock-step", GameProcess.SixtiethOfASecond);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The window is the reference size, so the left panel spans x 50..610 and y 140..660 in pixels.
        var panelLeft = 640 + (int)(UiDemoScene.PanelOffset.X - UiDemoScene.PanelSize.X / 2);
        // Offsets run from the window's centre with y upwards, while pixel rows run downwards,
        // hence the subtraction. A 560×520 panel offset by (-310, -40) gives 640 - 310 - 280 = 50
        // and 360 - (-40 + 260) = 140.
        var panelTop = 360 - (int)(UiDemoScene.PanelOffset.Y + UiDemoScene.PanelSize.Y / 2);
        Assert.Equal((50, 140), (panelLeft, panelTop));
        // Four points 10 pixels inside the corners, plus one in the interior; a panel shifted or
        // shrunk by more than that fails.
        foreach (var (x, y) in new[] { (60, 150), (600, 150), (60, 650), (600, 650), (100, 460) })
            AssertColour(UiDemoScene.PanelColor, image[x, y], $"panel at ({x}, {y})");
        AssertColour(UiDemoScene.BackgroundColor, image[30, 400], "background left of the panel");
        AssertColour(UiDemoScene.SidePanelColor, image[700, 400], "second panel");

        // The first button starts focused: its frame sits just outside it, its face is tinted, its bold label is dark.
        var frame = image[330, 258];
        Assert.True(frame.R > 200 && frame.G > 180 && frame.B < 120, $"no focus frame above the button: {frame}");
        // Lower down than the frame probe, on the button itself; ranges are used because the focus
        // tint alters the base colour.
        var face = image[200, 280];
        Assert.True(face.R > 150 && face.G is > 80 and < 150 && face.B < 80, $"button face is {face}");
        // The box holds 100×30 = 3000 pixels, so just over a thirtieth of them must be dark.
        Assert.True(CountDark(image, 280, 285, 380, 315) > 100, "the button has no dark label");

        // The white title and the panel's labels show up as light pixels on their backgrounds.
        Assert.True(CountLight(image, 40, 20, 300, 70) > 300, "no title text");
        Assert.True(CountLight(image, 250, 180, 410, 220) > 200, "no counter text on the panel");
    }

    private static void AssertColour(Color expected, (byte R, byte G, byte B) actual, string where)
    {
        var (r, g, b) = (Color.ToByte(expected.R), Color.ToByte(expected.G), Color.ToByte(expected.B));
        // Three steps per channel leave room for rounding in the drawing.
        Assert.True(Math.Abs(r - actual.R) <= 3 && Math.Abs(g - actual.G) <= 3 && Math.Abs(b - actual.B) <= 3,
            $"{where}: expected ({r}, {g}, {b}), got {actual}");
    }

    /// <summary>
    /// All three channels must pass 220, so a bright but coloured pixel, such as the focus frame
    /// with its low blue, is not taken for text.
    /// </summary>
    private static int CountLight(PngImage image, int x0, int y0, int x1, int y1) =>
        Count(image, x0, y0, x1, y1, p => p.R > 220 && p.G > 220 && p.B > 220);

    private static int CountDark(PngImage image, int x0, int y0, int x1, int y1) =>
        Count(image, x0, y0, x1, y1, p => p.R < 80 && p.G < 80 && p.B < 80);

    /// <summary>
    /// The right and bottom bounds are exclusive, and the box must lie inside the image, as nothing
    /// is clipped here.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image[x, y]))
                    count++;
            }
        }
        return count;
    }
}
