using Raylib_cs;
using Rollway.Engine.UI;

namespace Rollway.Desktop.UI;

/// <summary>The advances of the loaded fonts' glyphs, read once, so layout measures exactly what raylib draws.</summary>
internal sealed class FontMetricsTable : IFontMetrics
{
    private const int FallbackCodepoint = '?';

    private readonly Dictionary<int, float> regular;
    private readonly Dictionary<int, float> bold;
    private readonly float regularFallback;
    private readonly float boldFallback;

    public FontMetricsTable(Font regularFont, Font boldFont, float lineHeight)
    {
        regular = Read(regularFont);
        bold = Read(boldFont);
        regularFallback = regular.GetValueOrDefault(FallbackCodepoint, 0.5f);
        boldFallback = bold.GetValueOrDefault(FallbackCodepoint, 0.5f);
        LineHeight = lineHeight;
    }

    public float LineHeight { get; }

    public float Advance(int codepoint, FontStyle style) => style == FontStyle.Bold
        ? bold.GetValueOrDefault(codepoint, boldFallback)
        : regular.GetValueOrDefault(codepoint, regularFallback);

    // Raylib moves the pen by a glyph's advance, or by its width when the font gives none.
    private static unsafe Dictionary<int, float> Read(Font font)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        if (font.BaseSize <= 0)
            return advances;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = advance / font.BaseSize;
        }
        return advances;
    }
}
