/*
 * Builds spheres, capsules and cylinders around the y axis, centred on the origin. Sphere and
 * Capsule share AddRoundBody, which stacks rings from AddRing and joins neighbours with quads;
 * Cylinder lays its own side and closes it with AddCap. Rings and rims repeat their first position
 * at the end, so the texture can run from 0 to 1 without wrapping back. Winding is left to the
 * builder's facing methods, which need only a rough outward direction.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

public static partial class Primitives
{
    /// <summary>A sphere of latitude rings and longitude segments with smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var builder = new MeshBuilder();
        AddRoundBody(builder, radius, 0f, segments, rings);
        return builder.ToMesh("Sphere");
    }

    /// <summary>A capsule along y: <paramref name="height"/> is end to end, so it is at least twice the radius.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        // With radius 0.5 and height 2 the straight part is 1; a height below twice the radius
        // gives 0, hence a plain sphere.
        var straight = MathF.Max(0f, height - 2f * radius);
        var builder = new MeshBuilder();
        AddRoundBody(builder, radius, straight, segments, ringsPerCap * 2);
        return builder.ToMesh("Capsule");
    }

    /// <summary>A closed cylinder along y: a smooth side and two flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        var half = height * 0.5f;
        // Each step adds a top and then a bottom vertex, so column i owns indices 2i and 2i + 1,
        // which the quad loop below relies on.
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var u = i / (float)segments;
            builder.AddVertex(normal * radius + new Vector3(0f, half, 0f), normal, new Vector2(u, 0f));
            builder.AddVertex(normal * radius - new Vector3(0f, half, 0f), normal, new Vector2(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = i * 2;
            // The sum of two neighbouring column normals points out through the middle of the face
            // between them.
            var outward = builder.GetNormal(a) + builder.GetNormal(a + 2);
            builder.AddQuadFacing(a, a + 1, a + 3, a + 2, outward);
        }
        AddCap(builder, radius, half, segments, Vector3.UnitY);
        AddCap(builder, radius, -half, segments, -Vector3.UnitY);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>
    /// The cap has its own rim vertices because its flat normal differs from the side's normals at
    /// the same positions; sharing them would smooth the hard edge.
    /// </summary>
    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, Vector3 normal)
    {
        var center = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = builder.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var (sin, cos) = MathF.SinCos(angle);
            builder.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            builder.AddTriangleFacing(center, first + i, first + i + 1, normal);
    }

    /// <summary>
    /// A sphere whose upper and lower halves are pulled apart by <paramref name="straight"/> along y, with the
    /// equator ring doubled so the band between them is a straight cylinder (a capsule); zero gives a sphere.
    /// </summary>
    private static void AddRoundBody(MeshBuilder builder, float radius, float straight, int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        // An even count puts ring rings / 2 exactly on the equator, where the body is split; 5
        // rings become 6.
        if (rings % 2 != 0)
            rings++;
        var shift = straight * 0.5f;
        var ringRows = new List<int>(rings + 2);
        for (var ring = 0; ring <= rings; ring++)
        {
            var theta = ring * MathF.PI / rings;
            if (straight > 0f && ring == rings / 2)
            {
                // Both equator rings have the same horizontal normals and the same v, so the band
                // between them shades as a cylinder and its texture does not advance along y.
                ringRows.Add(AddRing(builder, radius, theta, shift, segments, ring / (float)rings));
                ringRows.Add(AddRing(builder, radius, theta, -shift, segments, ring / (float)rings));
                continue;
            }
            ringRows.Add(AddRing(builder, radius, theta, theta < MathF.PI / 2f ? shift : -shift, segments, ring / (float)rings));
        }
        for (var r = 0; r + 1 < ringRows.Count; r++)
        {
            var top = ringRows[r];
            var bottom = ringRows[r + 1];
            for (var i = 0; i < segments; i++)
            {
                var outward = builder.GetNormal(top + i) + builder.GetNormal(bottom + i + 1);
                if (outward.LengthSquared() < 1e-8f)
                    outward = builder.GetPosition(top + i) + builder.GetPosition(bottom + i + 1);
                // In the top row the upper two corners meet at the pole, so one triangle of each
                // quad has no area and AddTriangleFacing drops it.
                builder.AddQuadFacing(top + i, top + i + 1, bottom + i + 1, bottom + i, outward);
            }
        }
    }

    /// <summary>
    /// Adds segments + 1 vertices and returns the index of the first, from which callers reach the
    /// others by offset. Theta runs from 0 at the top pole to pi at the bottom; yShift moves the
    /// positions only, so normals stay those of an unshifted sphere.
    /// </summary>
    private static int AddRing(MeshBuilder builder, float radius, float theta, float yShift, int segments, float v)
    {
        var first = builder.VertexCount;
        var (sinTheta, cosTheta) = MathF.SinCos(theta);
        for (var i = 0; i <= segments; i++)
        {
            var phi = i * MathF.Tau / segments;
            var (sinPhi, cosPhi) = MathF.SinCos(phi);
            var normal = new Vector3(sinTheta * cosPhi, cosTheta, sinTheta * sinPhi);
            builder.AddVertex(normal * radius + new Vector3(0f, yShift, 0f), normal, new Vector2(i / (float)segments, v));
        }
        return first;
    }
}
