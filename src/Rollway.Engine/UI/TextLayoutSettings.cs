using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>Everything besides the content that decides where a text's glyphs go; a change of any lays the text out again.</summary>
public readonly record struct TextLayoutSettings(
    IFontMetrics Metrics,
    float FontSize,
    FontStyle Style,
    Vector2 Size,
    TextAnchor Alignment,
    bool Wrap,
    float LineSpacing);
