using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// The walls of a building as a box centred on the origin, in two parts: plain wall (sub-mesh 0) and, on the two
/// sides facing ±x, the window grid (sub-mesh 1), textured one window cell per floor and column. The grid covers
/// whole floors from the ground and whole columns centred along the side, as the windows always stood.
/// </summary>
public static class FacadeMesh
{
    public const float FloorHeight = 3f;
    public const float WindowPitch = 2.6f;

    /// <summary>The window's place inside its cell, as fractions of the cell: across from the left, down from the top.</summary>
    public const float WindowLeft = 0.27f;
    public const float WindowRight = 0.73f;
    public const float WindowTop = 0.5f / FloorHeight;
    public const float WindowBottom = 1.9f / FloorHeight;

    public static Mesh Build(Vector3 size)
    {
        var floors = Math.Max(0, (int)((size.Y - 1f) / FloorHeight));
        var columns = Math.Max(0, (int)(size.Z / WindowPitch));
        var half = size * 0.5f;
        var gridHalfWidth = columns * WindowPitch * 0.5f;
        var gridTop = -half.Y + floors * FloorHeight;
        var builder = new MeshBuilder();

        // Plain wall: the ends, roof and floor whole; the two long sides around the grid.
        Face(builder, Vector3.UnitZ, Vector3.UnitY, half, -half.X, half.X, -half.Y, half.Y);
        Face(builder, -Vector3.UnitZ, Vector3.UnitY, half, -half.X, half.X, -half.Y, half.Y);
        Face(builder, Vector3.UnitY, Vector3.UnitZ, half, -half.X, half.X, -half.Z, half.Z);
        Face(builder, -Vector3.UnitY, -Vector3.UnitZ, half, -half.X, half.X, -half.Z, half.Z);
        var hasGrid = floors > 0 && columns > 0;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = Vector3.UnitX * side;
            if (!hasGrid)
            {
                Face(builder, normal, Vector3.UnitY, half, -half.Z, half.Z, -half.Y, half.Y);
                continue;
            }
            // Across the side runs along u = n × up: +z on one side, -z on the other; the strips are symmetric.
            Face(builder, normal, Vector3.UnitY, half, -half.Z, -gridHalfWidth, -half.Y, half.Y);
            Face(builder, normal, Vector3.UnitY, half, gridHalfWidth, half.Z, -half.Y, half.Y);
            Face(builder, normal, Vector3.UnitY, half, -gridHalfWidth, gridHalfWidth, gridTop, half.Y);
        }
        builder.BeginSubMesh();
        if (hasGrid)
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                Face(builder, Vector3.UnitX * side, Vector3.UnitY, half, -gridHalfWidth, gridHalfWidth, -half.Y, gridTop, columns, floors);
        }
        builder.BeginSubMesh();
        return builder.ToMesh("Facade");
    }

    /// <summary>
    /// The part of the box's face on <paramref name="normal"/> between the given spans along u = normal × up and up,
    /// clockwise from the front; its texture runs <paramref name="uTiles"/> by <paramref name="vTiles"/> cells, v down from the top.
    /// </summary>
    private static void Face(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half, float u0, float u1, float v0, float v1, float uTiles = 1f, float vTiles = 1f)
    {
        if (u1 - u0 < 1e-4f || v1 - v0 < 1e-4f)
            return;
        var u = Vector3.Cross(normal, up);
        var center = normal * Vector3.Dot(Vector3.Abs(normal), half);
        var a = builder.AddVertex(center + u * u0 + up * v0, normal, new Vector2(0f, vTiles));
        var b = builder.AddVertex(center + u * u0 + up * v1, normal, new Vector2(0f, 0f));
        var c = builder.AddVertex(center + u * u1 + up * v1, normal, new Vector2(uTiles, 0f));
        var d = builder.AddVertex(center + u * u1 + up * v0, normal, new Vector2(uTiles, vTiles));
        builder.AddQuad(a, b, c, d);
    }

    /// <summary>One window cell in the facade's colour: the pane darker toward its foot, as if it caught the sky.</summary>
    public static Texture2D WindowCell(Color facade, Color pane, int size = 128)
    {
        var texture = new Texture2D(size, size) { Name = "Facade Windows" };
        var colors = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            var down = (y + 0.5f) / size;
            var inPaneRow = down >= WindowTop && down <= WindowBottom;
            var sky = inPaneRow ? (down - WindowTop) / (WindowBottom - WindowTop) : 0f;
            var paneColor = Color.Lerp(Color.Lerp(pane, Color.White, 0.18f), pane, sky);
            for (var x = 0; x < size; x++)
            {
                var across = (x + 0.5f) / size;
                colors[y * size + x] = inPaneRow && across >= WindowLeft && across <= WindowRight ? paneColor : facade;
            }
        }
        texture.SetPixels(colors);
        return texture;
    }
}
