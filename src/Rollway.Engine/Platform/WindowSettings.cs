using Rollway.Engine.Storage;

namespace Rollway.Engine.Platform;

/// <summary>
/// The window as the player left it, in the settings file: full screen, vertical sync, frame-rate cap and the
/// windowed size and place. The game's settings panel writes them, the desktop backend reads them when it opens
/// the window. Whatever the file holds, a read gives values the window can take.
/// </summary>
public sealed record WindowSettings
{
    public const string FullscreenKey = "window.fullscreen";
    public const string VSyncKey = "window.vsync";
    public const string FrameRateCapKey = "window.fps-cap";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string XKey = "window.x";
    public const string YKey = "window.y";

    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    public int FrameRateCap { get; init; } = 60;

    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    /// <summary>The window's top-left corner on the desktop, or null to let the system place it.</summary>
    public (int X, int Y)? Position { get; init; }

    public static WindowSettings Read(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var defaults = new WindowSettings();
        var cap = store.GetInt(FrameRateCapKey, defaults.FrameRateCap);
        var width = store.GetInt(WidthKey, defaults.Width);
        var height = store.GetInt(HeightKey, defaults.Height);
        var sizeUsable = width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
        (int, int)? position = store.HasKey(XKey) && store.HasKey(YKey)
            && store.GetInt(XKey) is var x and > -MaxSide and < MaxSide && store.GetInt(YKey) is var y and > -MaxSide and < MaxSide
            ? (x, y)
            : null;
        return new WindowSettings
        {
            Fullscreen = store.GetInt(FullscreenKey, 0) != 0,
            VSync = store.GetInt(VSyncKey, 1) != 0,
            FrameRateCap = Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : defaults.FrameRateCap,
            Width = sizeUsable ? width : defaults.Width,
            Height = sizeUsable ? height : defaults.Height,
            Position = position,
        };
    }

    public static void StoreFullscreen(KeyValueStore store, bool fullscreen) => Store(store).SetInt(FullscreenKey, fullscreen ? 1 : 0);

    public static void StoreVSync(KeyValueStore store, bool on) => Store(store).SetInt(VSyncKey, on ? 1 : 0);

    public static void StoreFrameRateCap(KeyValueStore store, int cap) =>
        Store(store).SetInt(FrameRateCapKey, Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : new WindowSettings().FrameRateCap);

    /// <summary>The windowed size and place, written together.</summary>
    public static void StorePlacement(KeyValueStore store, int width, int height, int x, int y)
    {
        using var batch = Store(store).Batch();
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        store.SetInt(XKey, x);
        store.SetInt(YKey, y);
    }

    private static KeyValueStore Store(KeyValueStore store) => store ?? throw new ArgumentNullException(nameof(store));
}
