/*
 * Passed to IFontMetrics.Advance so glyph widths can differ by style; MonospaceFontMetrics ignores
 * it.
 */
namespace Rollway.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
