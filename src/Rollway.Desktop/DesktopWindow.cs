using Raylib_cs;
using Rollway.Desktop.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Desktop;

/// <summary>
/// The raylib window behind <see cref="IGameWindow"/>. Requests made during a frame are applied by the host between
/// frames. Full screen is borderless at the desktop's own resolution; the windowed size and place are written to the
/// settings before it is entered and when the game closes, so the window comes back where the player left it.
/// </summary>
internal sealed unsafe class DesktopWindow : IGameWindow
{
    // A picture wider than this is halved: a report's screenshot only has to show what the player saw.
    private const int CaptureFullWidthUpTo = 1280;

    private readonly List<Action<byte[]?>> captureRequests = new(2);
    private readonly List<Action<byte[]?>> delivering = new(2);
    private bool? fullscreenRequest;
    private bool? vsyncRequest;
    private int? capRequest;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public bool IsFocused => Raylib.IsWindowFocused();

    public void SetFullscreen(bool fullscreen) => fullscreenRequest = fullscreen;

    public void SetVSync(bool on) => vsyncRequest = on;

    public void SetFrameRateCap(int framesPerSecond) => capRequest = Math.Max(0, framesPerSecond);

    public void CaptureNextFrame(Action<byte[]?> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        captureRequests.Add(picture);
    }

    /// <summary>Takes the frame drawn so far, once, for everyone who asked for it since the last frame.</summary>
    public void DeliverCaptures()
    {
        if (captureRequests.Count == 0)
            return;
        delivering.AddRange(captureRequests);
        captureRequests.Clear();
        var png = TakePicture();
        foreach (var request in delivering)
        {
            try
            {
                request(png);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Rollway.Engine.Diagnostics.Log.Error("A screen capture's receiver failed: " + e.Message);
            }
        }
        delivering.Clear();
    }

    private static byte[]? TakePicture()
    {
        // Drawing is batched; flush what is queued so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                return null;
            if (image.Width > CaptureFullWidthUpTo)
                Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
            var size = 0;
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, type, &size);
            if (data == null || size <= 0)
                return null;
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Puts the window as the settings say, right after it opened.</summary>
    public static void ApplyAtOpen(WindowSettings settings, bool forceFullscreen, bool noCap)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Raylib.SetWindowSize(settings.Width, settings.Height);
        if (settings.Position is { } position && OnSomeMonitor(position.X, position.Y))
            Raylib.SetWindowPosition(position.X, position.Y);
        Raylib.SetTargetFPS(noCap ? 0 : settings.FrameRateCap);
        if (settings.Fullscreen || forceFullscreen)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11 and Alt+Enter switch between full screen and the window wherever the player is.</summary>
    public void PollShortcut()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (KeyTaps.WasPressed(KeyboardKey.F11) || (alt && (KeyTaps.WasPressed(KeyboardKey.Enter) || KeyTaps.WasPressed(KeyboardKey.KpEnter))))
        {
            var fullscreen = !(fullscreenRequest ?? IsFullscreen);
            fullscreenRequest = fullscreen;
            WindowSettings.StoreFullscreen(Prefs.Store, fullscreen);
        }
    }

    /// <summary>Applies what was asked since the last frame.</summary>
    public void ApplyRequests()
    {
        if (fullscreenRequest is { } fullscreen)
        {
            fullscreenRequest = null;
            if (fullscreen != IsFullscreen)
            {
                if (fullscreen)
                    RememberPlacement();
                Raylib.ToggleBorderlessWindowed();
            }
        }
        if (vsyncRequest is { } vsync)
        {
            vsyncRequest = null;
            if (vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (capRequest is { } cap)
        {
            capRequest = null;
            Raylib.SetTargetFPS(cap);
        }
    }

    /// <summary>Writes the windowed size and place, if the window is not full screen now.</summary>
    public void RememberPlacement()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
            return;
        var position = Raylib.GetWindowPosition();
        WindowSettings.StorePlacement(Prefs.Store, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        var monitors = Raylib.GetMonitorCount();
        for (var i = 0; i < monitors; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (x >= at.X && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(i) && y < at.Y + Raylib.GetMonitorHeight(i))
                return true;
        }
        return false;
    }
}
