/*
 * Holds an RGBA picture in one byte array, together with how it is sampled. GetPixel and SetPixel
 * find their bytes through Index, which checks the range, while the bulk setters check the total
 * length once and then write straight through. Colours go in through Write, and raw bytes are
 * copied as they are. Each successful change ends by raising Version, so a new way to change the
 * picture must do the same or the change may not be drawn.
 */
namespace Rollway.Engine.Rendering;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. Every change raises <see cref="Version"/>,
/// which tells the backend to upload the pixels again.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;
    private TextureWrap wrap = TextureWrap.Repeat;
    private TextureFilter filter = TextureFilter.Bilinear;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        // New arrays are zeroed, so a blank texture starts as transparent black, with Version
        // still 0.
        pixels = new byte[width * height * 4];
    }

    /// <summary>A texture from colours given row by row, top row first.</summary>
    public Texture2D(int width, int height, ReadOnlySpan<Color> colors)
        : this(width, height)
    {
        SetPixels(colors);
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    public int Version { get; private set; }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            // Setting the same value again leaves Version alone, which spares a needless upload.
            if (wrap == value)
                return;
            wrap = value;
            Version++;
        }
    }

    public TextureFilter Filter
    {
        get => filter;
        set
        {
            if (filter == value)
                return;
            filter = value;
            Version++;
        }
    }

    /// <summary>The raw RGBA bytes, four per pixel, row 0 first.</summary>
    public ReadOnlySpan<byte> PixelData => pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Index(x, y), color);
        // Version rises once per pixel here but once per picture in SetPixels, which suits larger
        // edits better.
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        // Checked before anything is written, so a wrong length leaves both the pixels and Version
        // as they were.
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours for a {Width}x{Height} texture, got {colors.Length}.", nameof(colors));
        for (var i = 0; i < colors.Length; i++)
            Write(i * 4, colors[i]);
        Version++;
    }

    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} bytes for a {Width}x{Height} texture, got {rgba.Length}.", nameof(rgba));
        // Copied, so the caller may reuse its buffer afterwards.
        rgba.CopyTo(pixels);
        Version++;
    }

    public void Fill(Color color)
    {
        for (var i = 0; i < pixels.Length; i += 4)
            Write(i, color);
        Version++;
    }

    private int Index(int x, int y)
    {
        // Cast to uint, a negative number becomes a huge one, so one comparison rejects both ends
        // of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture.");
        // Byte offset of the pixel's red: in a texture 4 wide, (1, 2) gives (2 * 4 + 1) * 4 = 36.
        return (y * Width + x) * 4;
    }

    /// <summary>
    /// Takes a byte offset, not a pixel number, and leaves raising Version to the caller.
    /// </summary>
    private void Write(int i, Color color)
    {
        pixels[i] = Color.ToByte(color.R);
        pixels[i + 1] = Color.ToByte(color.G);
        pixels[i + 2] = Color.ToByte(color.B);
        pixels[i + 3] = Color.ToByte(color.A);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
