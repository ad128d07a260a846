/*
 * Draws a soft-edged white ring into a texture in memory on first use, then hands the same sprite
 * to later callers.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Content.Tutorial;

/// <summary>The highlight ring drawn round a control being taught.</summary>
internal static class TutorialArt
{
    private const int Size = 128;

    private static Sprite? ring;

    public static Sprite Ring => ring ??= new Sprite(RingTexture()) { Name = "Highlight Ring" };

    private static Texture2D RingTexture()
    {
        var pixels = new Color[Size * Size];
        var centre = (Size - 1) * 0.5f;
        var outer = Size * 0.5f - 1f;
        const float width = 9f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = new Vector2(x - centre, y - centre).Length();
                // With outer 63 and width 9, alpha is 1 from distance 55 to 62 and reaches 0 at 54
                // and 63, so each edge fades over one pixel.
                var alpha = Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - (outer - width), 0f, 1f);
                pixels[y * Size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture2D(Size, Size, pixels) { Name = "Highlight Ring" };
    }
}
