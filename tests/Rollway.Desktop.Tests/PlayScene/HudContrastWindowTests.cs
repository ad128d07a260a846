/*
 * Rides each level twice: headless in this process, to learn where the panels lie, and then as a
 * windowed game whose screenshot supplies the pixels. The options array is what ties the two
 * together, so both must be given the same one. The brightest pixel found along two rows of a
 * panel is then turned into a contrast ratio against the text colour.
 */
using Rollway.Content;
using Rollway.Content.Gameplay;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Input;

namespace Rollway.Desktop.Tests.PlayScene;

/// <summary>
/// Every level's HUD in a real window, over its own sky, buildings and road: each read-out's backing panel, as drawn,
/// leaves its white text at least the 4.5 : 1 contrast that small text needs, however bright the scene behind it.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class HudContrastWindowTests : IDisposable
{
    private const int Frames = 60;
    private const double Needed = 4.5;

    /// <summary>
    /// Names as the scene objects carry them. A ride need not show them all: PanelsAsBuilt returns
    /// those it finds.
    /// </summary>
    private static readonly string[] Panels =
        ["Timer", "Distance", "Instruction", "Lives Bar", "Checkpoint Bar", "Coins Bar", "Jump Bar", "Speed Panel", "Boost Panel", "Pause Button", "Rescue Button", "Restart Button"];

    /// <summary>
    /// The text colour, with a luminance of about 0.957. At 4.5 : 1 a backing may reach about
    /// 0.174: a plain grey of 115 passes at 4.55, one of 116 fails at 4.48.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Ink = (250, 250, 252);

    private readonly string folder = Directory.CreateTempSubdirectory("rollway-contrast-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, int> Rides()
    {
        var data = new TheoryData<string, string, int>();
        for (var level = 1; level <= 6; level++)
        {
            data.Add(GamePlayScene.Name, "RollerSkateLevels", level);
            data.Add(GamePlayScene.Name, "GtStuntLevels", level);
        }
        data.Add(GamePlayScene.Name, "FreeMode", 1);
        data.Add(GamePlayScene.Name, "TrafficRacerLevels", 1);
        data.Add(Rollway.Content.Traffic.EndlessPlay.SceneName, "FreeMode", 1);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Rides))]
    public void Every_read_out_keeps_its_text_readable_over_the_levels_sky_and_buildings(string scene, string mode, int level)
    {
        string[] options = ["--scene", scene, "--mode", mode, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--player", "0", "--gender", "0", "--clock-step", GameProcess.SixtiethOfASecond];
        var panels = PanelsAsBuilt(options);
        // With no panels the loop below would check nothing and pass.
        Assert.NotEmpty(panels);
        var (image, output) = GameProcess.Screenshot(folder, Frames, options);
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);

        foreach (var (name, rect) in panels)
        {
            // Along the panel's inner edge, above and below the text: the brightest the backing gets over the scene.
            var worst = 0.0;
            var worstPixel = (R: (byte)0, G: (byte)0, B: (byte)0);
            // For a panel from Y 10 to YMax 50 these are rows 12 and 47. The insets here and in x
            // keep the samples off the panel's outermost pixels.
            foreach (var y in (ReadOnlySpan<int>)[(int)rect.Y + 2, (int)rect.YMax - 3])
            {
                for (var x = (int)rect.X + 3; x < (int)rect.XMax - 3; x++)
                {
                    var p = image[x, y];
                    var l = Luminance(p);
                    if (l > worst)
                        (worst, worstPixel) = (l, p);
                }
            }
            // The text is the lighter of the two, so it goes on top; 0.05 is the contrast
            // formula's allowance for stray light.
            var contrast = (Luminance(Ink) + 0.05) / (worst + 0.05);
            Assert.True(contrast >= Needed, $"{mode} {level}: {name} at {rect} shows {worstPixel} behind its text, a contrast of {contrast:0.0}");
        }
    }

    /// <summary>The HUD's backing panels shown at the same window size, from the same ride built headless.</summary>
    private List<(string Name, Rect Rect)> PanelsAsBuilt(string[] options)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "headless")).FullName;
        GameStartup.Start(StartupSettings.Headless(data));
        var parsed = DesktopOptions.Parse(options, out _).Extra;
        Assert.Null(PlayCommandLine.Apply(parsed, GameManager.Instance));
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        // The scene's name is the word after "--scene", so that option has to stay first in the
        // array.
        GameStartup.OpenFirstScene(runtime, options[1]);
        // A few frames are enough here, as rectangles are read and no picture is taken.
        for (var i = 0; i < 3; i++)
        {
            clock.Advance(1f / 60f);
            runtime.Frame();
        }
        var found = new List<(string, Rect)>();
        foreach (var rect in Objects.FindObjectsOfType<RectTransform>())
        {
            // An object with a listed name but no Image draws no backing of its own, so it is
            // passed over.
            if (Array.IndexOf(Panels, rect.GameObject.Name) >= 0 && rect.GameObject.GetComponent<Image>() is not null)
                found.Add((rect.GameObject.Name, rect.ScreenRect));
        }
        return found;
    }

    // Relative luminance of an sRGB pixel, as the contrast ratio defines it.
    private static double Luminance((byte R, byte G, byte B) p)
    {
        // Undoes the sRGB curve: bytes up to 10 take the straight part near black (10 gives about
        // 0.003), and from 11 on the power applies.
        static double Channel(byte c)
        {
            var v = c / 255.0;
            return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(p.R) + 0.7152 * Channel(p.G) + 0.0722 * Channel(p.B);
    }
}
