using Rollway.Engine.Storage;

namespace Rollway.Game.Settings.Accessibility;

/// <summary>The player's palette, stored in the settings; a stored value that is no palette reads as the standard one.</summary>
public static class PaletteSetting
{
    public const string Key = "accessibility.palette";

    public static readonly string[] Labels = ["Standard", "Colour-blind safe"];

    public static PaletteKind Kind
    {
        get => Read(Prefs.GetInt(Key, (int)PaletteKind.Standard));
        set => Prefs.SetInt(Key, (int)value);
    }

    public static PlayPalette Current => PlayPalette.Of(Kind);

    internal static PaletteKind Read(int stored) =>
        Enum.IsDefined((PaletteKind)stored) ? (PaletteKind)stored : PaletteKind.Standard;
}
