/*
 * Paints small sprites from formulas and keeps each one under its name. The public methods pass a
 * name and a paint function to Once, which runs the function only if the name is new. Paint asks
 * such a function for the colour at the centre of each pixel, and CoinPile, Figure, InStar and
 * InLetters answer for a single point, with y growing downwards. Callers asking for the same
 * picture share one sprite, so a change to it would show everywhere it is used.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Content.Economy;

/// <summary>The store's and the calendar's little pictures, painted in code: coins, skaters, a flag, a star, ads off.</summary>
internal static class EconomyArt
{
    public const int IconSize = 64;

    private static readonly Color Gold = Color.FromBytes(255, 205, 70);
    private static readonly Color GoldDark = Color.FromBytes(196, 140, 30);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// Finished sprites by name. A name must include every argument that alters the pixels, or the
    /// first picture made would be returned for the others too.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = [];

    public static Sprite Coins(int stacks) => Once("Coins " + stacks, () => Paint((x, y) => CoinPile(x, y, stacks)));

    public static Sprite Skater(Color body) => Once("Skater " + body, () => Paint((x, y) => Figure(x, y, body)));

    public static Sprite Skaters() => Once("Skaters", () => Paint((x, y) =>
    {
        // Adding to x moves the drawing left: this figure is centred at 20 and the other at 44.
        // Where they overlap, the right one is in front.
        var left = Figure(x + 12f, y, Color.FromBytes(90, 160, 250));
        var right = Figure(x - 12f, y, Color.FromBytes(240, 110, 170));
        return right.A > 0f ? right : left;
    }));

    public static Sprite Flag() => Once("Flag", () => Paint(static (x, y) =>
    {
        if (x is >= 14f and < 18f && y is >= 8f and < 58f)
            return Color.FromBytes(220, 224, 236);
        if (x is >= 18f and < 52f && y is >= 8f and < 32f)
            return ((int)((x - 18f) / 6f) + (int)((y - 8f) / 6f)) % 2 == 0 ? Color.FromBytes(250, 250, 252) : Color.FromBytes(28, 30, 40);
        return Clear;
    }));

    public static Sprite Star() => Once("Star", () => Paint(static (x, y) => InStar(x - 32f, y - 33f, 28f, 12f) ? Gold : Clear));

    public static Sprite NoAds() => Once("No Ads", () => Paint(static (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 32f));
        // With y growing downwards, x near y is a stroke from upper left to lower right. It stops
        // at radius 26, inside the ring's band of 22 to 28, so it does not stick out.
        var onSlash = MathF.Abs((x - 32f) - (y - 32f)) < 4f && d < 26f;
        // Tested before the letters, so the slash is drawn over them.
        if ((d is > 22f and < 28f) || onSlash)
            return Color.FromBytes(236, 88, 82);
        if (d < 22f && InLetters(x, y))
            return Color.FromBytes(250, 250, 252);
        return Clear;
    }));

    /// <summary>A card's background: a soft vertical gradient of <paramref name="color"/>.</summary>
    public static Sprite Backing(Color color) => Once("Backing " + color, () =>
    {
        // Width and height must match the w and h passed to Once below, which size the texture.
        const int w = 8;
        const int h = 32;
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            // The top row is the plain colour; the last, row 31, is mixed about 53% towards the
            // dark tone (31 / 32 * 0.55).
            var shade = Color.Lerp(color, Color.FromBytes(12, 14, 24), y / (float)h * 0.55f);
            for (var x = 0; x < w; x++)
                pixels[y * w + x] = shade;
        }
        return pixels;
    }, w: 8, h: 32);

    private static Sprite Once(string name, Func<Color[]> paint, int w = IconSize, int h = IconSize)
    {
        if (Made.TryGetValue(name, out var sprite))
            return sprite;
        sprite = new Sprite(new Texture2D(w, h, paint()) { Name = name }) { Name = name };
        Made[name] = sprite;
        return sprite;
    }

    private static Color[] Paint(Func<float, float, Color> at)
    {
        var pixels = new Color[IconSize * IconSize];
        for (var y = 0; y < IconSize; y++)
        {
            // Sampling at pixel centres keeps shapes even about 32: pixels 31 and 32 are read at
            // 31.5 and 32.5.
            for (var x = 0; x < IconSize; x++)
                pixels[y * IconSize + x] = at(x + 0.5f, y + 0.5f);
        }
        return pixels;
    }

    // Rows count from the top of the picture.
    private static Color CoinPile(float x, float y, int stacks)
    {
        var result = Clear;
        for (var s = 0; s < stacks; s++)
        {
            // Spaces the stacks 16 apart about the middle: three stand at 16, 32 and 48, a single
            // one at 32.
            var cx = 32f + (s - (stacks - 1) * 0.5f) * 16f;
            // One stack has 2 coins, two have 3 and 4, three have 3, 4 and 3.
            var coins = 2 + s % 2 + stacks / 2;
            for (var c = 0; c < coins; c++)
            {
                // Each coin is 7 higher but about 10 tall, so it overlaps the one below. Going
                // upwards lets the later coin cover the earlier.
                var cy = 52f - c * 7f;
                var dx = (x - cx) / 13f;
                var dy = (y - cy) / 5f;
                var d = dx * dx + dy * dy;
                if (d < 1f)
                    result = d > 0.55f || y > cy ? GoldDark : Gold;
            }
        }
        return result;
    }

    private static Color Figure(float x, float y, Color body)
    {
        var head = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 16f)) < 9f;
        if (head)
            return Color.FromBytes(246, 210, 180);
        // The half-width narrows from 10 at the shoulders to 8 at the waist.
        var torso = MathF.Abs(x - 32f) < 10f - (y - 26f) * 0.1f && y is >= 26f and < 46f;
        if (torso)
            return body;
        // The inner Abs mirrors the sides, giving two legs centred at 27 and 37.
        var legs = y is >= 46f and < 56f && MathF.Abs(MathF.Abs(x - 32f) - 5f) < 3f;
        if (legs)
            return Color.FromBytes(40, 44, 60);
        var skate = y is >= 56f and < 60f && MathF.Abs(x - 32f) < 13f;
        return skate ? Color.FromBytes(255, 150, 60) : Clear;
    }

    private static bool InStar(float x, float y, float outer, float inner)
    {
        var angle = MathF.Atan2(x, -y);
        var r = MathF.Sqrt(x * x + y * y);
        var sector = MathF.PI / 5f;
        // Gives 1 at the five tips and 0 at the notches between, so the edge runs from outer to
        // inner radius. Angle 0 points up. The remainder is taken twice because % keeps the sign
        // of a negative angle.
        var t = MathF.Abs((angle % (2f * sector) + 2f * sector) % (2f * sector) - sector) / sector;
        return r < inner + (outer - inner) * t;
    }

    // A blocky "AD" in the middle of the sign.
    private static bool InLetters(float x, float y)
    {
        if (y is < 24f or >= 40f)
            return false;
        var a = x is >= 19f and < 31f && ((x < 22f || x >= 28f) || y < 27f || (y is >= 31f and < 34f));
        var d = x is >= 34f and < 46f && (x < 37f || (y < 27f && x < 43f) || (y >= 37f && x < 43f) || (x >= 43f && y is >= 27f and < 37f));
        return a || d;
    }
}
