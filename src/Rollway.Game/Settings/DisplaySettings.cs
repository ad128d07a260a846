using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Settings;

/// <summary>
/// Reads and writes each picture option, one choice index at a time. The window options and the render scale take
/// effect at once; anti-aliasing and shadow quality are read by the renderer when the game starts.
/// </summary>
public static class DisplaySettings
{
    // The renderer's own keys and values: the desktop backend reads these at start.
    public const string AntiAliasingKey = "graphics.antialiasing";
    public const string ShadowsKey = "graphics.shadows";

    public static readonly string[] OnOff = ["On", "Off"];
    public static readonly string[] FrameRateCapLabels = ["30", "60", "120", "Unlimited"];
    public static readonly string[] AntiAliasingValues = ["auto", "on", "off"];
    public static readonly string[] AntiAliasingLabels = ["Auto", "On", "Off"];
    public static readonly string[] ShadowValues = ["auto", "off", "low", "high"];
    public static readonly string[] ShadowLabels = ["Auto", "Off", "Low", "High"];

    public static IReadOnlyList<string> Labels(DisplayOption option) => option switch
    {
        DisplayOption.Fullscreen or DisplayOption.VSync => OnOff,
        DisplayOption.FrameRateCap => FrameRateCapLabels,
        DisplayOption.AntiAliasing => AntiAliasingLabels,
        DisplayOption.RenderScale => RenderScaleSetting.Labels,
        _ => ShadowLabels,
    };

    /// <summary>Whether the option changes only when the game starts again.</summary>
    public static bool NeedsRestart(DisplayOption option) => option is DisplayOption.AntiAliasing or DisplayOption.Shadows;

    public static int Current(DisplayOption option)
    {
        var window = WindowSettings.Read(Prefs.Store);
        return option switch
        {
            DisplayOption.Fullscreen => GameWindow.Current.IsFullscreen ? 0 : 1,
            DisplayOption.VSync => window.VSync ? 0 : 1,
            DisplayOption.FrameRateCap => Array.IndexOf(WindowSettings.FrameRateCaps, window.FrameRateCap),
            DisplayOption.AntiAliasing => IndexOf(AntiAliasingValues, Prefs.GetString(AntiAliasingKey, "auto")),
            DisplayOption.RenderScale => Array.IndexOf(RenderScaleSetting.Percents, RenderScaleSetting.Percent),
            _ => IndexOf(ShadowValues, Prefs.GetString(ShadowsKey, "auto")),
        };
    }

    public static void Choose(DisplayOption option, int index)
    {
        var count = Labels(option).Count;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{option} has {count} choices.");
        var store = Prefs.Store;
        switch (option)
        {
            case DisplayOption.Fullscreen:
                WindowSettings.StoreFullscreen(store, index == 0);
                GameWindow.Current.SetFullscreen(index == 0);
                break;
            case DisplayOption.VSync:
                WindowSettings.StoreVSync(store, index == 0);
                GameWindow.Current.SetVSync(index == 0);
                break;
            case DisplayOption.FrameRateCap:
                var cap = WindowSettings.FrameRateCaps[index];
                WindowSettings.StoreFrameRateCap(store, cap);
                GameWindow.Current.SetFrameRateCap(cap);
                break;
            case DisplayOption.AntiAliasing:
                store.SetString(AntiAliasingKey, AntiAliasingValues[index]);
                break;
            case DisplayOption.RenderScale:
                // The play scene's watch takes it from here in its next frame, keeping any steps it has taken.
                RenderScaleSetting.Percent = RenderScaleSetting.Percents[index];
                RenderScaleSetting.Apply();
                break;
            default:
                store.SetString(ShadowsKey, ShadowValues[index]);
                break;
        }
    }

    // An unknown stored text shows as the automatic choice, which is what the renderer falls back to.
    private static int IndexOf(string[] values, string stored)
    {
        var index = Array.IndexOf(values, stored.Trim().ToLowerInvariant());
        return index < 0 ? 0 : index;
    }
}
