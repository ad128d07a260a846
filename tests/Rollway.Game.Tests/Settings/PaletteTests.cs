/*
 * Tests the palettes on two levels. PaletteTests measures, with ColourVision.Distance, whether
 * colours of different meaning stay apart under each kind of vision, and how a stored number
 * becomes a palette. PlayScenePaletteTests loads the real scene and reads the colours from its
 * materials, images and lava texture, both when the palette is stored beforehand and when it is
 * switched during a pause.
 */
using Rollway.Content.Settings;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Settings;
using Rollway.Game.Settings.Accessibility;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.PlayScene;
using static Rollway.Game.Tests.Settings.ColourVision;

namespace Rollway.Game.Tests.Settings;

public sealed class PaletteTests
{
    // Well apart at a glance; red against green seen without red or green cones comes out far below it.
    private const float TellApart = 40f;

    /// <summary>
    /// One case for each pair and each kind of vision, so a failure names the exact combination.
    /// Only the name is passed on, and the test looks up the colours by it, which needs names that
    /// are unique.
    /// </summary>
    public static TheoryData<string, Vision> SafePairs()
    {
        var data = new TheoryData<string, Vision>();
        foreach (var (name, _, _) in PlayPalette.ColourSafe.MeaningPairs())
        {
            foreach (var vision in Enum.GetValues<Vision>())
                data.Add(name, vision);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SafePairs))]
    public void The_colour_safe_palette_keeps_every_meaning_apart_with_red_or_green_blindness(string pair, Vision vision)
    {
        var (_, first, second) = PlayPalette.ColourSafe.MeaningPairs().Single(p => p.Name == pair);
        var distance = Distance(first, second, vision);
        Assert.True(distance >= TellApart, $"{pair} are {distance:0.0} apart with {vision}");
    }

    [Fact]
    public void The_check_sees_the_standard_palettes_green_against_red_run_together()
    {
        var standard = PlayPalette.Standard;
        // This guards the measure itself: the same two colours lie more than 80 apart for normal
        // sight but under 40 with deuteranopia. Without it, a simulation that changed nothing
        // could let the safe palette pass unnoticed.
        Assert.True(Distance(standard.Good, standard.Bad, Vision.Normal) > 2f * TellApart);
        Assert.True(Distance(standard.Good, standard.Bad, Vision.Deuteranopia) < TellApart);
    }

    /// <summary>
    /// 0 and 1 are the known kinds; 7 and -1 lie on either side of them and must fall back instead
    /// of being cast to an undefined kind.
    /// </summary>
    [Theory]
    [InlineData(0, PaletteKind.Standard)]
    [InlineData(1, PaletteKind.ColourSafe)]
    [InlineData(7, PaletteKind.Standard)]
    [InlineData(-1, PaletteKind.Standard)]
    public void A_stored_palette_reads_back_and_anything_else_is_the_standard_one(int stored, PaletteKind read)
    {
        using var context = new GameTestContext();
        Prefs.SetInt(PaletteSetting.Key, stored);
        Assert.Equal(read, PaletteSetting.Kind);
        Assert.Equal((int)read, AccessibilitySettings.Current(AccessibilityOption.Palette));
    }
}

/// <summary>The palette on the real play scene: chosen from the pause panel's settings, kept for the next ride.</summary>
public sealed class PlayScenePaletteTests : IDisposable
{
    private readonly RealPlaySceneFixture play = new();

    public void Dispose() => play.Dispose();

    private static Material Named(string name) =>
        Objects.FindObjectsOfType<MeshRenderer>().SelectMany(r => r.SharedMaterials).First(m => m?.Name == name)!;

    /// <summary>
    /// Single requires exactly one button of that name, so a lookup before its panel is there, or
    /// with a duplicate, fails at once.
    /// </summary>
    private static Button ShownButton(string name) =>
        Objects.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The step between press and release gives the game a frame in which the key is down; the last
    /// one lets it see the release.
    /// </summary>
    private void Tap(Key key)
    {
        play.Keys.Press(key);
        play.Step();
        play.Keys.Release(key);
        play.Step();
    }

    /// <summary>
    /// Samples one item of each kind that carries palette colours. When the earlier lava texture is
    /// passed in, the current one must be a different object, which shows that it was painted anew.
    /// </summary>
    private static void AssertPainted(PlayPalette palette, Texture2D? lavaBefore = null)
    {
        Assert.Equal(palette.CheckPoint, Named("Checkpoint Banner").BaseColor);
        Assert.Equal(palette.Objective, Named("Objective Banner").BaseColor);
        Assert.Equal(palette.Coin, Named("Coin").BaseColor);
        var lives = Objects.FindObjectsOfType<Image>().Single(i => i.GameObject.Name == "Mark" && i.Transform.Parent!.GameObject.Name == "Lives Bar");
        Assert.Equal(palette.Bad, lives.Color);
        var lava = Named("Lava").BaseMap!;
        if (lavaBefore is not null)
            Assert.NotSame(lavaBefore, lava);
        // The pool is mostly its palette's tones: the mean lies between them.
        var mean = Mean(lava);
        // The light and dark tones may come in either order per channel, hence Min and Max; 0.02
        // allows for rounding and the few other pixels.
        Assert.InRange(mean.R, Math.Min(palette.HazardLight.R, palette.HazardDark.R) - 0.02f, Math.Max(palette.HazardLight.R, palette.HazardDark.R) + 0.02f);
        Assert.InRange(mean.B, Math.Min(palette.HazardLight.B, palette.HazardDark.B) - 0.02f, Math.Max(palette.HazardLight.B, palette.HazardDark.B) + 0.02f);
    }

    /// <summary>
    /// Averages red and blue only, the two channels the caller compares; green is left at 0.
    /// </summary>
    private static Color Mean(Texture2D texture)
    {
        float r = 0f, b = 0f;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                r += c.R;
                b += c.B;
            }
        }
        var n = texture.Width * texture.Height;
        return new Color(r / n, 0f, b / n);
    }

    [Fact]
    public void Choosing_the_colour_safe_palette_over_the_pause_panel_repaints_the_ride_at_once_and_it_stays_chosen()
    {
        play.Load();
        AssertPainted(PlayPalette.Standard);
        // Taken before the switch, as the comparison needs the texture painted with the standard
        // palette.
        var standardLava = Named("Lava").BaseMap;

        // Each click is followed by a step, so that the next panel is up before its button is
        // looked for.
        Tap(Key.Escape);
        ShownButton("Settings").Click();
        play.Step();
        ShownButton("Accessibility Tab").Click();
        play.Step();
        ShownButton(AccessibilityPage.ChoiceName(AccessibilityOption.Palette, 1)).Click();
        play.Step();

        AssertPainted(PlayPalette.ColourSafe, standardLava);
        Assert.Equal(1, Prefs.GetInt(PaletteSetting.Key));
        Assert.Equal(PaletteKind.ColourSafe, Objects.FindObjectOfType<PaletteWatch>()!.Painted);
    }

    [Fact]
    public void A_stored_palette_paints_the_level_from_its_first_frame()
    {
        // Set before Load, so the scene has to be built with this palette and gets no later change
        // to react to.
        PaletteSetting.Kind = PaletteKind.ColourSafe;
        play.Load();
        AssertPainted(PlayPalette.ColourSafe);
    }

    [Theory]
    [InlineData(PaletteKind.Standard)]
    [InlineData(PaletteKind.ColourSafe)]
    public void The_last_seconds_show_a_warning_sign_beside_the_digits_not_only_a_colour(PaletteKind kind)
    {
        PaletteSetting.Kind = kind;
        play.Load();
        var warning = Objects.FindObjectOfType<TimerWarning>()!;
        Assert.False(warning.Sign!.ActiveSelf);
        Assert.Equal(PlayPalette.Of(kind).Ink, warning.Digits!.Color);

        // Starting one second above the threshold and running for 2.5 seconds takes the clock
        // across it, so the sign has to appear through the normal countdown.
        play.Controller.LevelTime = Rollway.Game.Gameplay.Controller.Vorn_GameController.TimerWarningSeconds + 1f;
        play.Seconds(2.5);

        Assert.True(warning.Sign.ActiveSelf);
        Assert.Equal(PlayPalette.Of(kind).Warning, warning.Digits.Color);
    }
}
