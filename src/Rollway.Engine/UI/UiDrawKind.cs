namespace Rollway.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle of flat colour, or of a sprite region, tinted.</summary>
    Quad,

    /// <summary>A rectangle uncovered by a radial fill: see <see cref="ImageFill.Radial"/>.</summary>
    RadialQuad,

    /// <summary>A run of glyphs on one line.</summary>
    Glyphs,

    /// <summary>The focus frame around the selected control.</summary>
    Outline,
}
