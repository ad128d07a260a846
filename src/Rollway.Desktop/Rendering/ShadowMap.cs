using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using RaylibMaterial = Raylib_cs.Material;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the casters around the view, taken before the frame's colour pass. The mapped area
/// is a square around a point ahead of the camera, snapped to whole texels so shadow edges do not crawl as it moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float Radius = 30f;
    private const float CasterReach = 60f;

    private int size = 1;
    private uint framebuffer;
    private RaylibTexture depth;
    private Shader depthShader;
    private RaylibMaterial depthMaterial;
    private Matrix4x4 lightView;
    private Vector3 center;

    /// <summary>Whether the map can be drawn this run (the quality asks for shadows and the driver can render depth).</summary>
    public bool Ready { get; private set; }

    /// <summary>Whether the depth texture compares in the sampler; the lit shader is built to match.</summary>
    public bool HardwareCompare { get; private set; }

    /// <summary>
    /// The depth texture, bound to the lit shader's shadow sampler on every frame, drawn or not: a sampler left with
    /// nothing bound makes software drivers take a slow path for every pixel.
    /// </summary>
    public RaylibTexture Depth => depth;

    /// <summary>World (raylib space) to the shadow map's clip space, in raylib's matrix layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public float TexelSize => 1f / size;

    public int DrawCalls { get; private set; }

    public static int SizeFor(ShadowQuality quality) => quality switch
    {
        ShadowQuality.High => 2048,
        ShadowQuality.Low => 1024,
        _ => 1,
    };

    public void Load(ShadowQuality quality)
    {
        size = SizeFor(quality);
        depth = new RaylibTexture
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR32,
        };
        HardwareCompare = depth.Id != 0 && GlInfo.EnableDepthCompare(depth.Id);
        if (quality == ShadowQuality.Off)
            return;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        Ready = framebuffer != 0 && depth.Id != 0 && Rlgl.FramebufferComplete(framebuffer) && Raylib.IsShaderValid(depthShader);
        if (!Ready)
            Log.Warning("Shadows are off: this graphics driver cannot render a depth-only picture.");
    }

    /// <summary>Draws every caster near the view into the depth picture. Returns false when there was nothing to do.</summary>
    public bool Render(RenderWorld world, in CameraView view, Light sun, GpuMeshCache meshes, int frame)
    {
        DrawCalls = 0;
        if (!Ready)
            return false;
        Aim(view, sun);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Projection());
        Rlgl.SetMatrixModelView(lightView);

        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastShadows || !view.DrawsLayer(renderer.GameObject.Layer) || renderer.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            var toWorld = renderer.Transform.LocalToWorld;
            if (!InMappedArea(mesh.Bounds.Transformed(toWorld)))
                continue;
            var model = GlSpace.Model(toWorld);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { IsTransparent: false })
                    continue;
                foreach (var part in meshes.Get(mesh, s, frame))
                {
                    Raylib.DrawMesh(part, depthMaterial, model);
                    DrawCalls++;
                }
            }
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        return true;
    }

    public void Dispose()
    {
        if (depthMaterial.Maps is not null)
        {
            Raylib.MemFree(depthMaterial.Maps);
            depthMaterial.Maps = null;
        }
        if (Raylib.IsShaderValid(depthShader))
            Raylib.UnloadShader(depthShader);
        if (depth.Id != 0)
            Rlgl.UnloadTexture(depth.Id);
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        depthShader = default;
        depth = default;
        framebuffer = 0;
        Ready = false;
    }

    private void Aim(in CameraView view, Light sun)
    {
        var direction = Vector3.Normalize(GlSpace.Point(sun.Direction));
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        lightView = Raymath.MatrixLookAt(Vector3.Zero, direction, up);
        var focus = GlSpace.Point(view.Position + view.Forward * (Radius * 0.7f));
        var c = Raymath.Vector3Transform(focus, lightView);
        var texel = 2f * Radius / size;
        center = new Vector3(MathF.Floor(c.X / texel) * texel, MathF.Floor(c.Y / texel) * texel, c.Z);
        LightViewProjection = Raymath.MatrixMultiply(lightView, Projection());
    }

    // Looking down -z from the origin: the box spans the square around the centre and reaches back for tall casters.
    private Matrix4x4 Projection()
    {
        var distance = -center.Z;
        return Raymath.MatrixOrtho(center.X - Radius, center.X + Radius, center.Y - Radius, center.Y + Radius, distance - Radius - CasterReach, distance + Radius);
    }

    private bool InMappedArea(Bounds worldBounds)
    {
        var p = Raymath.Vector3Transform(GlSpace.Point(worldBounds.Center), lightView);
        var reach = Radius + worldBounds.Extents.Length();
        return MathF.Abs(p.X - center.X) < reach && MathF.Abs(p.Y - center.Y) < reach;
    }
}
