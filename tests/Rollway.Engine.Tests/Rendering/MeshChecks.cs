using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

/// <summary>Geometric facts about a mesh that hold for any correct closed solid, whatever its shape.</summary>
internal static class MeshChecks
{
    /// <summary>Volume by the divergence theorem: positive exactly when the faces wind outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var volume = 0.0;
        for (var i = 0; i < idx.Length; i += 3)
            volume += Vector3.Dot(v[idx[i]], Vector3.Cross(v[idx[i + 1]], v[idx[i + 2]]));
        return (float)(volume / 6.0);
    }

    /// <summary>
    /// Every edge a → b (by position, since seams duplicate vertices) is matched by exactly one b → a of a neighbour:
    /// the surface has no holes and consistent winding.
    /// </summary>
    public static List<string> UnmatchedEdges(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var edges = new Dictionary<(Key, Key), int>();
        for (var i = 0; i < idx.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Quantize(v[idx[i + k]]);
                var b = Quantize(v[idx[i + (k + 1) % 3]]);
                if (a == b)
                    continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        var problems = new List<string>();
        foreach (var ((a, b), count) in edges)
        {
            var back = edges.GetValueOrDefault((b, a));
            if (count != back)
                problems.Add($"{a} -> {b}: {count} forward, {back} back");
        }
        return problems;
    }

    /// <summary>Triangles whose winding disagrees with the normals given at their corners.</summary>
    public static int TrianglesAgainstTheirNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        var wrong = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) <= 0f)
                wrong++;
        }
        return wrong;
    }

    public static int NonUnitNormals(Mesh mesh)
    {
        var wrong = 0;
        foreach (var normal in mesh.Normals)
        {
            if (MathF.Abs(normal.Length() - 1f) > 1e-3f)
                wrong++;
        }
        return wrong;
    }

    private static Key Quantize(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    internal readonly record struct Key(int X, int Y, int Z);
}
