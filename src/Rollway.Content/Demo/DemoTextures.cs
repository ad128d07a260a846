using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Demo;

/// <summary>The demo's pictures, drawn in code: crate planks, painted bands, and the white shapes the on-screen pad tints.</summary>
internal static class DemoTextures
{
    /// <summary>Planks running across, a darker frame round the edge and a seam between planks.</summary>
    public static Texture2D Crate(int size, Color wood, Color seam)
    {
        const int Planks = 4;
        var border = Math.Max(2, size / 12);
        var pixels = new Color[size * size];
        var random = new Random(7);
        var shades = new float[Planks];
        for (var i = 0; i < Planks; i++)
            shades[i] = 0.88f + 0.16f * (float)random.NextDouble();
        var plankHeight = size / Planks;
        for (var y = 0; y < size; y++)
        {
            var plank = Math.Min(y / plankHeight, Planks - 1);
            var onSeam = y % plankHeight == 0;
            for (var x = 0; x < size; x++)
            {
                var onFrame = x < border || y < border || x >= size - border || y >= size - border;
                // A faint grain along the plank keeps the faces from looking flat.
                var grain = 0.96f + 0.04f * MathF.Sin(x * 0.7f + plank * 3f + MathF.Sin(x * 0.13f) * 2f);
                pixels[y * size + x] = onFrame || onSeam ? seam : (wood * (shades[plank] * grain)) with { A = 1f };
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Crate" };
    }

    /// <summary>Rows of alternating colour, which wrap a cylinder as painted rings.</summary>
    public static Texture2D Bands(int size, int bands, Color a, Color b)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bands, 1);
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
            pixels.AsSpan(y * size, size).Fill(y * bands / size % 2 == 0 ? a : b);
        return new Texture2D(size, size, pixels) { Name = "Bands" };
    }

    /// <summary>A white disc with a soft rim, clear outside.</summary>
    public static Texture2D Disc(int size)
    {
        var pixels = new Color[size * size];
        var centre = (size - 1) * 0.5f;
        var radius = size * 0.5f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var alpha = Math.Clamp(radius - Vector2.Distance(new Vector2(x, y), new Vector2(centre)), 0f, 1f);
                pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Disc" };
    }

    /// <summary>A white triangle pointing along <paramref name="direction"/> (screen space, y down), clear elsewhere.</summary>
    public static Texture2D Arrow(int size, Vector2 direction)
    {
        var tip = Vector2.Normalize(direction);
        var side = new Vector2(-tip.Y, tip.X);
        var centre = new Vector2((size - 1) * 0.5f);
        var reach = size * 0.38f;
        var a = centre + tip * reach;
        var b = centre - tip * reach * 0.6f + side * reach;
        var c = centre - tip * reach * 0.6f - side * reach;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x, y);
                // Distance inside the nearest edge, clamped to one pixel, gives a smooth rim.
                var inside = MathF.Min(EdgeDistance(p, a, b, centre), MathF.Min(EdgeDistance(p, b, c, centre), EdgeDistance(p, c, a, centre)));
                pixels[y * size + x] = new Color(1f, 1f, 1f, Math.Clamp(inside + 0.5f, 0f, 1f));
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Arrow" };
    }

    /// <summary>How far <paramref name="p"/> lies from the edge's line, positive on the side of <paramref name="inner"/>.</summary>
    private static float EdgeDistance(Vector2 p, Vector2 from, Vector2 to, Vector2 inner)
    {
        var edge = to - from;
        var normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        var distance = Vector2.Dot(p - from, normal);
        return Vector2.Dot(inner - from, normal) >= 0f ? distance : -distance;
    }
}
