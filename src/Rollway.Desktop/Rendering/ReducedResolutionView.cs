using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Platform;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the 3D view into a smaller picture and stretches it over the window when the game has asked for a lower
/// render resolution (<see cref="Screen.RenderResolution"/>), so a slow machine shades fewer pixels while the
/// window keeps its size and the interface, drawn afterwards, stays sharp.
/// </summary>
internal sealed class ReducedResolutionView : IDisposable
{
    private RenderTexture2D target;
    private bool active;

    /// <summary>Starts drawing into the smaller picture if one is asked for and it is smaller than the window.</summary>
    public void Begin()
    {
        active = false;
        if (Screen.RenderResolution is not { } wanted)
            return;
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        var width = Math.Min(wanted.Width, windowWidth);
        var height = Math.Min(wanted.Height, windowHeight);
        if (width <= 0 || height <= 0 || (width == windowWidth && height == windowHeight))
            return;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0)
                return;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        active = true;
    }

    /// <summary>Stops drawing into the smaller picture and lays it over the whole window.</summary>
    public void End()
    {
        if (!active)
            return;
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // Render textures are stored bottom-up; the negative height reads them the right way round.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var whole = new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The picture covers the window: blending it would only read back what it replaces, and mix in last frame's
        // pixels wherever see-through effects left the picture's alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, whole, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        active = false;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
