namespace Rollway.Game.Settings.Accessibility;

/// <summary>Something drawn in the palette's colours that takes a new palette at once.</summary>
public interface IPalettePainted
{
    void Paint(PlayPalette palette);
}
