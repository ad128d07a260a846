namespace Rollway.Game.Settings;

/// <summary>The store addresses of the game, per store: where to rate it and where its maker's other games are.</summary>
public sealed class RateUsScriptable
{
    public const string ResourceName = "RateUs";

    public enum AppPlatforms
    {
        Google = 0,
        Apple = 1,
        Amazon = 2,
    }

    public AppPlatforms Platforms;
    public Urls RateUrl = new();
    public Urls MoreGamesUrl = new();
}
