/*
 * Computes a colour for each pixel into a row-by-row array and hands it to a new Texture2D in one
 * SetPixels call, so Version rises once for the whole picture. Checker and Noise make square
 * pictures and leave the wrap at Repeat; VerticalGradient uses Clamp. Noise blends between random
 * values on a coarse lattice, with Smooth and Lerp doing the blending.
 */
namespace Rollway.Engine.Rendering;

/// <summary>Textures drawn from rules rather than files: checkers, gradients and soft noise.</summary>
public static class TextureGenerator
{
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var texture = new Texture2D(size, size) { Name = "Checker" };
        var colors = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            // Multiplying before the integer division spreads uneven sizes: 10 pixels in 3 cells
            // gives widths of 4, 3 and 3. An even sum of column and row takes a.
            for (var x = 0; x < size; x++)
                colors[y * size + x] = ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b;
        }
        texture.SetPixels(colors);
        return texture;
    }

    /// <summary>From <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var texture = new Texture2D(width, height) { Name = "Gradient", Wrap = TextureWrap.Clamp };
        var colors = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly bottom. A single row would give 0
            // / 0, so it takes top.
            var color = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            colors.AsSpan(y * width, width).Fill(color);
        }
        texture.SetPixels(colors);
        return texture;
    }

    /// <summary>
    /// Smooth value noise between two colours that tiles seamlessly; <paramref name="cells"/> sets how coarse it is.
    /// The same seed always gives the same picture.
    /// </summary>
    public static Texture2D Noise(int size, int cells, Color a, Color b, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var random = new Random(seed);
        var lattice = new float[cells * cells];
        // The values are drawn in a fixed order; changing it would change the picture a seed
        // gives.
        for (var i = 0; i < lattice.Length; i++)
            lattice[i] = (float)random.NextDouble();

        var texture = new Texture2D(size, size) { Name = "Noise" };
        var colors = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var fx = x * cells / (float)size;
                var fy = y * cells / (float)size;
                int x0 = (int)fx, y0 = (int)fy;
                // The last cell blends back into the first, which makes the edges tile: with size
                // 8 and 2 cells, x = 7 gives fx = 1.75, x0 = 1 and x1 = 0.
                int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
                var tx = Smooth(fx - x0);
                var ty = Smooth(fy - y0);
                var top = Lerp(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                var bottom = Lerp(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                colors[y * size + x] = Color.Lerp(a, b, Lerp(top, bottom, ty));
            }
        }
        texture.SetPixels(colors);
        return texture;
    }

    /// <summary>
    /// Flat at 0 and 1, so no creases show along the lattice lines; 0.25 becomes about 0.156.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
