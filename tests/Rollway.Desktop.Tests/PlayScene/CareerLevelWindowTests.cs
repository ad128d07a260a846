using System.Numerics;
using Rollway.Content.Gameplay;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Track;

namespace Rollway.Desktop.Tests.PlayScene;

/// <summary>
/// The first career level in a real window, checked where the same level built headless says things are: the skater
/// where the camera puts it, the road beside it, the timer in its panel.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class CareerLevelWindowTests : IDisposable
{
    private const int Frames = 90;
    private static readonly string[] Level = ["--scene", GamePlayScene.Name, "--mode", "RollerSkateLevels", "--level", "1", "--player", "7", "--gender", "1", "--ads", "off", "--clock-step", GameProcess.SixtiethOfASecond];

    private readonly string folder = Directory.CreateTempSubdirectory("rollway-career-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_skater_the_road_and_the_timer_show_where_the_level_puts_them()
    {
        var (image, output) = GameProcess.Screenshot(folder, Frames, Level);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);

        var scene = BuildHeadless();
        var camera = Camera.Main ?? throw new InvalidOperationException("the play scene has no main camera");
        var skater = PlayAssets.Shared.CurrentPlayer.Transform ?? throw new InvalidOperationException("no skater was spawned");

        // The small of the back, in the jersey (the camera looks down past the helmet, which hides the top of the
        // chest): lit and striped it is lighter than its outfit's average, but its channels rank as the outfit's do,
        // and far apart, which the grey road and the blue sky never are.
        var chest = skater.Find("Hips/Spine/Waist")!;
        var outfit = Mean(chest.GetComponent<MeshRenderer>()!.SharedMaterial!.BaseMap!);
        var chestPixel = camera.WorldToScreenPoint(chest.Position);
        var jersey = Sample(image, chestPixel, radius: 5);
        Assert.True(Rank(jersey) == Rank(outfit) && Spread(jersey) > 30, $"the skater's chest at {chestPixel} shows {jersey}, its outfit is {outfit}");

        // The road to the skater's right, a few metres on: a grey with a touch of sky in it, unlike grass or jersey.
        var beside = skater.Position + skater.Right * 2f + skater.Forward * 4f + Vector3.UnitY * 3f;
        Assert.True(Physics.Raycast(beside, -Vector3.UnitY, out var ground, 10f, TrackLayers.GroundMask), "no road beside the skater");
        var road = Sample(image, camera.WorldToScreenPoint(ground.Point));
        Assert.True(Spread(road) < 32 && Brightness(road) is > 150 and < 560, $"the road at {camera.WorldToScreenPoint(ground.Point)} shows {road}");

        // The timer's panel: dark behind light digits.
        var timer = scene.Find("Timer")!.GetComponent<RectTransform>()!.ScreenRect;
        var behind = Sample(image, new Vector3(timer.X + 6f, timer.Y + 6f, 0f));
        Assert.True(Brightness(behind) < 200, $"the timer panel at {timer} shows {behind}");
        Assert.True(CountLight(image, timer) > 150, $"no digits in the timer panel at {timer}");
    }

    /// <summary>The same level, started and stepped as the window run was, without a window.</summary>
    private SceneDirector BuildHeadless()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "headless")).FullName;
        GameStartup.Start(StartupSettings.Headless(data));
        var options = DesktopOptions.Parse(Level, out _).Extra;
        Assert.Null(PlayCommandLine.Apply(options, GameManager.Instance));
        var clock = new ManualClock();
        var runtime = HeadlessPlay.Open(clock);
        for (var i = 0; i < Frames; i++)
        {
            clock.Advance(1f / 60f);
            runtime.Frame();
        }
        return runtime.SceneDirector;
    }

    /// <summary>The average colour of the square of pixels around a screen point.</summary>
    private static (int R, int G, int B) Sample(PngImage image, Vector3 screen, int radius = 2)
    {
        int cx = (int)MathF.Round(screen.X), cy = (int)MathF.Round(screen.Y);
        Assert.InRange(cx, radius, image.Width - radius - 1);
        Assert.InRange(cy, radius, image.Height - radius - 1);
        int r = 0, g = 0, b = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        var n = (2 * radius + 1) * (2 * radius + 1);
        return (r / n, g / n, b / n);
    }

    private static (int R, int G, int B) Mean(Texture2D texture)
    {
        double r = 0, g = 0, b = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        var n = texture.Width * texture.Height / 255.0;
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>The channels from strongest to weakest, as a word such as "RBG".</summary>
    private static string Rank((int R, int G, int B) c) =>
        string.Concat(new[] { ('R', c.R), ('G', c.G), ('B', c.B) }.OrderByDescending(channel => channel.Item2).Select(channel => channel.Item1));

    private static int CountLight(PngImage image, Rect rect)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
            {
                var p = image[x, y];
                if (p.R > 200 && p.G > 200 && p.B > 200)
                    count++;
            }
        }
        return count;
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    private static int Spread((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
}
