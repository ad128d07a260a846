using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Settings;

/// <summary>
/// The player's render scale: the share of the window's width and height the 3D view is drawn at before it is
/// stretched over the window. The play scene's frame-rate watch may draw lower still on a slow machine, never higher.
/// </summary>
public static class RenderScaleSetting
{
    public const string Key = "graphics.render-scale";
    public const int Default = 100;

    public static readonly int[] Percents = [100, 75, 50];

    public static readonly string[] Labels = ["100%", "75%", "50%"];

    /// <summary>The stored percent; anything that is not one of the choices reads as the default.</summary>
    public static int Percent
    {
        get
        {
            var stored = Prefs.GetInt(Key, Default);
            return Array.IndexOf(Percents, stored) < 0 ? Default : stored;
        }
        set
        {
            if (Array.IndexOf(Percents, value) < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The render scale is 100, 75 or 50 percent.");
            Prefs.SetInt(Key, value);
        }
    }

    public static float Fraction => Percent / 100f;

    /// <summary>The 3D view at the player's scale of the window, as a screen without a frame-rate watch draws it.</summary>
    public static void Apply()
    {
        var fraction = Fraction;
        if (fraction >= 1f)
            Screen.ClearRenderResolution();
        else
            Screen.SetRenderResolution(Math.Max(1, (int)(Screen.Width * fraction)), Math.Max(1, (int)(Screen.Height * fraction)));
    }
}
