using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The main camera's background: its flat colour, or its sky gradient from the top of the screen to the bottom. The
/// gradient is drawn after the solid surfaces, at the far end of the depth range, so only the pixels no surface
/// covers pay for it: on a software renderer a full-screen gradient under the scene cost as much as the shadows. It
/// writes every pixel it reaches, so under a gradient only the depth needs clearing, and its own small program neither
/// reads a texture nor blends.
/// </summary>
internal sealed class SkyBackground : IDisposable
{
    // Just inside the far plane: anything drawn is nearer, and the cleared depth (the far plane itself) is not.
    private const float FarDepth = 0.99999f;

    private const string GradientVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    private const string GradientFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private static readonly Engine.Rendering.Color FallbackTop = new(0.28f, 0.52f, 0.86f);
    private static readonly Engine.Rendering.Color FallbackBottom = new(0.78f, 0.87f, 0.95f);

    private Shader gradient;

    public void Load()
    {
        gradient = Raylib.LoadShaderFromMemory(GradientVertex, GradientFragment);
        if (!Raylib.IsShaderValid(gradient))
            gradient = default;
    }

    public void Dispose()
    {
        if (gradient.Id != 0)
            Raylib.UnloadShader(gradient);
        gradient = default;
    }

    /// <summary>Clears depth, and colour to the flat background; under a gradient <see cref="DrawBehind"/> paints every pixel left uncovered.</summary>
    public static void Clear(Engine.Rendering.Camera? camera)
    {
        if (camera is { ClearMode: CameraClearMode.SolidColor })
        {
            Raylib.ClearBackground(GlSpace.Color(camera.BackgroundColor));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (!GlInfo.ClearDepth())
            Raylib.ClearBackground(GlSpace.Color(camera?.SkyBottomColor ?? FallbackBottom));
    }

    /// <summary>Fills what the solid surfaces left uncovered with the sky gradient. Call inside the 3D pass, after the solid surfaces.</summary>
    public void DrawBehind(Engine.Rendering.Camera? camera)
    {
        if (camera is { ClearMode: CameraClearMode.SolidColor })
            return;
        var top = GlSpace.Color(camera?.SkyTopColor ?? FallbackTop);
        var bottom = GlSpace.Color(camera?.SkyBottomColor ?? FallbackBottom);

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        // Straight in clip space: the quad covers the screen whatever the camera.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        if (gradient.Id != 0)
            Raylib.BeginShaderMode(gradient);
        Rlgl.Begin((int)DrawMode.Triangles);
        Corner(-1f, 1f, top);
        Corner(-1f, -1f, bottom);
        Corner(1f, -1f, bottom);
        Corner(-1f, 1f, top);
        Corner(1f, -1f, bottom);
        Corner(1f, 1f, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (gradient.Id != 0)
            Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    private static void Corner(float x, float y, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, FarDepth);
    }
}
