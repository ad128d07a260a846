using Raylib_cs;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Desktop;

/// <summary>
/// The raylib window behind <see cref="IGameWindow"/>. Requests made during a frame are applied by the host between
/// frames. Full screen is borderless at the desktop's own resolution; the windowed size and place are written to the
/// settings before it is entered and when the game closes, so the window comes back where the player left it.
/// </summary>
internal sealed class DesktopWindow : IGameWindow
{
    private bool? fullscreenRequest;
    private bool? vsyncRequest;
    private int? capRequest;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public bool IsFocused => Raylib.IsWindowFocused();

    public void SetFullscreen(bool fullscreen) => fullscreenRequest = fullscreen;

    public void SetVSync(bool on) => vsyncRequest = on;

    public void SetFrameRateCap(int framesPerSecond) => capRequest = Math.Max(0, framesPerSecond);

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
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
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
