/*
 * Draws the control images in code instead of loading them: each texture method walks a 128 by 128
 * grid, tests every pixel against a shape and stores the colour row by row. The sprite properties
 * call those methods on first read and keep the result in a static field, so later readers share
 * one sprite.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Content.Skater;

/// <summary>The driving controls' images, drawn once: a round pad with a rim, and the steering arrows.</summary>
internal static class ControlArt
{
    private const int Size = 128;

    private static Sprite? pad;
    private static Sprite? arrowLeft;
    private static Sprite? arrowRight;
    private static Sprite? phone;

    public static Sprite Pad => pad ??= new Sprite(PadTexture()) { Name = "Control Pad" };

    public static Sprite ArrowLeft => arrowLeft ??= new Sprite(ArrowTexture(-1)) { Name = "Arrow Left" };

    public static Sprite ArrowRight => arrowRight ??= new Sprite(ArrowTexture(1)) { Name = "Arrow Right" };

    /// <summary>A phone on its side, tilted: the sign of tilt steering.</summary>
    public static Sprite Phone => phone ??= new Sprite(PhoneTexture()) { Name = "Tilt Phone" };

    private static Texture2D PadTexture()
    {
        var pixels = new Color[Size * Size];
        // The centre is 63.5, between pixels 63 and 64, so the disc comes out symmetrical on an
        // even-sized grid.
        var centre = (Size - 1) * 0.5f;
        var outer = Size * 0.5f - 1f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = new Vector2(x - centre, y - centre).Length();
                // Alpha fades over the last pixel to smooth the edge: a distance of 62.5 gives
                // 0.5, and from 63 outwards, corners included, it clamps to 0.
                var alpha = Math.Clamp(outer - d, 0f, 1f);
                // Beyond a distance of 56 the pixel belongs to the bright, nearly opaque rim;
                // inside it the pad is greyer and more see-through.
                var rim = d > outer - 7f ? 1f : 0.55f;
                pixels[y * Size + x] = new Color(rim, rim, rim, alpha * (d > outer - 7f ? 0.95f : 0.6f));
            }
        }
        return new Texture2D(Size, Size, pixels) { Name = "Control Pad" };
    }

    private static Texture2D ArrowTexture(int direction)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A chevron head and a shaft, pointing right; mirrored for the left arrow.
                var u = direction > 0 ? x : Size - 1 - x;
                var v = MathF.Abs(y - (Size - 1) * 0.5f);
                // The head is 49 pixels to each side of the middle row at its base and narrows to
                // a tip near column 103. The shaft runs to column 60, overlapping the head's start
                // at 57 so no gap shows.
                var head = u > 56 && u < 104 && v < (104 - u) * 1.05f;
                var shaft = u >= 24 && u <= 60 && v < 13f;
                pixels[y * Size + x] = head || shaft ? Color.White : Color.Clear;
            }
        }
        return new Texture2D(Size, Size, pixels) { Name = direction > 0 ? "Arrow Right" : "Arrow Left" };
    }

    private static Texture2D PhoneTexture()
    {
        var pixels = new Color[Size * Size];
        var (sin, cos) = MathF.SinCos(-0.35f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x - Size * 0.5f;
                var py = y - Size * 0.5f;
                // Each pixel is turned into the phone's own frame, about 20 degrees round, so the
                // tilted body can be tested as an upright rectangle and no holes appear.
                var u = px * cos - py * sin;
                var v = px * sin + py * cos;
                var body = MathF.Abs(u) < 52f && MathF.Abs(v) < 28f;
                var screen = MathF.Abs(u) < 42f && MathF.Abs(v) < 21f;
                pixels[y * Size + x] = body && !screen ? Color.White : screen ? new Color(1f, 1f, 1f, 0.25f) : Color.Clear;
            }
        }
        return new Texture2D(Size, Size, pixels) { Name = "Tilt Phone" };
    }
}
