/*
 * Draws one unchanging 3D scene with raylib's immediate drawing calls, then two lines of text over
 * it. Load builds the camera that Draw hands to raylib, so it has to run before the first Draw.
 * Draw clears and fills the picture but neither begins nor ends the raylib frame, so the caller
 * must have one open. Nothing made here lives on the GPU between frames, which leaves Dispose with
 * nothing to release.
 */
using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop;

/// <summary>A fixed test view (ground, a few shaded boxes, sky, a line of text) shown until scenes draw themselves.</summary>
public sealed class SandboxRenderer : IFrameRenderer
{
    private static readonly Color Sky = new(135, 190, 235, 255);
    private static readonly Color Ground = new(92, 160, 88, 255);
    /// <summary>
    /// The way the light travels, so shading negates it. Unit length makes the dot product with a
    /// face normal a plain cosine.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    private Camera3D camera;

    public void Load()
    {
        camera = new Camera3D
        {
            Position = new Vector3(8f, 6f, 10f),
            Target = new Vector3(0f, 1f, 0f),
            Up = Vector3.UnitY,
            FovY = 55f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw()
    {
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(40f, 40f), Ground);
        DrawShadedBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), new Color(230, 120, 60, 255));
        DrawShadedBox(new Vector3(-3.5f, 0.75f, 1.5f), new Vector3(1.5f, 1.5f, 1.5f), new Color(70, 120, 220, 255));
        DrawShadedBox(new Vector3(3f, 0.5f, -2f), new Vector3(1f, 1f, 3f), new Color(240, 200, 60, 255));
        Raylib.EndMode3D();
        // Text is placed in screen pixels, so it must come after the 3D mode has ended.
        Raylib.DrawText("Rollway", 24, 20, 40, Color.White);
        Raylib.DrawText("engine sandbox", 26, 64, 20, new Color(255, 255, 255, 200));
    }

    /// <summary>Each face is tinted by how squarely it faces the light, which reads as lit without a shader.</summary>
    private static void DrawShadedBox(Vector3 center, Vector3 size, Color color)
    {
        // Five slabs 0.01 thick, centred on the box's faces. The underside is left out: every box
        // drawn here has its centre at half its height, so it rests on the ground.
        Span<(Vector3 Normal, Vector3 Offset, Vector3 Size)> faces =
        [
            (Vector3.UnitY, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X, 0.01f, size.Z)),
            (Vector3.UnitX, new Vector3(size.X / 2f, 0f, 0f), new Vector3(0.01f, size.Y, size.Z)),
            (-Vector3.UnitX, new Vector3(-size.X / 2f, 0f, 0f), new Vector3(0.01f, size.Y, size.Z)),
            (Vector3.UnitZ, new Vector3(0f, 0f, size.Z / 2f), new Vector3(size.X, size.Y, 0.01f)),
            (-Vector3.UnitZ, new Vector3(0f, 0f, -size.Z / 2f), new Vector3(size.X, size.Y, 0.01f)),
        ];
        foreach (var face in faces)
        {
            // Runs from 0.45 for a face turned away to 1 for one squarely lit, so the byte casts
            // below cannot overflow. The top face has a cosine of about 0.89 and gets 0.94; the +X
            // face has 0.36 and gets 0.65.
            var light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(face.Normal, -LightDirection));
            var shaded = new Color((byte)(color.R * light), (byte)(color.G * light), (byte)(color.B * light), color.A);
            Raylib.DrawCubeV(center + face.Offset, face.Size, shaded);
        }
    }

    public void Dispose()
    {
    }
}
