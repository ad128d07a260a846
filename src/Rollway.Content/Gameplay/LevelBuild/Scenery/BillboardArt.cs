using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// The pictures on the scrolling boards, painted once: a ticker of chevrons and bright blocks, a poster roll of
/// coloured panels, and the stadium's LED ribbon of colour bands. They repeat, so a scroll never shows a seam.
/// </summary>
internal static class BillboardArt
{
    private static readonly Color Night = Color.FromBytes(20, 24, 44);
    private static readonly Color Orange = Color.FromBytes(255, 150, 60);
    private static readonly Color Gold = Color.FromBytes(255, 214, 92);
    private static readonly Color Cyan = Color.FromBytes(80, 210, 240);
    private static readonly Color Pink = Color.FromBytes(240, 80, 150);
    private static readonly Color Paper = Color.FromBytes(245, 245, 250);

    /// <summary>256 × 64: chevrons pointing along the scroll, each followed by a row of "words".</summary>
    public static Texture2D Ticker()
    {
        const int w = 256, h = 64;
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var cell = x % 128;
                var c = Gold;
                // A chevron: two strokes meeting at the cell's middle height.
                var lean = Math.Abs(y - h / 2);
                if (cell < 48 && (Math.Abs(cell - 8 - lean) < 5 || Math.Abs(cell - 26 - lean) < 5))
                    c = Pink;
                else if (cell >= 56 && cell < 124 && y is >= 20 and < 30 && (cell - 56) % 22 < 18)
                    c = Night;
                else if (cell >= 56 && cell < 110 && y is >= 36 and < 44)
                    c = Orange;
                else if (y < 4 || y >= h - 4)
                    c = Night;
                pixels[y * w + x] = c;
            }
        }
        return new Texture2D(w, h, pixels) { Name = "Ticker Board" };
    }

    /// <summary>64 × 256: panels stacked up the roll, each with a band and a disc.</summary>
    public static Texture2D PosterRoll()
    {
        const int w = 64, h = 256;
        Color[] panels = [Pink, Cyan, Orange, Gold];
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var panel = y / 64;
                var local = new Vector2(x - 32, y % 64 - 30);
                var c = panels[panel];
                if (y % 64 < 4)
                    c = Night;
                else if (local.Length() < 14f)
                    c = Paper;
                else if (y % 64 is >= 50 and < 56)
                    c = Night;
                pixels[y * w + x] = c;
            }
        }
        return new Texture2D(w, h, pixels) { Name = "Poster Roll" };
    }

    /// <summary>256 × 32: soft colour bands with white dashes, the look of an LED strip round a pitch.</summary>
    public static Texture2D LedRibbon()
    {
        const int w = 256, h = 32;
        Color[] bands = [Pink, Cyan, Gold, Orange];
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var band = x / 64;
                var c = Color.Lerp(bands[band], bands[(band + 1) % bands.Length], x % 64 / 64f);
                if (y is >= 12 and < 20 && x % 32 < 20)
                    c = Paper;
                pixels[y * w + x] = c;
            }
        }
        return new Texture2D(w, h, pixels) { Name = "LED Ribbon" };
    }
}
