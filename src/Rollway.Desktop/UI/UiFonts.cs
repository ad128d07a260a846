/*
 * Loads two font files as raylib fonts, puts their glyphs in one texture when it can, and reads
 * their advances for layout. Load needs an open raylib window and comes before any drawing with
 * these fonts; until then Metrics is the monospaced default. The two loaded flags and the joined
 * texture record what this object owns, and Dispose relies on them to release each thing once.
 */
using Raylib_cs;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.UI;

namespace Rollway.Desktop.UI;

/// <summary>The shipped typeface in its regular and bold cuts, loaded large and filtered so it stays clean when drawn small.</summary>
internal sealed class UiFonts : IDisposable
{
    public const string FolderName = "Fonts";
    public const string RegularFile = "OpenSans-Regular.ttf";
    public const string BoldFile = "OpenSans-Bold.ttf";

    private const int BaseSize = 64;
    private const float LineHeight = 1.15f;

    /// <summary>
    /// False when the built-in font stands in: raylib owns that one, so Dispose must leave it
    /// alone.
    /// </summary>
    private bool regularLoaded;
    private bool boldLoaded;
    private Texture2D joined;

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    public IFontMetrics Metrics { get; private set; } = MonospaceFontMetrics.Default;

    public void Load(string folder)
    {
        var codepoints = Codepoints();
        (Regular, regularLoaded) = LoadOne(Path.Combine(folder, RegularFile), codepoints);
        (Bold, boldLoaded) = LoadOne(Path.Combine(folder, BoldFile), codepoints);
        // Regular stands in for a missing bold cut. boldLoaded stays false, so the font they now
        // share is unloaded only once.
        if (!boldLoaded)
            Bold = Regular;
        if (regularLoaded && boldLoaded)
            JoinTextures();
        Metrics = new FontMetricsTable(Regular, Bold, LineHeight);
    }

    public Font For(FontStyle style) => style == FontStyle.Bold ? Bold : Regular;

    public void Dispose()
    {
        // A shared texture goes once, after the fonts' own data.
        var shared = joined.Id != 0;
        // Unloading a font also deletes its texture. The copy carries texture id 0, which raylib
        // skips, so only the glyph data goes and the shared texture survives until both fonts are
        // done.
        if (regularLoaded)
            Raylib.UnloadFont(shared ? Regular with { Texture = default } : Regular);
        if (boldLoaded)
            Raylib.UnloadFont(shared ? Bold with { Texture = default } : Bold);
        if (shared)
            Raylib.UnloadTexture(joined);
        // Clearing these makes a second Dispose do nothing.
        joined = default;
        regularLoaded = false;
        boldLoaded = false;
    }

    private void JoinTextures()
    {
        var regular = Regular;
        var bold = Bold;
        if (!JoinedFontTexture.TryJoin(ref regular, ref bold, out var texture))
            return;
        // Font is a struct, so the join changed only the local copies. Without writing them back,
        // both fonts would still name the textures the join has unloaded.
        Regular = regular;
        Bold = bold;
        joined = texture;
    }

    private static (Font Font, bool Loaded) LoadOne(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"The UI font is missing: {path}. Texts fall back to the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error($"The UI font could not be read: {path}. Texts fall back to the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        var texture = font.Texture;
        // Mipmap generation records the level count in the struct it is given, so the copy goes
        // back into the font below. Trilinear filtering blends between those levels, hence the
        // order.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return (font, true);
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation texts use: dashes, quotes, bullet, ellipsis, euro, minus.</summary>
    private static int[] Codepoints()
    {
        // 95 ASCII, 96 Latin-1 and 10 extra codepoints make 201, so the list never grows. The
        // control codes 127 to 159 are skipped.
        var list = new List<int>(220);
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212]);
        return list.ToArray();
    }
}
