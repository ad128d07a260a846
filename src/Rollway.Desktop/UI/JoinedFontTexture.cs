using Raylib_cs;

namespace Rollway.Desktop.UI;

/// <summary>
/// Both cuts of the typeface in one texture, so text of either weight draws from the same texture and batches
/// together. Each glyph keeps its exact pixels and its place on the grid of the first mipmap levels, so text looks
/// as it did from two textures.
/// </summary>
internal static unsafe class JoinedFontTexture
{
    /// <summary>
    /// Rows left empty between the cuts. The bold cut starts on a multiple of this, so its first four mipmap levels
    /// average the same texels as in its own texture, and no level that small text uses mixes the two cuts.
    /// </summary>
    private const int Gap = 32;

    /// <summary>
    /// Copies the texture of <paramref name="regular"/> above that of <paramref name="bold"/> into a new one, moves
    /// bold's glyph rectangles down with it and points both fonts at it. Returns false, changing nothing, when the
    /// textures cannot be read back or are not the grey-and-alpha kind raylib makes for fonts.
    /// </summary>
    public static bool TryJoin(ref Font regular, ref Font bold, out Texture2D joined)
    {
        joined = default;
        var top = Raylib.LoadImageFromTexture(regular.Texture);
        var bottom = Raylib.LoadImageFromTexture(bold.Texture);
        try
        {
            const PixelFormat format = PixelFormat.UncompressedGrayAlpha;
            if (top.Data == null || bottom.Data == null || top.Format != format || bottom.Format != format)
                return false;
            var width = Math.Max(top.Width, bottom.Width);
            var boldTop = (top.Height + Gap - 1) / Gap * Gap + Gap;
            var height = boldTop + bottom.Height;
            var pixels = new byte[width * height * 2];
            Copy(top, pixels, width, 0);
            Copy(bottom, pixels, width, boldTop);
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
                joined = Raylib.LoadTextureFromImage(image);
            }
            if (joined.Id == 0)
                return false;
            Raylib.GenTextureMipmaps(ref joined);
            Raylib.SetTextureFilter(joined, TextureFilter.Trilinear);

            for (var i = 0; i < bold.GlyphCount; i++)
                bold.Recs[i].Y += boldTop;
            Raylib.UnloadTexture(regular.Texture);
            Raylib.UnloadTexture(bold.Texture);
            regular.Texture = joined;
            bold.Texture = joined;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(top);
            Raylib.UnloadImage(bottom);
        }
    }

    private static void Copy(Image source, byte[] target, int targetWidth, int targetTop)
    {
        var row = source.Width * 2;
        var from = new ReadOnlySpan<byte>(source.Data, row * source.Height);
        for (var y = 0; y < source.Height; y++)
            from.Slice(y * row, row).CopyTo(target.AsSpan((targetTop + y) * targetWidth * 2, row));
    }
}
