/*
 * Follows the anti-aliasing and shadow choices from text to final value. Read merges the stored
 * settings with the command line, Resolve then replaces what is still Auto according to the kind
 * of renderer, and GlInfo.IsSoftware tells that kind from the renderer's name. A bad stored value
 * leads to a warning and a usable result, a bad command-line value to an error.
 */
using Rollway.Desktop.Rendering;
using Rollway.Engine.Storage;

namespace Rollway.Desktop.Tests.Rendering;

public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// The " ON " row shows that case and outer spaces do not matter. In the row with "sparkly" and
    /// "off" the command line decides the value, yet the warning about the stored one is still due.
    /// </summary>
    [Theory]
    // settings file, command line, expected anti-aliasing, expected shadows, error expected, warning expected
    [InlineData(null, null, null, null, AntiAliasing.Auto, ShadowQuality.Auto, false, false)]
    [InlineData("off", "high", null, null, AntiAliasing.Off, ShadowQuality.High, false, false)]
    [InlineData(" ON ", "Low", null, null, AntiAliasing.Msaa4x, ShadowQuality.Low, false, false)]
    [InlineData("off", "high", "on", "off", AntiAliasing.Msaa4x, ShadowQuality.Off, false, false)]
    [InlineData("sparkly", "medium", null, null, AntiAliasing.Auto, ShadowQuality.Auto, false, true)]
    [InlineData("sparkly", null, "off", null, AntiAliasing.Off, ShadowQuality.Auto, false, true)]
    [InlineData(null, null, "8x", null, AntiAliasing.Auto, ShadowQuality.Auto, true, false)]
    [InlineData(null, "low", null, "ultra", AntiAliasing.Auto, ShadowQuality.Auto, true, false)]
    public void The_command_line_wins_over_the_settings_file_and_bad_values_are_reported(
        string? fileAa, string? fileShadows, string? argAa, string? argShadows,
        AntiAliasing expectedAa, ShadowQuality expectedShadows, bool expectError, bool expectWarning)
    {
        var store = new KeyValueStore(filePath: null);
        // A null leaves the key out altogether, which is not the same as storing an empty text.
        if (fileAa is not null)
            store.SetString(GraphicsSettings.AntiAliasingKey, fileAa);
        if (fileShadows is not null)
            store.SetString(GraphicsSettings.ShadowsKey, fileShadows);
        var args = new Dictionary<string, string>();
        if (argAa is not null)
            args[GraphicsSettings.AntiAliasingOption] = argAa;
        if (argShadows is not null)
            args[GraphicsSettings.ShadowsOption] = argShadows;

        var settings = GraphicsSettings.Read(store, args, out var error, out var warning);

        Assert.Equal(expectError, error is not null);
        Assert.Equal(expectWarning, warning is not null);
        // After an error the settings are not compared, so the Auto values in the last two rows
        // have no effect.
        if (!expectError)
        {
            Assert.Equal(expectedAa, settings.AntiAliasing);
            Assert.Equal(expectedShadows, settings.Shadows);
        }
    }

    [Fact]
    public void Both_bad_settings_are_named_in_the_warning()
    {
        var store = new KeyValueStore(filePath: null);
        store.SetString(GraphicsSettings.AntiAliasingKey, "lots");
        store.SetString(GraphicsSettings.ShadowsKey, "some");
        GraphicsSettings.Read(store, new Dictionary<string, string>(), out _, out var warning);
        // One warning has to carry both keys, so reading must not stop at the first bad value.
        Assert.Contains(GraphicsSettings.AntiAliasingKey, warning, StringComparison.Ordinal);
        Assert.Contains(GraphicsSettings.ShadowsKey, warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, AntiAliasing.Off, ShadowQuality.Low)]
    [InlineData(false, AntiAliasing.Msaa4x, ShadowQuality.High)]
    public void Auto_starts_fast_on_a_software_renderer_and_pretty_on_a_graphics_card(bool software, AntiAliasing aa, ShadowQuality shadows)
    {
        var resolved = GraphicsSettings.Automatic.Resolve(software);
        Assert.Equal(new GraphicsSettings(aa, shadows), resolved);
        // No Auto may be left once the renderer is known.
        Assert.True(resolved.IsResolved);
    }

    /// <summary>
    /// Shadows set to Off differ from what Auto gives on either kind of renderer (Low or High), so
    /// a Resolve that overrode the choice would show up in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chosen_setting_is_kept_whatever_the_renderer(bool software) =>
        Assert.Equal(new GraphicsSettings(AntiAliasing.Msaa4x, ShadowQuality.Off), new GraphicsSettings(AntiAliasing.Msaa4x, ShadowQuality.Off).Resolve(software));

    /// <summary>
    /// The word LLVM cannot decide the matter: it appears in the names of llvmpipe and SWR, which
    /// are software, and also in that of the Radeon card, which is not. "Mesa" is likewise found on
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("SWR (LLVM 12, 8 bits)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("", true)]
    public void Software_renderers_are_told_apart_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
