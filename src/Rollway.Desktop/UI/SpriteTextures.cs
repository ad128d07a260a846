/*
 * Keeps one GPU texture for each engine texture object and hands it out through Get. The version
 * stored beside it decides whether Get returns it as it is or first writes the pixels again.
 * Dispose unloads them all, so textures obtained from Get must not be drawn after that.
 */
using Rollway.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;
using Raylib = Raylib_cs.Raylib;

namespace Rollway.Desktop.UI;

/// <summary>GPU copies of the textures sprites use: uploaded on first use, again only when the pixels change.</summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents get separate entries. An entry
    /// keeps its key alive until Dispose.
    /// </summary>
    private readonly Dictionary<Texture2D, (RlTexture Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // Writes into the existing GPU texture, so copies of the handle given out earlier show
            // the new pixels too. The width and height must still be those of the upload.
            Update(entry.Gpu, texture);
            uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
            Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        // The pixels are pinned only while raylib sends them to the GPU. The image merely borrows
        // that memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = texture.PixelData)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            ApplySampling(gpu, texture);
            return gpu;
        }
    }

    private static unsafe void Update(RlTexture gpu, Texture2D texture)
    {
        fixed (byte* pixels = texture.PixelData)
            Raylib.UpdateTexture(gpu, pixels);
        ApplySampling(gpu, texture);
    }

    private static void ApplySampling(RlTexture gpu, Texture2D texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
    }
}
