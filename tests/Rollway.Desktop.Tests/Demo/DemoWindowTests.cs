using Rollway.Game.Input;
using System.Numerics;
using Rollway.Content;
using Rollway.Content.Demo;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Desktop.Tests.Demo;

/// <summary>
/// Draws the demo in a real window and checks the picture against the scene's own numbers: the sky gradient of its
/// camera at the top, the jump panel where its layout puts it, and the lit figure where the camera math projects it.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class DemoWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-demo-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_demo_draws_its_sky_its_panel_and_its_lit_figure_where_they_belong()
    {
        var (image, output) = GameProcess.Screenshot(folder, 60, "--scene", DemoScene.Name, "--clock-step", GameProcess.SixtiethOfASecond);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertNotFlat(image);

        var director = BuildHeadless();
        var camera = Camera.Main ?? throw new InvalidOperationException("the demo has no main camera");

        // The sky is drawn as a straight blend from the camera's top colour to its bottom colour down the window.
        foreach (var y in new[] { 3, 60, 150 })
        {
            var expected = Color.Lerp(camera.SkyTopColor, camera.SkyBottomColor, y / (image.Height - 1f));
            AssertColour(expected, Sample(image, new Vector2(image.Width / 2f, y)), 8, $"sky at row {y}");
        }

        // The window is the reference size, so panel units are pixels; canvas y runs up, window y down.
        var left = (int)DemoScene.PanelOffset.X;
        var top = (int)-DemoScene.PanelOffset.Y;
        var right = left + (int)DemoScene.PanelSize.X;
        var bottom = top + (int)DemoScene.PanelSize.Y;
        foreach (var (x, y) in new[] { (left + 6, top + 6), (right - 7, top + 6), (left + 6, bottom - 7), (right - 7, bottom - 7), (left + 12, (top + bottom) / 2) })
            AssertColour(DemoScene.PanelColor, Sample(image, new Vector2(x, y)), 3, $"jump panel at ({x}, {y})");
        AssertNotColour(DemoScene.PanelColor, Sample(image, new Vector2(right + 12, (top + bottom) / 2)), "right of the jump panel");

        // The torso faces the camera; the sun comes from behind the camera and from the right, so its right side is brighter.
        var torso = director.Find(DemoScene.SkaterName)!.Transform.Find("Body/Hips/" + DemoScene.SkaterTorsoName)!;
        var side = camera.Transform.Right * 0.11f;
        var middle = Sample(image, camera.WorldToScreenPoint(torso.Position));
        var leftSide = Sample(image, camera.WorldToScreenPoint(torso.Position - side));
        var rightSide = Sample(image, camera.WorldToScreenPoint(torso.Position + side));
        Assert.True(IsJersey(middle) && IsJersey(leftSide) && IsJersey(rightSide),
            $"the torso at {camera.WorldToScreenPoint(torso.Position)} shows {leftSide} {middle} {rightSide}, not the jersey's {DemoScene.JerseyColor}");
        Assert.True(Brightness(rightSide) > Brightness(leftSide) + 10, $"the torso is not lit from the right: left {leftSide}, right {rightSide}");
    }

    private static SceneDirector BuildHeadless()
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        runtime.SceneDirector.LoadImmediately(DemoScene.Name);
        for (var i = 0; i < 3; i++)
        {
            clock.Advance(1f / 60f);
            runtime.Frame();
        }
        return runtime.SceneDirector;
    }

    private static bool IsJersey((int R, int G, int B) seen)
    {
        var jersey = DemoScene.JerseyColor;
        // Lighting scales the colour: the channels keep their order and roughly their ratios.
        return seen.R > 100 && seen.R > seen.G + 40 && seen.G > seen.B
            && Math.Abs(seen.G / (float)seen.R - jersey.G / jersey.R) < 0.15f;
    }

    private static void AssertNotFlat(PngImage image)
    {
        var colours = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y += 12)
        {
            for (var x = 0; x < image.Width; x += 12)
            {
                var p = image[x, y];
                colours.Add((p.R / 16) << 8 | (p.G / 16) << 4 | p.B / 16);
                var b = p.R + p.G + p.B;
                sum += b;
                sumSquares += (double)b * b;
                n++;
            }
        }
        var deviation = Math.Sqrt(sumSquares / n - (sum / n) * (sum / n));
        Assert.True(colours.Count > 40 && deviation > 40, $"the picture is flat: {colours.Count} colours, brightness deviation {deviation:0.0}");
    }

    /// <summary>The average colour of the 5x5 pixels around a screen point.</summary>
    private static (int R, int G, int B) Sample(PngImage image, Vector3 screen) => Sample(image, new Vector2(screen.X, screen.Y));

    private static (int R, int G, int B) Sample(PngImage image, Vector2 screen)
    {
        int cx = (int)MathF.Round(screen.X), cy = (int)MathF.Round(screen.Y);
        Assert.InRange(cx, 2, image.Width - 3);
        Assert.InRange(cy, 2, image.Height - 3);
        int r = 0, g = 0, b = 0;
        for (var y = cy - 2; y <= cy + 2; y++)
        {
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        return (r / 25, g / 25, b / 25);
    }

    private static void AssertColour(Color expected, (int R, int G, int B) seen, int tolerance, string where)
    {
        var (r, g, b) = (Color.ToByte(expected.R), Color.ToByte(expected.G), Color.ToByte(expected.B));
        Assert.True(Math.Abs(r - seen.R) <= tolerance && Math.Abs(g - seen.G) <= tolerance && Math.Abs(b - seen.B) <= tolerance,
            $"{where}: expected ({r}, {g}, {b}), got {seen}");
    }

    private static void AssertNotColour(Color unexpected, (int R, int G, int B) seen, string where)
    {
        var (r, g, b) = (Color.ToByte(unexpected.R), Color.ToByte(unexpected.G), Color.ToByte(unexpected.B));
        Assert.False(Math.Abs(r - seen.R) + Math.Abs(g - seen.G) + Math.Abs(b - seen.B) < 30, $"{where} still shows the panel colour {seen}");
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;
}
