using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>One thing to draw, already placed in window pixels (origin upper left) and with its final colour.</summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>For glyphs: the pen's upper-left corner, the run's width and the font size in pixels as the height.</summary>
    public Rect Rect { get; init; }

    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite region drawn, as fractions (y down); the whole is (0, 0, 1, 1).</summary>
    public Rect Uv { get; init; }

    public float FillAmount { get; init; }

    public Origin360 FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>The code points of the whole text; the run is [Start, Start + Count).</summary>
    public int[]? Codepoints { get; init; }

    public int Start { get; init; }

    public int Count { get; init; }

    public float FontSize { get; init; }

    public FontStyle Style { get; init; }

    /// <summary>Line width of an outline, in pixels.</summary>
    public float Thickness { get; init; }
}
