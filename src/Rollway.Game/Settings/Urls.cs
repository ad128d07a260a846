namespace Rollway.Game.Settings;

/// <summary>One address per store the game could be published on.</summary>
public sealed class Urls
{
    public string Google = "";
    public string Apple = "";
    public string Amazon = "";

    public string For(RateUsScriptable.AppPlatforms platform) => platform switch
    {
        RateUsScriptable.AppPlatforms.Apple => Apple,
        RateUsScriptable.AppPlatforms.Amazon => Amazon,
        _ => Google,
    };
}
