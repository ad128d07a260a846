/*
 * Draws the panel icons pixel by pixel in code. Each getter builds its texture and sprite on first
 * read and returns the same sprite afterwards, so callers share one instance and a change to it
 * shows wherever it is used. Pixels are all white and only alpha carries the shape.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>The few images the play scene's panels draw, made at start-up: a ring and the loss-reason icons.</summary>
internal static class PanelArt
{
    private static Sprite? ring;
    private static Sprite? clock;
    private static Sprite? cross;
    private static Sprite? warning;

    /// <summary>A white ring with soft edges, for the revive countdown.</summary>
    public static Sprite Ring => ring ??= Named(new Sprite(RingTexture(128, 0.72f, withHand: false)), "Ring");

    /// <summary>A clock face: out of time.</summary>
    public static Sprite Clock => clock ??= Named(new Sprite(RingTexture(96, 0.78f, withHand: true)), "Clock");

    /// <summary>A cross: wiped out.</summary>
    public static Sprite Cross => cross ??= Named(new Sprite(CrossTexture(96)), "Cross");

    /// <summary>A triangle with an exclamation mark cut out of it: time is running out.</summary>
    public static Sprite Warning => warning ??= Named(new Sprite(WarningTexture(64)), "Warning");

    private static Sprite Named(Sprite sprite, string name)
    {
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Alpha is the product of two ramps, each one pixel wide, which softens both edges. At size
    /// 128 the centre is 63.5, the outer radius 63 and the inner about 45.4, so a pixel 62.5 from
    /// the centre gets alpha 0.5 and the outermost pixels stay clear.
    /// </summary>
    private static Texture2D RingTexture(int size, float innerFraction, bool withHand)
    {
        var pixels = new Color[size * size];
        var centre = (size - 1) * 0.5f;
        var outer = size * 0.5f - 1f;
        var inner = outer * innerFraction;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var offset = new Vector2(x - centre, y - centre);
                var distance = offset.Length();
                var alpha = Math.Clamp(outer - distance, 0f, 1f) * Math.Clamp(distance - inner, 0f, 1f);
                if (withHand)
                {
                    // Row 0 is the top, so a negative Y offset points up. At size 96 the hands
                    // reach about 29 pixels up and 22 to the right, both short of the ring's inner
                    // edge at about 36.7.
                    var up = Math.Abs(offset.X) < size * 0.04f && offset.Y < 0f && -offset.Y < inner * 0.8f;
                    var right = Math.Abs(offset.Y) < size * 0.04f && offset.X > 0f && offset.X < inner * 0.6f;
                    if (up || right)
                        alpha = 1f;
                }
                pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture2D(size, size, pixels) { Name = withHand ? "Clock" : "Ring" };
    }

    private static Texture2D WarningTexture(int size)
    {
        var pixels = new Color[size * size];
        var margin = size * 0.06f;
        var bar = size * 0.06f;
        for (var y = 0; y < size; y++)
        {
            // Rows run top to bottom, as the clock's hand shows: the apex is on row 0.
            var down = (y - margin) / (size - 2f * margin);
            for (var x = 0; x < size; x++)
            {
                // Measured in units of the triangle's height, like down, so the half-width limit
                // of down * 0.5 makes the base as wide as the triangle is tall. At size 64, row 32
                // has down = 0.5 and reaches about 14 pixels to each side.
                var across = Math.Abs(x - (size - 1) * 0.5f) / (size - 2f * margin);
                var inside = down >= 0f && down <= 1f && across <= down * 0.5f;
                // The stem starts at 0.3, where the triangle is already wider than the bar, so the
                // cut does not break its sides. The solid strip from 0.7 to 0.78 separates stem
                // and dot.
                var stem = Math.Abs(x - (size - 1) * 0.5f) < bar && down > 0.3f && down < 0.7f;
                var dot = Math.Abs(x - (size - 1) * 0.5f) < bar && down > 0.78f && down < 0.9f;
                pixels[y * size + x] = new Color(1f, 1f, 1f, inside && !stem && !dot ? 1f : 0f);
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Warning" };
    }

    private static Texture2D CrossTexture(int size)
    {
        var pixels = new Color[size * size];
        var half = size * 0.09f;
        var margin = size * 0.16f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = x > margin && x < size - margin && y > margin && y < size - margin;
                // The diagonals are x = y and x + y = size - 1. At size 96 half is 8.64, so each
                // arm covers up to 17 pixels of a row, and the margin box cuts the arms' ends off
                // square.
                var onDiagonal = Math.Abs(x - y) < half || Math.Abs(x + y - (size - 1)) < half;
                pixels[y * size + x] = new Color(1f, 1f, 1f, inside && onDiagonal ? 1f : 0f);
            }
        }
        return new Texture2D(size, size, pixels) { Name = "Cross" };
    }
}
