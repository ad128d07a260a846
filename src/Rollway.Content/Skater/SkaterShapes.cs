/*
 * Builds the figure's meshes on demand and keeps them in one cache keyed by shape and size. The
 * public methods look a mesh up there and build it from the key when it is missing, through
 * Primitives or, for the dome and band, by hand with MeshBuilder; a limb is a capsule that Hanging
 * then shifts. Since a mesh is handed to several figures, changing one after it is returned
 * changes it for all of them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Skater;

/// <summary>The low-poly meshes skater figures are made of, each made once per size and shared by every figure.</summary>
internal static class SkaterShapes
{
    private const int Segments = 10;

    /// <summary>
    /// Kind is part of the key because a sphere and a dome of equal radius have equal sizes. Sizes
    /// must match exactly to share a mesh. Two threads may both build a missing one, but GetOrAdd
    /// hands both the same stored result.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Kind, Vector3 Size), Mesh> Cache = new();

    public static Mesh Box(Vector3 size) => Cache.GetOrAdd(("box", size), static k => Primitives.Box(k.Size));

    /// <summary>
    /// The radius fills all three parts of the key's vector, and X alone is read back.
    /// </summary>
    public static Mesh Sphere(float radius) =>
        Cache.GetOrAdd(("sphere", new Vector3(radius)), static k => Primitives.Sphere(k.Size.X, Segments, 8));

    /// <summary>A capsule hanging down from its top end, as a limb hangs from its joint.</summary>
    public static Mesh Limb(float radius, float length) =>
        Cache.GetOrAdd(("limb", new Vector3(radius, length, 0f)), static k => Hanging(Primitives.Capsule(k.Size.X, k.Size.Y + 2f * k.Size.X, Segments, 3), k.Size.Y * 0.5f));

    public static Mesh Cylinder(float radius, float height) =>
        Cache.GetOrAdd(("cylinder", new Vector3(radius, height, 0f)), static k => Primitives.Cylinder(k.Size.X, k.Size.Y, Segments));

    /// <summary>The upper half of a sphere: a helmet's shell.</summary>
    public static Mesh Dome(float radius) => Cache.GetOrAdd(("dome", new Vector3(radius)), static k => BuildDome(k.Size.X));

    /// <summary>An open ring round y: a helmet's rim.</summary>
    public static Mesh Band(float radius, float height) =>
        Cache.GetOrAdd(("band", new Vector3(radius, height, 0f)), static k => BuildBand(k.Size.X, k.Size.Y));

    // Shifted to hang from its top end, with the texture running once from that end to the other.
    private static Mesh Hanging(Mesh mesh, float drop)
    {
        // Works on copies, then writes them back into the same mesh, which is still private to the
        // factory call. Limb passes half its length as the drop: for a centred capsule of length
        // 0.3 and radius 0.05, the top moves from 0.2 to 0.05, which puts the upper cap's centre
        // on the joint.
        var count = mesh.VertexCount;
        var moved = new Vector3[count];
        var uvs = new Vector2[count];
        mesh.Vertices.CopyTo(moved);
        mesh.Uvs.CopyTo(uvs);
        var top = mesh.Bounds.Center.Y + mesh.Bounds.Extents.Y;
        // The floor keeps a flat mesh from dividing by zero.
        var length = Math.Max(1e-4f, 2f * mesh.Bounds.Extents.Y);
        for (var i = 0; i < count; i++)
        {
            // Must come before the shift, as top was measured on the unmoved mesh; v runs from 0
            // at the top to 1 at the bottom.
            uvs[i].Y = (top - moved[i].Y) / length;
            moved[i].Y -= drop;
        }
        mesh.Set(moved, mesh.Indices.ToArray(), mesh.Normals.ToArray(), uvs);
        return mesh;
    }

    /// <summary>
    /// Five rows of 13 vertices run from the pole down to the rim. The last column repeats the
    /// first one's position with u = 1, so the texture does not run backwards across the seam.
    /// </summary>
    private static Mesh BuildDome(float radius)
    {
        const int rings = 4;
        var builder = new MeshBuilder();
        for (var ring = 0; ring <= rings; ring++)
        {
            var (sinTheta, cosTheta) = MathF.SinCos(ring * MathF.PI * 0.5f / rings);
            for (var i = 0; i <= Segments + 2; i++)
            {
                var (sinPhi, cosPhi) = MathF.SinCos(i * MathF.Tau / (Segments + 2));
                var normal = new Vector3(sinTheta * cosPhi, cosTheta, sinTheta * sinPhi);
                builder.AddVertex(normal * radius, normal, new Vector2(i / (float)(Segments + 2), ring / (float)rings));
            }
        }
        // Vertices per row, which must match the inner loop above. Ring 1, column 2 gives top 15
        // and bottom 28.
        var row = Segments + 3;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var i = 0; i < Segments + 2; i++)
            {
                var top = ring * row + i;
                var bottom = top + row;
                // The dome is centred on the origin, so the sum of two opposite corners points
                // away from it and tells the quad which way to face.
                var outward = builder.GetPosition(top) + builder.GetPosition(bottom + 1);
                builder.AddQuadFacing(top, top + 1, bottom + 1, bottom, outward);
            }
        }
        return builder.ToMesh("Dome");
    }

    /// <summary>
    /// Each column adds its upper vertex and then its lower one, so even indices are the top edge
    /// and odd ones the bottom. A repeated last column closes the ring.
    /// </summary>
    private static Mesh BuildBand(float radius, float height)
    {
        var builder = new MeshBuilder();
        var half = height * 0.5f;
        var count = Segments + 2;
        for (var i = 0; i <= count; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            var normal = new Vector3(cos, 0f, sin);
            builder.AddVertex(normal * radius + new Vector3(0f, half, 0f), normal, new Vector2(i / (float)count, 0f));
            builder.AddVertex(normal * radius - new Vector3(0f, half, 0f), normal, new Vector2(i / (float)count, 1f));
        }
        for (var i = 0; i < count; i++)
        {
            var a = i * 2;
            // For i = 1 the corners are 2, 3, 5, 4; the two columns' normals add up to the outward
            // direction midway between them.
            builder.AddQuadFacing(a, a + 1, a + 3, a + 2, builder.GetNormal(a) + builder.GetNormal(a + 2));
        }
        return builder.ToMesh("Band");
    }
}
