/*
 * Keeps one raylib texture per engine texture, found by reference. Get loads on first sight,
 * rewrites the pixels in place when the version has moved on, and stamps the frame that Evict
 * later compares. Load and Refresh both finish in ApplySampling, which sets up mipmaps, filter and
 * wrap. Evict and Dispose release the card's memory, so a texture handed out earlier must not be
 * drawn after them.
 */
using Raylib_cs;
using EngineTexture = Rollway.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>Our textures on the graphics card, with mipmaps: uploaded once, refreshed when their version changes, freed when unused.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> unused = new();

    public int Uploads { get; private set; }

    public const string Trilinear = "trilinear";
    public const string Point = "point";

    /// <summary>The texture on the card; <paramref name="filter"/> names how it is sampled (<see cref="Trilinear"/> or <see cref="Point"/>).</summary>
    public RaylibTexture Get(EngineTexture texture, int frame, out string filter)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Load(texture), Version = texture.Version };
            entries[texture] = entry;
            Uploads++;
        }
        else if (entry.Version != texture.Version)
        {
            // The struct is stored back because generating mipmaps updates its mipmap count; the
            // texture id stays the same.
            entry.Gpu = Refresh(texture, entry.Gpu);
            entry.Version = texture.Version;
            Uploads++;
        }
        entry.LastUsedFrame = frame;
        // Every filter other than Point is reported as trilinear, matching the choice in
        // ApplySampling.
        filter = texture.Filter == Engine.Rendering.TextureFilter.Point ? Point : Trilinear;
        return entry.Gpu;
    }

    public void Evict(int frame, int idleFrames)
    {
        unused.Clear();
        foreach (var (texture, entry) in entries)
        {
            // The limit itself is still kept: with idleFrames 600, an entry goes once 601 frames
            // have passed since its last use.
            if (frame - entry.LastUsedFrame > idleFrames)
                unused.Add(texture);
        }
        foreach (var texture in unused)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private static RaylibTexture Load(EngineTexture texture)
    {
        RaylibTexture gpu;
        // Pinned so the garbage collector cannot move the array while raylib reads it. The pixels
        // are copied to the card during the call, so the pointer is not needed afterwards.
        fixed (byte* pixels = texture.PixelData)
        {
            // Data points into managed memory, so this image must not be passed to UnloadImage,
            // which would free it.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(texture, ref gpu);
        return gpu;
    }

    private static RaylibTexture Refresh(EngineTexture texture, RaylibTexture gpu)
    {
        fixed (byte* pixels = texture.PixelData)
            Raylib.UpdateTexture(gpu, pixels);
        // The update writes only the full-size level, so the smaller mipmaps have to be generated
        // again from the new pixels.
        ApplySampling(texture, ref gpu);
        return gpu;
    }

    private static void ApplySampling(EngineTexture texture, ref RaylibTexture gpu)
    {
        var point = texture.Filter == Engine.Rendering.TextureFilter.Point;
        // Comes before the filter is set, since raylib gives trilinear sampling only to a texture
        // that already has mipmaps. Point sampling reads the full-size level alone and skips this.
        if (!point)
            Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    private sealed class Entry
    {
        public RaylibTexture Gpu { get; set; }
        public int Version { get; set; }
        public int LastUsedFrame { get; set; }
    }
}
