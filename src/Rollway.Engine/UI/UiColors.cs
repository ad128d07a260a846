/*
 * Adjusts a colour's alpha and unpacks packed colours; WithAlpha replaces the alpha, Fade scales
 * it.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

internal static class UiColors
{
    public static Color WithAlpha(Color color, float alpha) => color.WithAlpha(alpha);

    public static Color Fade(Color color, float alpha) => color.WithAlpha(color.A * alpha);

    /// <summary>
    /// 0xFF800040 passes bytes 255, 128, 0, 64.
    /// </summary>
    public static Color FromRgba32(uint rgba) => Color.FromBytes(
        (byte)(rgba >> 24),
        (byte)(rgba >> 16),
        (byte)(rgba >> 8),
        (byte)rgba);
}
