using Rollway.Engine.Storage;

namespace Rollway.Game.Records.Ghosts;

/// <summary>Whether the ghost of the best ride shows during a ride (it is recorded either way).</summary>
public static class GhostSettings
{
    public const string ShowKey = "ghost.show";

    public static bool Shown
    {
        get => Prefs.GetInt(ShowKey, 1) != 0;
        set => Prefs.SetInt(ShowKey, value ? 1 : 0);
    }
}
