namespace Rollway.Engine.Platform;

/// <summary>The process's window, as the backend installs it; a headless one until then.</summary>
public static class GameWindow
{
    private static volatile IGameWindow current = new HeadlessWindow();

    public static IGameWindow Current
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            current = value;
        }
    }
}
