using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using RaylibMaterial = Raylib_cs.Material;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the casters around the view, taken before the frame's colour pass (see
/// <see cref="SunFraming"/> for where it lies). Casters at rest are drawn into a wider picture only when they change or
/// the view strays far enough; each frame copies the texels under its square from there and draws only the moving
/// casters (the skater, cars, spinning pick-ups) on top. Without the copy the driver cannot do, every caster is drawn
/// every frame.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float Radius = 30f;
    private const float CasterReach = 60f;

    // How far the view may move before the resting casters are drawn again: a wider picture costs a little more to
    // draw, a narrower one is drawn more often while riding.
    private const float SlackDistance = 5f;

    private readonly CasterWatch casters = new();
    private int size = 1;
    private uint framebuffer;
    private uint restingFramebuffer;
    private RaylibTexture depth;
    private RaylibTexture restingDepth;
    private Shader depthShader;
    private RaylibMaterial depthMaterial;
    private SunFraming framing = new(Radius, CasterReach, 1, 0);
    private bool keepsResting;
    private bool sampledValid;
    private (int X, int Y) lastOffset;
    private TexelPatches movedLastFrame = new();
    private TexelPatches movedThisFrame = new();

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

    /// <summary>Caster draws made this frame: the moving ones, and the resting ones on a frame that redraws them.</summary>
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
        depth = LoadDepth(size);
        HardwareCompare = depth.Id != 0 && GlInfo.EnableDepthCompare(depth.Id);
        casters.Forget();
        sampledValid = false;
        if (quality == ShadowQuality.Off)
            return;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        Ready = framebuffer != 0 && depth.Id != 0 && Rlgl.FramebufferComplete(framebuffer) && Raylib.IsShaderValid(depthShader);
        if (!Ready)
        {
            Log.Warning("Shadows are off: this graphics driver cannot render a depth-only picture.");
            return;
        }

        var texel = 2f * Radius / size;
        var slack = (int)MathF.Ceiling(SlackDistance / texel);
        restingDepth = LoadDepth(size + 2 * slack);
        restingFramebuffer = restingDepth.Id == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (restingFramebuffer != 0)
            Rlgl.FramebufferAttach(restingFramebuffer, restingDepth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        keepsResting = restingFramebuffer != 0 && Rlgl.FramebufferComplete(restingFramebuffer) && GlInfo.CanCopyDepth();
        framing = new SunFraming(Radius, CasterReach, size, keepsResting ? slack : 0);
        if (!keepsResting)
            UnloadResting();
    }

    /// <summary>Draws the casters near the view into the depth picture. Returns false when there was nothing to do.</summary>
    public bool Render(RenderWorld world, in CameraView view, Light sun, GpuMeshCache meshes, int frame)
    {
        DrawCalls = 0;
        if (!Ready)
            return false;
        var toward = Vector3.Normalize(GlSpace.Point(sun.Direction));
        var focus = GlSpace.Point(view.Position + view.Forward * (Radius * 0.7f));
        var moved = framing.Aim(toward, focus);
        LightViewProjection = Raymath.MatrixMultiply(framing.LightView, framing.Projection);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixModelView(framing.LightView);

        if (keepsResting)
        {
            casters.Sort(world.Renderers, view, frame);
            var redraw = moved || casters.RestingChanged;
            if (redraw)
            {
                Begin(restingFramebuffer, framing.RestingSize, framing.RestingProjection);
                Rlgl.ClearScreenBuffers();
                DrawCasters(casters.Resting, framing.RestingCenter, framing.RestingRadius, null, meshes, frame);
                casters.RestingDrawn();
            }
            Rlgl.DrawRenderBatchActive();
            PutBackResting(redraw);
            movedThisFrame.Clear();
            Begin(framebuffer, size, framing.Projection);
            DrawCasters(casters.Moving, framing.Center, framing.Radius, movedThisFrame, meshes, frame);
            (movedLastFrame, movedThisFrame) = (movedThisFrame, movedLastFrame);
            casters.EndFrame();
        }
        else
        {
            Begin(framebuffer, size, framing.Projection);
            Rlgl.ClearScreenBuffers();
            DrawAll(world.Renderers, view, meshes, frame);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        return true;
    }

    /// <summary>
    /// Copies the resting casters under this frame's square into the sampled picture: all of it when the square or
    /// the resting picture changed, otherwise only where moving casters drew last frame.
    /// </summary>
    private void PutBackResting(bool redrawn)
    {
        var offset = framing.Offset;
        if (redrawn || !sampledValid || offset != lastOffset)
        {
            GlInfo.CopyDepth(restingFramebuffer, offset.X, offset.Y, framebuffer, 0, 0, size, size);
        }
        else
        {
            for (var i = 0; i < movedLastFrame.Count; i++)
            {
                var patch = movedLastFrame[i];
                GlInfo.CopyDepth(restingFramebuffer, offset.X + patch.X, offset.Y + patch.Y, framebuffer, patch.X, patch.Y, patch.Width, patch.Height);
            }
        }
        lastOffset = offset;
        sampledValid = true;
    }

    /// <summary>Lets go of the casters the resting picture was drawn with (a scene without a sun keeps nothing alive).</summary>
    public void Forget() => casters.Forget();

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
        UnloadResting();
        casters.Forget();
        depthShader = default;
        depth = default;
        framebuffer = 0;
        Ready = false;
    }

    private static RaylibTexture LoadDepth(int side) => new()
    {
        Id = Rlgl.LoadTextureDepth(side, side, false),
        Width = side,
        Height = side,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR32,
    };

    private void UnloadResting()
    {
        if (restingDepth.Id != 0)
            Rlgl.UnloadTexture(restingDepth.Id);
        if (restingFramebuffer != 0)
            Rlgl.UnloadFramebuffer(restingFramebuffer);
        restingDepth = default;
        restingFramebuffer = 0;
        keepsResting = false;
    }

    private static void Begin(uint target, int side, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, side, side);
        Rlgl.SetMatrixProjection(projection);
    }

    private void DrawCasters(IReadOnlyList<MeshRenderer> list, Vector3 squareCenter, float squareRadius, TexelPatches? covered, GpuMeshCache meshes, int frame)
    {
        for (var i = 0; i < list.Count; i++)
            DrawCaster(list[i], squareCenter, squareRadius, covered, meshes, frame);
    }

    private void DrawAll(IReadOnlyList<MeshRenderer> renderers, in CameraView view, GpuMeshCache meshes, int frame)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (CasterWatch.Casts(renderers[i], view))
                DrawCaster(renderers[i], framing.Center, framing.Radius, null, meshes, frame);
        }
    }

    /// <param name="covered">Where the caster lands in the sampled picture is added here, when given.</param>
    private void DrawCaster(MeshRenderer renderer, Vector3 squareCenter, float squareRadius, TexelPatches? covered, GpuMeshCache meshes, int frame)
    {
        var mesh = renderer.Mesh!;
        var toWorld = renderer.Transform.LocalToWorld;
        var bounds = mesh.Bounds.Transformed(toWorld);
        var center = framing.ToLight(GlSpace.Point(bounds.Center));
        var reach = bounds.Extents.Length();
        if (!SunFraming.Reaches(center, reach, squareCenter, squareRadius))
            return;
        if (covered is not null)
        {
            var corner = squareCenter - new Vector3(squareRadius, squareRadius, 0f);
            covered.AddCircle((center.X - corner.X) / framing.Texel, (center.Y - corner.Y) / framing.Texel, reach / framing.Texel, size);
        }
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
}
