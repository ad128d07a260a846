using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Lays down the depth of the solid surfaces before they are shaded, so the lit pass that follows shades each pixel
/// once: without it a road drawn over the ground, or a facade over the block behind it, pays for both. On a software
/// renderer the depth-only pass costs a fraction of the shading it saves wherever surfaces overlap on screen.
/// </summary>
internal sealed unsafe class DepthPrepass : IDisposable
{
    private Shader shader;
    private RaylibMaterial material;

    public bool IsLoaded { get; private set; }

    public RaylibMaterial Material => material;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(shader))
            return;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        IsLoaded = true;
    }

    /// <summary>From here to <see cref="End"/> draws write depth only; false (and nothing to end) when colour cannot be masked.</summary>
    public bool Begin()
    {
        if (!IsLoaded)
            return false;
        Rlgl.DrawRenderBatchActive();
        return GlInfo.ColorWrites(false);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        GlInfo.ColorWrites(true);
    }

    public void Dispose()
    {
        if (material.Maps is not null)
        {
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
        if (IsLoaded)
            Raylib.UnloadShader(shader);
        IsLoaded = false;
    }
}
