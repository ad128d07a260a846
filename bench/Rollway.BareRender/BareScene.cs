/*
 * Opens a raylib window, builds a fixed street sized by the requested draw and triangle counts,
 * and renders it one frame at a time. The constructor makes the window first, because the meshes,
 * textures, shaders and framebuffer made after it need its graphics context. Each DrawFrame fills
 * the depth texture in ShadowPass when shadows are on, then draws ground, walls and props through
 * Draw, which rewrites the one shared lit material before each mesh. Dispose releases the
 * resources and closes the window last.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Desktop.Rendering;

namespace Rollway.BareRender;

/// <summary>
/// A street made of raylib's own meshes: a ground plane, two long walls standing in for the facades, and props along
/// the road sharing out the rest of the triangles, lit and shadowed by the game's shader under the same sky gradient.
/// As many draws as the game's sample a texture, from a set of the same sizes and filtering (largest on the ground,
/// the walls next); the rest sample raylib's plain white one, as the game's untextured surfaces do.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Half the side of the square the light's projection covers, so the shadowed area is 60 units
    /// across.
    /// </summary>
    private const float ShadowRadius = 30f;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    private readonly Mesh ground;
    private readonly Mesh wall;
    private readonly Mesh prop;
    private readonly Matrix4x4[] props;
    private readonly Matrix4x4[] walls;
    private readonly Shader lit;
    private readonly Shader depthShader;
    private Material litMaterial;
    private Material depthMaterial;
    private readonly uint framebuffer;
    private readonly Texture2D depth;
    private readonly int mapSize;
    private readonly int shadowDraws;
    private readonly bool shadows;
    private readonly Texture2D[] textures;
    private readonly Texture2D white;
    private readonly int texturedDraws;
    private readonly int locLightDirection, locLightColor, locAmbient, locView, locFogColor, locFog, locUnlit, locLightVp, locShadow, locReceive, locTexOffset, locTexScale;

    public BareScene(BareOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, "Rollway bare reference");
        Raylib.SetTargetFPS(0);

        shadows = options.Shadows != "off";
        // With shadows off the map shrinks to 1 × 1, which still gives the framebuffer a valid
        // texture and keeps 1f / mapSize finite.
        mapSize = options.Shadows == "high" ? 2048 : options.Shadows == "low" ? 1024 : 1;
        shadowDraws = shadows ? options.ShadowDraws : 0;

        ground = Raylib.GenMeshPlane(400f, 400f, 1, 1);
        wall = Raylib.GenMeshCube(4f, 20f, 300f);
        // The ground and the two walls take three draws, so 100 requested draws leave 97 props.
        var propCount = Math.Max(0, options.Draws - 3);
        // With the defaults, 10,000 minus 2 for the ground and 2 × 12 for the walls leaves 9,974.
        // Shared by 97 props that is about 103 each, and the square root of half of that rounds to
        // 7 rings and slices.
        var left = Math.Max(12, options.Triangles - ground.TriangleCount - 2 * wall.TriangleCount);
        // raylib's sphere has about 2 × rings × slices triangles.
        var side = Math.Max(3, (int)MathF.Round(MathF.Sqrt(left / (float)Math.Max(1, propCount) / 2f)));
        prop = Raylib.GenMeshSphere(0.6f, side, side);
        props = new Matrix4x4[propCount];
        for (var i = 0; i < propCount; i++)
        {
            // Props alternate between the left and right side, 3 to 7 units from the middle: -3,
            // 4, -5, 6, -7 and so on. Their z values spread evenly from 4 to just under 154
            // however many there are.
            var x = (i % 2 == 0 ? -1f : 1f) * (3f + i % 5);
            var z = 4f + i * (150f / Math.Max(1, propCount));
            props[i] = Raymath.MatrixTranslate(x, 0.6f + i % 3 * 0.4f, z);
        }
        // Each wall is 4 wide, 20 high and 300 long around its centre, so the pair stands on the
        // ground with inner faces at x = ±10 and runs from z = -10, behind the camera, to z = 290.
        walls = [Raymath.MatrixTranslate(-12f, 10f, 140f), Raymath.MatrixTranslate(12f, 10f, 140f)];
        // Counted from the generated meshes, since rounding the sphere's detail makes the total
        // differ from the requested one. Shadow-pass triangles are not included.
        Triangles = ground.TriangleCount + 2 * wall.TriangleCount + propCount * prop.TriangleCount;
        textures = LoadTextures(options.Textures);
        // Zero when no textures were loaded, which keeps Draw from taking an index modulo an empty
        // array.
        texturedDraws = textures.Length == 0 ? 0 : options.TexturedDraws;

        // The false asks for a texture rather than a renderbuffer, because the lit shader has to
        // sample this depth later.
        depth = new Texture2D { Id = Rlgl.LoadTextureDepth(mapSize, mapSize, false), Width = mapSize, Height = mapSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // The result goes into the lit fragment source below, so this has to run before that
        // shader is compiled.
        var hardware = GlInfo.EnableDepthCompare(depth.Id);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;

        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(options.Shadows == "high" ? 9 : 1, hardware));
        locTexOffset = Raylib.GetShaderLocation(lit, "texOffset");
        locTexScale = Raylib.GetShaderLocation(lit, "texScale");
        locLightDirection = Raylib.GetShaderLocation(lit, "lightDirection");
        locLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        locAmbient = Raylib.GetShaderLocation(lit, "ambientColor");
        locView = Raylib.GetShaderLocation(lit, "viewPosition");
        locFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        locFog = Raylib.GetShaderLocation(lit, "fog");
        locUnlit = Raylib.GetShaderLocation(lit, "unlit");
        locLightVp = Raylib.GetShaderLocation(lit, "lightViewProjection");
        locShadow = Raylib.GetShaderLocation(lit, "shadow");
        locReceive = Raylib.GetShaderLocation(lit, "receiveShadows");
        // DrawMesh binds each material map's texture to the sampler location stored in the
        // matching slot. Pointing the metalness slot at shadowMap, and putting the depth texture
        // in that map below, gets the shadow map bound on each lit draw without extra code.
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        // Kept aside because Draw overwrites the albedo slot and needs the default texture back
        // for untextured draws.
        white = litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    public int Triangles { get; }

    public void DrawFrame()
    {
        var eye = new Vector3(0f, 2.6f, -4.5f);
        var camera = new Camera3D { Position = eye, Target = new Vector3(0f, 1.4f, 10f), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        // The shadow pass switches framebuffer, viewport and matrices, so it is finished before
        // the visible frame begins.
        var lightViewProjection = shadows ? ShadowPass(eye) : Matrix4x4.Identity;

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(199, 222, 242, 255));
        Raylib.DrawRectangleGradientV(0, 0, Width, Height, new Color(71, 133, 219, 255), new Color(199, 222, 242, 255));
        // BeginMode3D builds its projection from these planes, so they must be set before it. The
        // far plane at 500 reaches past the walls' end at z = 290.
        Rlgl.SetClipPlanes(0.3f, 500f);
        Raylib.BeginMode3D(camera);
        SetUniforms(eye, lightViewProjection);
        Draw(0, ground, Matrix4x4.Identity, new Color(110, 110, 118, 255), GroundTiling);
        // The first argument numbers the draws across the frame: ground 0, walls 1 and 2, props
        // from 3 on. Draw compares it with texturedDraws, so a count of 2 textures the ground and
        // the first wall only.
        for (var i = 0; i < walls.Length; i++)
            Draw(1 + i, wall, walls[i], new Color(236, 209, 158, 255), WallTiling);
        for (var i = 0; i < props.Length; i++)
            Draw(1 + walls.Length + i, prop, props[i], new Color(80, 160, 90, 255), Vector2.One);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Renders a frame of its own before reading the screen, so it does not depend on an earlier
    /// DrawFrame call.
    /// </summary>
    public void Screenshot(string path)
    {
        DrawFrame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(wall);
        Raylib.UnloadMesh(prop);
        foreach (var texture in textures)
            Raylib.UnloadTexture(texture);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depthShader);
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depth.Id);
        // Closing the window destroys the graphics context, so the unloading above has to come
        // first.
        Raylib.CloseWindow();
    }

    // The game repeats its ground textures every few metres (grass 60 times across its field) and its facades' window
    // cells along each wall; these give the bare street's textured surfaces about the same texels per metre.
    private static readonly Vector2 GroundTiling = new(60f, 60f);
    /// <summary>
    /// On a wall 300 long and 20 high this is one repeat about every 3 units in both directions.
    /// </summary>
    private static readonly Vector2 WallTiling = new(100f, 7f);

    private void Draw(int index, Mesh mesh, Matrix4x4 model, Color color, Vector2 tiling)
    {
        // Textured draws come first and cycle through the set: with 3 textures and 5 textured
        // draws, draws 3 and 4 use textures 0 and 1 again.
        var textured = index < texturedDraws;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? textures[index % textures.Length] : white;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // A uniform keeps its value between draws, so untextured draws must put the scale back to
        // one.
        Raylib.SetShaderValue(lit, locTexScale, textured ? tiling : Vector2.One, ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(mesh, litMaterial, model);
    }

    // Largest first, so the ground (the most pixels) samples the largest; noise, mipmapped for trilinear filtering.
    private static Texture2D[] LoadTextures(IReadOnlyList<BareTexture> kinds)
    {
        var list = new List<Texture2D>();
        // Ordered by area. The sort is stable, so kinds of equal area keep the order in which they
        // were listed.
        foreach (var kind in kinds.OrderByDescending(k => k.Width * k.Height))
        {
            for (var i = 0; i < kind.Count; i++)
            {
                // The offset grows with the list, so each texture shows a different stretch of the
                // noise.
                var image = Raylib.GenImagePerlinNoise(kind.Width, kind.Height, 17 * list.Count, 0, 4f);
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                // Mipmaps have to exist before the trilinear filter is set, as raylib falls back
                // to a simpler filter without them.
                if (kind.Filtered)
                    Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, kind.Filtered ? TextureFilter.Trilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                list.Add(texture);
            }
        }
        return [.. list];
    }

    /// <summary>
    /// Sets the values that hold for the whole lit pass. It runs once per frame before the first
    /// Draw, which then changes only the texture scale.
    /// </summary>
    private void SetUniforms(Vector3 eye, Matrix4x4 lightViewProjection)
    {
        Raylib.SetShaderValue(lit, locTexOffset, Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, locTexScale, Vector2.One, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, locLightDirection, Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locLightColor, new Vector3(1.05f, 1f, 0.95f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locAmbient, new Vector3(0.42f, 0.47f, 0.56f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locView, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFogColor, new Vector3(0.78f, 0.87f, 0.95f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locFog, new Vector3(60f, 220f, 1f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, locUnlit, 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, locReceive, 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(lit, locLightVp, lightViewProjection);
        // The first two components drop to 0 when shadows are off. The third is the size of one
        // map texel, 1/1024 for the low setting.
        Raylib.SetShaderValue(lit, locShadow, new Vector3(shadows ? 0.6f : 0f, shadows ? 1f : 0f, 1f / mapSize), ShaderUniformDataType.Vec3);
    }

    /// <summary>The first casters into the sun's depth picture, as many draws as the game's shadow pass makes.</summary>
    private Matrix4x4 ShadowPass(Vector3 eye)
    {
        // Looking from the origin along the sun's direction makes this a pure rotation; the
        // projection below does the positioning.
        var view = Raymath.MatrixLookAt(Vector3.Zero, Sun, Vector3.UnitY);
        // The centre of the covered area lies 21 units ahead of the eye, so most of the map falls
        // on the street in view.
        var focus = Raymath.Vector3Transform(eye + new Vector3(0f, 0f, ShadowRadius * 0.7f), view);
        var distance = -focus.Z;
        // View space looks down negative z, hence the sign flip for distance. The near plane is
        // pulled back a further 60 units towards the sun so that tall casters outside the covered
        // box still reach the map.
        var projection = Raymath.MatrixOrtho(focus.X - ShadowRadius, focus.X + ShadowRadius, focus.Y - ShadowRadius, focus.Y + ShadowRadius, distance - ShadowRadius - 60f, distance + ShadowRadius);
        // Flushes anything raylib has batched, which would otherwise be drawn later with the
        // light's matrices and target.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, mapSize, mapSize);
        Rlgl.ClearScreenBuffers();
        // Depth is written only while the depth test is enabled, so without this the map would
        // stay at its cleared value.
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // DrawMesh takes its view and projection from rlgl's current matrices, so setting them
        // here is enough to draw from the sun.
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        for (var i = 0; i < shadowDraws; i++)
        {
            // The walls go first, then props in order, starting over when they run out: 50 shadow
            // draws are 2 walls and props 0 to 47.
            if (i < walls.Length)
                Raylib.DrawMesh(wall, depthMaterial, walls[i]);
            else
                Raylib.DrawMesh(prop, depthMaterial, props[(i - walls.Length) % Math.Max(1, props.Length)]);
        }
        // From here the state changed above is put back, so that the visible pass starts with the
        // window's viewport, culling and matrices.
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        // View first, then projection, matching the matrices the map was drawn with, so that the
        // lit shader can find a point's place in it.
        return Raymath.MatrixMultiply(view, projection);
    }
}
