using System.Numerics;
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of the active scene and the one that survives loads, as seen by the main camera (or a
/// fallback view): the sun's shadow picture, the sky, the depth of the solid surfaces, every enabled mesh renderer with
/// the lit shader (side-by-side copies of one mesh and material in one instanced draw), then blob
/// shadows, see-through surfaces, trails and confetti. F3 shows frame statistics.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    // A mesh or texture not drawn for this many frames gives its graphics memory back (it uploads again if needed).
    private const int IdleFramesBeforeEviction = 600;

    // Side-by-side solid draws of one mesh with one material (coins in a row, stars) go out as one instanced draw.
    private const int FewestCopiesForOneDraw = 3;

    // What goes into the depth pre-pass: surfaces at least this big (half the diagonal of their box, in metres) made of
    // triangles at least this big on average (square metres): ground, roads, walls and facades, which hide one another by
    // the screenful for a few vertices. Railings, kerbs, stands' rows and the skater are cut too fine: on a software
    // renderer their vertices cost more a second time than the little they hide saves.
    private const float SmallestOccluder = 5f;
    private const float SmallestOccluderTriangle = 1f;

    private readonly Runtime runtime;
    private readonly DrawList drawList = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly LitShader lit = new();
    private readonly LitShader litCopies = new();
    private readonly DepthPrepass prepass = new();
    private readonly ShadowMap shadowMap = new();
    private readonly StatsOverlay stats;
    private readonly ReducedResolutionView reduced = new();
    private readonly SkyBackground sky = new();
    private readonly GraphicsSettings requested;
    private readonly TextureTally tally = new();
    private RaylibTexture white;
    private Matrix4x4[] placements = new Matrix4x4[64];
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
        FrameStats.Textures = tally;
        drawnShadows = Graphics.Shadows;
        shadowMap.Load(drawnShadows);
        sky.Load();
        lit.Load(drawnShadows, shadowMap.HardwareCompare);
        litCopies.Load(drawnShadows, shadowMap.HardwareCompare, instanced: true);
        prepass.Load();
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
        tally.BeginFrame();
        drawCalls = 0;
        triangles = 0;
        var world = RenderWorld.For(runtime);
        FollowRenderProfile(world.Environment);
        var camera = world.MainCamera;
        var view = camera is null ? CameraView.Fallback(Engine.Rendering.Camera.Aspect) : CameraView.Of(camera);
        drawList.Build(world, view);

        var sun = world.Sun;
        var shadowed = sun is { ShadowStrength: > 0f } && shadowMap.Render(world, view, sun, meshes, frame);
        if (!shadowed)
            shadowMap.Forget();
        drawCalls += shadowMap.DrawCalls;

        reduced.Begin();
        SkyBackground.Clear(camera);
        Rlgl.SetClipPlanes(view.NearClipPlane, view.FarClipPlane);
        Raylib.BeginMode3D(GlSpace.Camera(view));
        SetFrameUniforms(world.Environment, sun, view, shadowed);

        DrawDepthFirst(drawList.Opaque);
        DrawOpaque(drawList.Opaque);
        sky.DrawBehind(camera);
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
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shadowMap.Dispose();
        lit.Dispose();
        litCopies.Dispose();
        prepass.Dispose();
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
        litCopies.Dispose();
        shadowMap.Load(wanted);
        lit.Load(wanted, shadowMap.HardwareCompare);
        litCopies.Load(wanted, shadowMap.HardwareCompare, instanced: true);
        FrameStats.Graphics = Graphics with { Shadows = wanted };
    }

    private void SetFrameUniforms(RenderEnvironment environment, Light? sun, in CameraView view, bool shadowed)
    {
        var toward = sun is null ? -Vector3.UnitY : Vector3.Normalize(GlSpace.Point(sun.Direction));
        var light = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.Color) * sun.Intensity;
        var fog = new Vector3(environment.FogStartDistance, environment.FogEndDistance, environment.Fog ? 1f : 0f);
        var depth = shadowMap.Depth.Id != 0 ? shadowMap.Depth : white;
        var lightMatrix = shadowed ? shadowMap.LightViewProjection : Matrix4x4.Identity;
        var shadow = shadowed ? new Vector3(sun!.ShadowStrength, 1f, shadowMap.TexelSize) : Vector3.Zero;
        var ambient = GlSpace.Rgb(environment.AmbientLight);
        var eye = GlSpace.Point(view.Position);
        var fogRgb = GlSpace.Rgb(environment.FogColor);
        lit.SetFrame(toward, light, ambient, eye, fogRgb, fog);
        lit.SetShadows(depth, lightMatrix, shadow);
        litCopies.SetFrame(toward, light, ambient, eye, fogRgb, fog);
        litCopies.SetShadows(depth, lightMatrix, shadow);
    }

    // Copies drawn as one are left to the lit pass as well: small things, and the depth stage has no per-copy placement.
    private void DrawDepthFirst(IReadOnlyList<DrawItem> items)
    {
        if (!prepass.Begin())
            return;
        var i = 0;
        while (i < items.Count)
        {
            var copies = CopiesFrom(items, i);
            if (copies >= FewestCopiesForOneDraw && litCopies.IsLoaded)
            {
                i += copies;
                continue;
            }
            var item = items[i];
            i++;
            if (item.Mesh.Bounds.Transformed(item.LocalToWorld).Extents.LengthSquared() < SmallestOccluder * SmallestOccluder)
                continue;
            var parts = meshes.Get(item.Mesh, item.SubMesh, frame);
            if (WorldArea(meshes.MeanTriangleArea(item.Mesh, item.SubMesh), item.LocalToWorld) < SmallestOccluderTriangle)
                continue;
            var model = GlSpace.Model(item.LocalToWorld);
            var mirrored = TurnFaces(item);
            for (var p = 0; p < parts.Length; p++)
                Raylib.DrawMesh(parts[p], prepass.Material, model);
            RestoreFaces(item.Material, mirrored);
        }
        DepthPrepass.End();
    }

    // An area in the mesh's units after its placement's scale (exact for even scales, a fair guess for others).
    private static float WorldArea(float localArea, in Matrix4x4 placement) =>
        localArea * MathF.Pow(MathF.Abs(placement.GetDeterminant()), 2f / 3f);

    private void DrawOpaque(IReadOnlyList<DrawItem> items)
    {
        var i = 0;
        while (i < items.Count)
        {
            var copies = CopiesFrom(items, i);
            if (copies >= FewestCopiesForOneDraw && litCopies.IsLoaded)
            {
                DrawCopies(items, i, copies);
                i += copies;
            }
            else
            {
                DrawItem(items[i]);
                i++;
            }
        }
    }

    /// <summary>How many draws from <paramref name="start"/> on are the same surface (the list groups them), unmirrored.</summary>
    private static int CopiesFrom(IReadOnlyList<DrawItem> items, int start)
    {
        var first = items[start];
        if (Mirrored(first))
            return 1;
        var end = start + 1;
        while (end < items.Count && SameSurface(items[end], first) && !Mirrored(items[end]))
            end++;
        return end - start;
    }

    private static bool SameSurface(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material)
        && a.Renderer.ReceiveShadows == b.Renderer.ReceiveShadows;

    private static bool Mirrored(in DrawItem item) => item.LocalToWorld.GetDeterminant() < 0f;

    private void DrawCopies(IReadOnlyList<DrawItem> items, int start, int count)
    {
        var first = items[start];
        var material = first.Material;
        var texture = SurfaceTexture(material, out var filter);
        litCopies.SetSurface(material, texture, first.Renderer.ReceiveShadows);
        if (placements.Length < count)
            placements = new Matrix4x4[Math.Max(count, placements.Length * 2)];
        for (var k = 0; k < count; k++)
            placements[k] = GlSpace.Model(items[start + k].LocalToWorld);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var parts = meshes.Get(first.Mesh, first.SubMesh, frame);
        for (var p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMeshInstanced(parts[p], litCopies.Material, placements, count);
            ReleaseCopySlots(parts[p]);
            tally.Count(texture.Id, texture.Width, texture.Height, filter);
            drawCalls++;
            triangles += parts[p].TriangleCount * count;
        }
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    // The instanced draw leaves the placement slots switched on in the mesh's vertex array, reading a buffer it has
    // already freed; switched off again, the mesh draws as before on its own.
    private static void ReleaseCopySlots(in Raylib_cs.Mesh part)
    {
        if (!Rlgl.EnableVertexArray(part.VaoId))
            return;
        for (var slot = 0u; slot < 4u; slot++)
            Rlgl.DisableVertexAttribute(ShaderSources.InstanceTransformLocation + slot);
        Rlgl.DisableVertexArray();
    }

    private void DrawItem(in DrawItem item)
    {
        var material = item.Material;
        var texture = SurfaceTexture(material, out var filter);
        lit.SetSurface(material, texture, item.Renderer.ReceiveShadows);
        var model = GlSpace.Model(item.LocalToWorld);
        var mirrored = TurnFaces(item);
        var parts = meshes.Get(item.Mesh, item.SubMesh, frame);
        for (var p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], lit.Material, model);
            tally.Count(texture.Id, texture.Width, texture.Height, filter);
            drawCalls++;
            triangles += parts[p].TriangleCount;
        }
        RestoreFaces(material, mirrored);
    }

    private RaylibTexture SurfaceTexture(Engine.Rendering.Material material, out string? filter)
    {
        if (material.BaseMap is { } map)
            return textures.Get(map, frame, out filter);
        filter = null;
        return white;
    }

    /// <summary>Sets which faces the item shows; returns whether its placement mirrors it.</summary>
    private static bool TurnFaces(in DrawItem item)
    {
        // A mirroring placement turns the winding round; so does our z flip, which the upload already undid.
        var mirrored = Mirrored(item);
        if (item.Material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        else if (mirrored)
            Rlgl.SetCullFace(0);
        return mirrored;
    }

    private static void RestoreFaces(Engine.Rendering.Material material, bool mirrored)
    {
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
        else if (mirrored)
            Rlgl.SetCullFace(1);
    }
}
