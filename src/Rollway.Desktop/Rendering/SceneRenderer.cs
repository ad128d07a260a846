using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of the active scene and the one that survives loads, as seen by the main camera (or a
/// fallback view): the sun's shadow picture, the sky, every enabled mesh renderer with the lit shader, then blob
/// shadows, see-through surfaces, trails and confetti. F3 shows frame statistics.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    // A mesh or texture not drawn for this many frames gives its graphics memory back (it uploads again if needed).
    private const int IdleFramesBeforeEviction = 600;

    private readonly Runtime runtime;
    private readonly DrawList drawList = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly LitShader lit = new();
    private readonly ShadowMap shadowMap = new();
    private readonly StatsOverlay stats;
    private readonly ReducedResolutionView reduced = new();
    private readonly GraphicsSettings requested;
    private RaylibTexture white;
    private ShadowQuality drawnShadows;
    private int frame;
    private int drawCalls;
    private int triangles;

    public SceneRenderer(Runtime runtime, bool showStats = false, GraphicsSettings? graphics = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        stats = new StatsOverlay(showStats);
        requested = graphics ?? GraphicsSettings.Automatic;
    }

    /// <summary>The settings in use once loaded, with auto filled in from the renderer the machine reports.</summary>
    public GraphicsSettings Graphics { get; private set; } = GraphicsSettings.Automatic;

    public void Load()
    {
        Graphics = requested.Resolve(GlInfo.IsSoftware(GlInfo.RendererName()));
        FrameStats.Graphics = Graphics;
        drawnShadows = Graphics.Shadows;
        shadowMap.Load(drawnShadows);
        lit.Load(drawnShadows, shadowMap.HardwareCompare);
        white = new RaylibTexture
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public void Draw()
    {
        frame++;
        drawCalls = 0;
        triangles = 0;
        var world = RenderWorld.For(runtime);
        FollowRenderProfile(world.Environment);
        var camera = world.MainCamera;
        var view = camera is null ? CameraView.Fallback(Engine.Rendering.Camera.Aspect) : CameraView.Of(camera);
        drawList.Build(world, view);

        var sun = world.Sun;
        var shadowed = sun is { ShadowStrength: > 0f } && shadowMap.Render(world, view, sun, meshes, frame);
        drawCalls += shadowMap.DrawCalls;

        reduced.Begin();
        SkyBackground.Clear(camera);
        Rlgl.SetClipPlanes(view.NearClipPlane, view.FarClipPlane);
        Raylib.BeginMode3D(GlSpace.Camera(view));
        SetFrameUniforms(world.Environment, sun, view, shadowed);

        for (var i = 0; i < drawList.Opaque.Count; i++)
            DrawItem(drawList.Opaque[i]);
        SkyBackground.DrawBehind(camera);
        EffectPainter.DrawShadows(world.Shadows);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < drawList.Transparent.Count; i++)
            DrawItem(drawList.Transparent[i]);
        Rlgl.EnableDepthMask();
        EffectPainter.DrawTrails(world.Trails, view);
        EffectPainter.DrawConfetti(world.Confetti, view);

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
        reduced.End();

        FrameStats.DrawCalls = drawCalls;
        FrameStats.ShadowDrawCalls = shadowMap.DrawCalls;
        FrameStats.Triangles = triangles;
        FrameStats.Culled = drawList.CulledCount;
        stats.Update(Raylib.GetFrameTime(), drawCalls, triangles, drawList.CulledCount);
        stats.Draw();

        if (frame % IdleFramesBeforeEviction == 0)
        {
            meshes.Evict(frame, IdleFramesBeforeEviction);
            textures.Evict(frame, IdleFramesBeforeEviction);
        }
    }

    public void Dispose()
    {
        reduced.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shadowMap.Dispose();
        lit.Dispose();
        stats.Dispose();
    }

    // The scene's profile may ask for less than the player allows, never more; a change rebuilds the shadow map and
    // the lit program, which happens when a scene starts, not while it runs.
    private void FollowRenderProfile(RenderEnvironment environment)
    {
        var wanted = GraphicsSettings.QualityOf(environment.ShadowsWithin(GraphicsSettings.DetailOf(Graphics.Shadows)));
        if (wanted == drawnShadows)
            return;
        drawnShadows = wanted;
        shadowMap.Dispose();
        lit.Dispose();
        shadowMap.Load(wanted);
        lit.Load(wanted, shadowMap.HardwareCompare);
        FrameStats.Graphics = Graphics with { Shadows = wanted };
    }

    private void SetFrameUniforms(RenderEnvironment environment, Light? sun, in CameraView view, bool shadowed)
    {
        var toward = sun is null ? -Vector3.UnitY : Vector3.Normalize(GlSpace.Point(sun.Direction));
        var light = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.Color) * sun.Intensity;
        var fog = new Vector3(environment.FogStartDistance, environment.FogEndDistance, environment.Fog ? 1f : 0f);
        lit.SetFrame(toward, light, GlSpace.Rgb(environment.AmbientLight), GlSpace.Point(view.Position), GlSpace.Rgb(environment.FogColor), fog);
        var depth = shadowMap.Depth.Id != 0 ? shadowMap.Depth : white;
        if (shadowed)
            lit.SetShadows(depth, shadowMap.LightViewProjection, new Vector3(sun!.ShadowStrength, 1f, shadowMap.TexelSize));
        else
            lit.SetShadows(depth, Matrix4x4.Identity, Vector3.Zero);
    }

    private void DrawItem(in DrawItem item)
    {
        var material = item.Material;
        var texture = material.BaseMap is { } map ? textures.Get(map, frame) : white;
        lit.SetSurface(material, texture, item.Renderer.ReceiveShadows);
        var model = GlSpace.Model(item.LocalToWorld);
        // A mirroring placement turns the winding round; so does our z flip, which the upload already undid.
        var mirrored = item.LocalToWorld.GetDeterminant() < 0f;
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        else if (mirrored)
            Rlgl.SetCullFace(0);
        var parts = meshes.Get(item.Mesh, item.SubMesh, frame);
        for (var p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], lit.Material, model);
            drawCalls++;
            triangles += parts[p].TriangleCount;
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
        else if (mirrored)
            Rlgl.SetCullFace(1);
    }
}
