using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Meshes built in code, each centred on its origin unless it says otherwise.</summary>
public static partial class Primitives
{
    /// <summary>A closed box: 6 faces of 4 vertices each (24), 12 triangles (36 indices), flat normals.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        AddBox(builder, Vector3.Zero, size);
        return builder.ToMesh("Box");
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>Adds a box's six faces to a builder, e.g. to make figures out of several boxes in one mesh.</summary>
    public static void AddBox(MeshBuilder builder, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var half = size * 0.5f;
        ReadOnlySpan<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (normal, up) in faces)
        {
            // With u = n × v, corners run clockwise seen from outside: Cross(v, u) = n.
            var u = Vector3.Cross(normal, up);
            var c = center + normal * half;
            var du = u * half;
            var dv = up * half;
            builder.AddFace(c - du - dv, c - du + dv, c + du + dv, c + du - dv);
        }
    }

    /// <summary>A flat ground facing +y, <paramref name="segments"/> squares a side, texture repeated <paramref name="uvTiles"/> times.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1, float uvTiles = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var builder = new MeshBuilder();
        var row = segments + 1;
        for (var z = 0; z <= segments; z++)
        {
            for (var x = 0; x <= segments; x++)
            {
                var fx = x / (float)segments;
                var fz = z / (float)segments;
                builder.AddVertex(new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx * uvTiles, (1f - fz) * uvTiles));
            }
        }
        for (var z = 0; z < segments; z++)
        {
            for (var x = 0; x < segments; x++)
            {
                var a = z * row + x;
                builder.AddQuadFacing(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        }
        return builder.ToMesh("Plane");
    }
}
