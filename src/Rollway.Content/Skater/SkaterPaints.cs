/*
 * Supplies a skater's paint: an outfit texture built in code and a pair of helmet colours, both
 * picked by character number. For bundles the two into a TextureChanger, while Outfit can also be
 * called alone for the texture. Outfit fills the image row by row from RowColor, so a texture
 * varies only from row to row. Numbers outside the range are wrapped onto the ten characters by
 * Wrap before either table is indexed.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Core.Roster;

namespace Rollway.Content.Skater;

/// <summary>
/// The paint of the ten characters: each has an outfit texture for its male and its female version and two helmet
/// colours that only the male version wears.
/// </summary>
public static class SkaterPaints
{
    /// <summary>
    /// Wrap folds numbers into 0 to 9 with this, so Outfits and Helmets must each keep this many
    /// entries; a shorter table would throw for the last characters.
    /// </summary>
    public const int CharacterCount = 10;

    private const int TextureSize = 32;

    /// <summary>
    /// Indexed by wrapped character number. Main fills the shirt, Accent the collar and stripes,
    /// Lower the hem.
    /// </summary>
    private static readonly (Color Main, Color Accent, Color Lower)[] Outfits =
    [
        (Color.FromBytes(230, 70, 60), Color.FromBytes(255, 255, 255), Color.FromBytes(150, 40, 40)),
        (Color.FromBytes(40, 140, 240), Color.FromBytes(255, 220, 60), Color.FromBytes(25, 80, 160)),
        (Color.FromBytes(60, 190, 110), Color.FromBytes(20, 60, 40), Color.FromBytes(35, 120, 70)),
        (Color.FromBytes(250, 170, 40), Color.FromBytes(60, 40, 30), Color.FromBytes(200, 110, 20)),
        (Color.FromBytes(150, 80, 220), Color.FromBytes(120, 240, 255), Color.FromBytes(90, 40, 150)),
        (Color.FromBytes(245, 245, 245), Color.FromBytes(230, 50, 80), Color.FromBytes(60, 60, 70)),
        (Color.FromBytes(30, 30, 36), Color.FromBytes(255, 120, 30), Color.FromBytes(55, 55, 65)),
        (Color.FromBytes(250, 110, 170), Color.FromBytes(255, 255, 255), Color.FromBytes(190, 60, 120)),
        (Color.FromBytes(40, 200, 200), Color.FromBytes(250, 250, 120), Color.FromBytes(20, 120, 130)),
        (Color.FromBytes(200, 40, 50), Color.FromBytes(30, 30, 30), Color.FromBytes(240, 200, 60)),
    ];

    /// <summary>
    /// Runs parallel to Outfits: the same index gives the helmet that goes with that outfit.
    /// </summary>
    private static readonly (Color Top, Color Bottom)[] Helmets =
    [
        (Color.FromBytes(230, 60, 50), Color.FromBytes(30, 30, 36)),
        (Color.FromBytes(250, 250, 250), Color.FromBytes(40, 140, 240)),
        (Color.FromBytes(60, 190, 110), Color.FromBytes(250, 250, 250)),
        (Color.FromBytes(30, 30, 36), Color.FromBytes(250, 170, 40)),
        (Color.FromBytes(150, 80, 220), Color.FromBytes(120, 240, 255)),
        (Color.FromBytes(230, 50, 80), Color.FromBytes(245, 245, 245)),
        (Color.FromBytes(255, 120, 30), Color.FromBytes(30, 30, 36)),
        (Color.FromBytes(255, 255, 255), Color.FromBytes(250, 110, 170)),
        (Color.FromBytes(250, 250, 120), Color.FromBytes(20, 120, 130)),
        (Color.FromBytes(240, 200, 60), Color.FromBytes(200, 40, 50)),
    ];

    /// <summary>The paint of one version of a character (0 to 9).</summary>
    public static TextureChanger For(int character, bool male)
    {
        // Wrapped here because Helmets is indexed directly below; Outfit wraps again, which leaves
        // an index in range unchanged.
        var index = Wrap(character);
        return new TextureChanger
        {
            texture = Outfit(index, male),
            TopHelmet = Helmets[index].Top,
            BottomHelmet = Helmets[index].Bottom,
        };
    }

    /// <summary>A shirt with a collar, a chest stripe and a darker hem; the female version's stripe sits higher and is doubled.</summary>
    public static Texture2D Outfit(int character, bool male)
    {
        var (main, accent, lower) = Outfits[Wrap(character)];
        var pixels = new Color[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
        {
            // One colour is worked out per row and copied across all 32 columns, giving horizontal
            // bands.
            var row = RowColor(y, male, main, accent, lower);
            for (var x = 0; x < TextureSize; x++)
                pixels[y * TextureSize + x] = row;
        }
        return new Texture2D(TextureSize, TextureSize, pixels) { Name = $"Outfit {Wrap(character)} {(male ? "M" : "F")}" };
    }

    private static Color RowColor(int y, bool male, Color main, Color accent, Color lower)
    {
        if (y < 3)
            return accent;
        // The male stripe covers rows 14 to 17; the female rows are 10, 11, 14 and 15, with main
        // colour between them.
        if (male ? y is >= 14 and < 18 : y is >= 10 and < 12 or >= 14 and < 16)
            return accent;
        // Rows 25 to 31 form the hem. The accent tests come first, so they win over the main
        // colour.
        return y >= 25 ? lower : main;
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the added count: -1 gives -1,
    /// then 9, and 23 gives 3.
    /// </summary>
    private static int Wrap(int character) => ((character % CharacterCount) + CharacterCount) % CharacterCount;
}
