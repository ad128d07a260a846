using Rollway.Engine.Rendering;
using Rollway.Engine.Storage;

namespace Rollway.Desktop.Rendering;

public enum AntiAliasing
{
    Auto,
    Off,
    Msaa4x,
}

public enum ShadowQuality
{
    Auto,
    Off,

    /// <summary>A 1024² map read once per pixel (the hardware blends four neighbours where it compares in the sampler).</summary>
    Low,

    /// <summary>A 2048² map read nine times per pixel for soft edges.</summary>
    High,
}

/// <summary>
/// How pretty the 3D picture is: anti-aliasing and shadow quality, from the settings file and the command line
/// (the command line wins). "auto" leaves the choice to the renderer the machine reports: a software renderer
/// starts fast, a graphics card starts pretty.
/// </summary>
public sealed record GraphicsSettings(AntiAliasing AntiAliasing, ShadowQuality Shadows)
{
    public const string AntiAliasingKey = "graphics.antialiasing";
    public const string ShadowsKey = "graphics.shadows";

    /// <summary>The renderer the last run found, so the window can open with the right anti-aliasing at once.</summary>
    public const string LastRendererKey = "graphics.last-renderer";
    public const string AntiAliasingOption = "antialiasing";
    public const string ShadowsOption = "shadows";

    public static readonly GraphicsSettings Automatic = new(AntiAliasing.Auto, ShadowQuality.Auto);

    public bool IsResolved => AntiAliasing != AntiAliasing.Auto && Shadows != ShadowQuality.Auto;

    /// <summary>
    /// Reads the settings file, then the command line over it. A bad value in the file is reported in
    /// <paramref name="warning"/> and left to auto; a bad value on the command line is an error.
    /// </summary>
    public static GraphicsSettings Read(KeyValueStore? store, IReadOnlyDictionary<string, string> commandLine, out string? error, out string? warning)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        error = null;
        warning = null;
        var antiAliasing = AntiAliasing.Auto;
        var shadows = ShadowQuality.Auto;
        if (store is not null)
        {
            if (store.HasKey(AntiAliasingKey) && !TryParseAntiAliasing(store.GetString(AntiAliasingKey), out antiAliasing))
                warning = $"The setting {AntiAliasingKey} = '{store.GetString(AntiAliasingKey)}' is not auto, on or off; anti-aliasing is chosen by the renderer.";
            if (store.HasKey(ShadowsKey) && !TryParseShadows(store.GetString(ShadowsKey), out shadows))
                warning = (warning is null ? "" : warning + " ") + $"The setting {ShadowsKey} = '{store.GetString(ShadowsKey)}' is not auto, off, low or high; shadow quality is chosen by the renderer.";
        }
        if (commandLine.TryGetValue(AntiAliasingOption, out var aa) && !TryParseAntiAliasing(aa, out antiAliasing))
            error = $"--{AntiAliasingOption} takes auto, on or off, not '{aa}'.";
        if (commandLine.TryGetValue(ShadowsOption, out var sh) && !TryParseShadows(sh, out shadows))
            error = $"--{ShadowsOption} takes auto, off, low or high, not '{sh}'.";
        return new GraphicsSettings(antiAliasing, shadows);
    }

    /// <summary>Fills in what is left to auto: software renderers get no anti-aliasing and the cheap shadows.</summary>
    public GraphicsSettings Resolve(bool softwareRenderer) => new(
        AntiAliasing != AntiAliasing.Auto ? AntiAliasing : softwareRenderer ? AntiAliasing.Off : AntiAliasing.Msaa4x,
        Shadows != ShadowQuality.Auto ? Shadows : softwareRenderer ? ShadowQuality.Low : ShadowQuality.High);

    /// <summary>A resolved quality as the engine's shadow detail (auto counts as high: resolve first).</summary>
    public static ShadowDetail DetailOf(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Off => ShadowDetail.Off,
        ShadowQuality.Low => ShadowDetail.Low,
        _ => ShadowDetail.High,
    };

    public static ShadowQuality QualityOf(ShadowDetail detail) => detail switch
    {
        ShadowDetail.Off => ShadowQuality.Off,
        ShadowDetail.Low => ShadowQuality.Low,
        _ => ShadowQuality.High,
    };

    public static bool TryParseAntiAliasing(string? text, out AntiAliasing value)
    {
        value = AntiAliasing.Auto;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                return true;
            case "off" or "0" or "false" or "none":
                value = AntiAliasing.Off;
                return true;
            case "on" or "1" or "true" or "msaa" or "4x":
                value = AntiAliasing.Msaa4x;
                return true;
            default:
                return false;
        }
    }

    public static bool TryParseShadows(string? text, out ShadowQuality value)
    {
        value = ShadowQuality.Auto;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                return true;
            case "off" or "0" or "false" or "none":
                value = ShadowQuality.Off;
                return true;
            case "low":
                value = ShadowQuality.Low;
                return true;
            case "high" or "on":
                value = ShadowQuality.High;
                return true;
            default:
                return false;
        }
    }
}
