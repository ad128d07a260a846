using Rollway.Content;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>The sandbox drawn at each shadow quality: every quality that has shadows darkens the ground under the casters, and off does not.</summary>
public sealed class ShadowQualityWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-shadows-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Low_and_high_shadows_darken_the_same_ground_that_off_leaves_lit()
    {
        var off = Shot("off");
        var low = Shot("low");
        var high = Shot("high");

        var (lowDarker, lowLighter) = Compare(off, low);
        var (highDarker, highLighter) = Compare(off, high);
        Assert.True(lowDarker > 600, $"low shadows darken only {lowDarker} pixels (high {highDarker}, lighter {lowLighter} {highLighter})");
        Assert.True(highDarker > 600, $"high shadows darken only {highDarker} pixels");
        // Shadows only take light away; on the same clock step nothing else changes between the shots.
        Assert.True(lowLighter < lowDarker / 4, $"low shadows brighten {lowLighter} pixels");
        Assert.True(highLighter < highDarker / 4, $"high shadows brighten {highLighter} pixels");
        // Both qualities put the shadows in the same place: most darkened pixels agree.
        var (shared, _) = Compare(off, low, also: high);
        Assert.True(shared > Math.Min(lowDarker, highDarker) * 0.7, $"low and high shadows overlap on only {shared} pixels");
    }

    [WindowFact]
    public void Shadows_kept_from_earlier_frames_fall_where_freshly_drawn_ones_did()
    {
        // At frame 20 every caster is new and drawn afresh each frame; by frame 150 the still ones come from the
        // picture kept since they came to rest. Only the skate and the confetti move on in between (the same distance
        // on every machine, as the clock steps by frames); a kept picture that was missing or misplaced would share
        // next to nothing with the fresh one.
        var fresh = Darkened(Shot("off", 20), Shot("low", 20));
        var kept = Darkened(Shot("off", 150), Shot("low", 150));

        Assert.True(kept.Count > 600, $"kept shadows darken only {kept.Count} pixels (fresh {fresh.Count})");
        var shared = fresh.Intersect(kept).Count();
        Assert.True(shared > fresh.Count * 0.6 && shared > kept.Count * 0.6, $"only {shared} of {fresh.Count} / {kept.Count} darkened pixels agree");
    }

    [WindowTheory]
    [InlineData("2", "high", "low")]
    [InlineData("6", "high", "high")]
    [InlineData("6", "low", "low")]
    public void A_level_draws_the_shadows_its_look_asks_for_within_the_players_setting(string level, string setting, string drawn)
    {
        var report = Path.Combine(folder, "fps-" + level + setting + ".txt");
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--scene", Rollway.Content.Gameplay.GamePlayScene.Name, "--mode", "RollerSkateLevels", "--level", level, "--shadows", setting, "--antialiasing", "off",
            "--frames", "30", "--fps-report", report, "--ads", "off", "--data-dir", Path.Combine(folder, "data" + level + setting));
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("graphics: antialiasing off, shadows " + drawn, File.ReadAllLines(report));
    }

    [Fact]
    public void An_unknown_shadow_quality_on_the_command_line_is_refused_with_the_choices()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), "--shadows", "ultra", "--frames", "1", "--data-dir", Path.Combine(folder, "data"));
        Assert.Equal(64, code);
        Assert.Contains("--shadows takes auto, off, low or high, not 'ultra'.", output, StringComparison.Ordinal);
    }

    private PngImage Shot(string quality, int frames = 20)
    {
        var sub = Path.Combine(folder, quality + frames);
        Directory.CreateDirectory(sub);
        return GameProcess.Screenshot(sub, frames, "--scene", SceneCatalog.Sandbox, "--shadows", quality, "--antialiasing", "off", "--clock-step", GameProcess.SixtiethOfASecond).Image;
    }

    /// <summary>The pixels (every second one each way) clearly darker in <paramref name="shaded"/> than in <paramref name="plain"/>.</summary>
    private static HashSet<(int X, int Y)> Darkened(PngImage plain, PngImage shaded)
    {
        var darker = new HashSet<(int X, int Y)>();
        for (var y = 0; y < plain.Height; y += 2)
        {
            for (var x = 0; x < plain.Width; x += 2)
            {
                if (Brightness(plain[x, y]) - Brightness(shaded[x, y]) > 20)
                    darker.Add((x, y));
            }
        }
        return darker;
    }

    /// <summary>Pixels clearly darker, and clearly lighter, in <paramref name="shaded"/> than in <paramref name="plain"/> (darker in both when <paramref name="also"/> is given).</summary>
    private static (int Darker, int Lighter) Compare(PngImage plain, PngImage shaded, PngImage? also = null)
    {
        int darker = 0, lighter = 0;
        for (var y = 0; y < plain.Height; y += 2)
        {
            for (var x = 0; x < plain.Width; x += 2)
            {
                var a = Brightness(plain[x, y]);
                var d = a - Brightness(shaded[x, y]);
                if (also is not null && a - Brightness(also[x, y]) <= 20)
                    continue;
                if (d > 20)
                    darker++;
                else if (d < -20)
                    lighter++;
            }
        }
        return (darker, lighter);
    }

    private static int Brightness((byte R, byte G, byte B) p) => (p.R * 3 + p.G * 6 + p.B) / 10;
}
