namespace Rollway.Engine.Platform;

/// <summary>
/// The window as the game sees it. The desktop backend keeps the size current every frame and applies
/// resolution requests; game code reads it and asks.
/// </summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    private static readonly Lock Gate = new();
    private static int width = DefaultWidth;
    private static int height = DefaultHeight;
    private static float dpi = DefaultDpi;
    private static ScreenRect? safeArea;
    private static (int Width, int Height, bool Fullscreen)? pendingResolution;
    private static (int Width, int Height)? renderResolution;

    public static int Width
    {
        get
        {
            lock (Gate)
                return width;
        }
    }

    public static int Height
    {
        get
        {
            lock (Gate)
                return height;
        }
    }

    public static float Dpi
    {
        get
        {
            lock (Gate)
                return dpi;
        }
    }

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen unless the backend says otherwise.</summary>
    public static ScreenRect SafeArea
    {
        get
        {
            lock (Gate)
                return safeArea ?? new ScreenRect(0, 0, width, height);
        }
    }

    /// <summary>Seconds of idle before the display may dim, or <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = NeverSleep;

    /// <summary>The latest request not yet taken by the backend.</summary>
    public static (int Width, int Height, bool Fullscreen)? PendingResolution
    {
        get
        {
            lock (Gate)
                return pendingResolution;
        }
    }

    public static void SetSize(int newWidth, int newHeight)
    {
        // A minimised window reports zero; that is a real size, a negative one is not.
        ArgumentOutOfRangeException.ThrowIfNegative(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(newHeight);
        lock (Gate)
        {
            width = newWidth;
            height = newHeight;
        }
    }

    public static void SetDpi(float newDpi)
    {
        if (!float.IsFinite(newDpi) || newDpi <= 0f)
            throw new ArgumentOutOfRangeException(nameof(newDpi), newDpi, "The DPI must be a positive number.");
        lock (Gate)
            dpi = newDpi;
    }

    /// <summary>Sets the safe area; null makes it follow the whole screen again.</summary>
    public static void SetSafeArea(ScreenRect? area)
    {
        lock (Gate)
            safeArea = area;
    }

    /// <summary>Asks the backend for a window size and mode. A later request replaces one not yet applied; zero keeps the current size.</summary>
    public static void RequestResolution(int width, int height, bool fullscreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        lock (Gate)
            pendingResolution = (width, height, fullscreen);
    }

    /// <summary>
    /// The pixel size the 3D view is drawn at, then stretched over the window; null draws it at the window's size.
    /// The window keeps its size and the interface is still drawn at full size, so lowering this costs only 3D detail.
    /// </summary>
    public static (int Width, int Height)? RenderResolution
    {
        get
        {
            lock (Gate)
                return renderResolution;
        }
    }

    public static void SetRenderResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        lock (Gate)
            renderResolution = (width, height);
    }

    /// <summary>Draws the 3D view at the window's own size again.</summary>
    public static void ClearRenderResolution()
    {
        lock (Gate)
            renderResolution = null;
    }

    /// <summary>Returns the pending request, if any, and clears it.</summary>
    public static (int Width, int Height, bool Fullscreen)? TakePendingResolution()
    {
        lock (Gate)
        {
            var request = pendingResolution;
            pendingResolution = null;
            return request;
        }
    }

    /// <summary>Back to the start-up state, for tests.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            width = DefaultWidth;
            height = DefaultHeight;
            dpi = DefaultDpi;
            safeArea = null;
            pendingResolution = null;
            renderResolution = null;
        }
        SleepTimeout = NeverSleep;
    }
}
