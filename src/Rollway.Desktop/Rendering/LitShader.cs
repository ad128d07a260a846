using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Diagnostics;
using EngineMaterial = Rollway.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>The lit surface program with its uniform locations looked up once, and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private Shader shader;
    private RaylibMaterial material;
    private int texOffset = -1;
    private int texScale = -1;
    private int lightDirection = -1;
    private int lightColor = -1;
    private int ambientColor = -1;
    private int viewPosition = -1;
    private int fogColor = -1;
    private int fog = -1;
    private int unlit = -1;
    private int lightViewProjection = -1;
    private int shadow = -1;
    private int receiveShadows = -1;
    private bool loaded;

    public RaylibMaterial Material => material;

    public bool IsLoaded => loaded;

    /// <summary>Builds the program; <paramref name="instanced"/> takes each copy's placement from a per-copy attribute.</summary>
    public void Load(ShadowQuality shadows, bool hardwareCompare, bool instanced = false)
    {
        material = Raylib.LoadMaterialDefault();
        var vertex = instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex;
        shader = Raylib.LoadShaderFromMemory(vertex, ShaderSources.LitFragment(shadows == ShadowQuality.High ? 9 : 1, hardwareCompare));
        if (!Raylib.IsShaderValid(shader))
        {
            // Without the instanced program every copy is simply drawn on its own.
            if (!instanced)
                Log.Error("The lit shader did not compile; surfaces are drawn flat.");
            return;
        }
        // This raylib hands each copy's placement to the attribute slot kept under the model-matrix entry.
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceTransformLocation;
        texOffset = Raylib.GetShaderLocation(shader, "texOffset");
        texScale = Raylib.GetShaderLocation(shader, "texScale");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fog = Raylib.GetShaderLocation(shader, "fog");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        shadow = Raylib.GetShaderLocation(shader, "shadow");
        receiveShadows = Raylib.GetShaderLocation(shader, "receiveShadows");
        // Raylib binds material map 1 to whatever sampler sits in this slot.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        material.Shader = shader;
        loaded = true;
    }

    /// <summary>Values shared by every surface of the frame, already in raylib's space.</summary>
    public void SetFrame(Vector3 toward, Vector3 light, Vector3 ambient, Vector3 eye, Vector3 fogRgb, Vector3 fogStartEndOn)
    {
        if (!loaded)
            return;
        Raylib.SetShaderValue(shader, lightDirection, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fog, fogStartEndOn, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The shadow map for this frame (strength, on, texel size as given). The depth texture stays bound even on
    /// frames that draw no shadows: the shader only skips reading it.
    /// </summary>
    public void SetShadows(RaylibTexture depth, Matrix4x4 lightMatrix, Vector3 strengthOnTexel)
    {
        if (!loaded)
            return;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, lightMatrix);
        Raylib.SetShaderValue(shader, shadow, strengthOnTexel, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(EngineMaterial surface, RaylibTexture texture, bool receive)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(surface.BaseColor);
        if (!loaded)
            return;
        Raylib.SetShaderValue(shader, texOffset, surface.BaseMapOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, texScale, surface.BaseMapScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, unlit, surface.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, receiveShadows, receive ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (material.Maps is not null)
        {
            // The textures in the maps belong to the caches and the shadow map; only the map array is ours.
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
        if (loaded)
            Raylib.UnloadShader(shader);
        loaded = false;
    }
}
