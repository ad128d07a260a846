using Rollway.Engine.Storage;

namespace Rollway.Game.Settings.Accessibility;

/// <summary>How large the play HUD's read-outs and buttons are drawn, in percent of their designed size.</summary>
public static class HudScaleSetting
{
    public const string Key = "accessibility.hud-scale";
    public const int Default = 100;

    public static readonly int[] Percents = [75, 100, 125, 150];

    public static readonly string[] Labels = ["75%", "100%", "125%", "150%"];

    /// <summary>The stored percent; anything that is not one of the choices reads as the default.</summary>
    public static int Percent
    {
        get => Read(Prefs.GetInt(Key, Default));
        set
        {
            if (Array.IndexOf(Percents, value) < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The HUD scale is 75, 100, 125 or 150 percent.");
            Prefs.SetInt(Key, value);
        }
    }

    internal static int Read(int stored) => Array.IndexOf(Percents, stored) < 0 ? Default : stored;
}
