namespace Rollway.Engine.UI;

/// <summary>The glyph widths texts are laid out with; the backend supplies those of the font it draws with.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after a glyph, as a fraction of the font size.</summary>
    float Advance(int codepoint, FontStyle style);

    /// <summary>The distance between the tops of two lines at line spacing 1, as a fraction of the font size.</summary>
    float LineHeight { get; }
}
