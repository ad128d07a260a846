using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A cross-section to sweep along a path, in (right, up) coordinates of the path: edges with a normal at each end
/// (equal for a hard edge, shared for a smooth one) and the triangles that close the two ends.
/// </summary>
internal sealed class SweepProfile
{
    public List<(Vector2 A, Vector2 NormalA, Vector2 B, Vector2 NormalB, float UA, float UB)> Edges { get; } = new();

    public List<Vector2> CapTriangles { get; } = new();

    public void AddEdge(Vector2 a, Vector2 b, Vector2 normalA, Vector2 normalB, float ua, float ub) =>
        Edges.Add((a, normalA, b, normalB, ua, ub));

    /// <summary>A closed outline, every corner sharper than <paramref name="smoothDegrees"/> kept hard; the ends are ear-clipped.</summary>
    public static SweepProfile FromOutline(ReadOnlySpan<Vector2> outline, float smoothDegrees)
    {
        var profile = new SweepProfile();
        var count = outline.Length;
        var clockwise = SignedArea(outline) < 0f;
        var edgeNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var d = outline[(i + 1) % count] - outline[i];
            var left = Vector2.Normalize(new Vector2(-d.Y, d.X));
            edgeNormals[i] = clockwise ? left : -left;
        }
        var smoothCos = MathF.Cos(smoothDegrees * MathF.PI / 180f);
        var u = 0f;
        for (var i = 0; i < count; i++)
        {
            var previous = edgeNormals[(i + count - 1) % count];
            var next = edgeNormals[(i + 1) % count];
            var here = edgeNormals[i];
            var normalA = Vector2.Dot(previous, here) >= smoothCos ? Vector2.Normalize(previous + here) : here;
            var normalB = Vector2.Dot(here, next) >= smoothCos ? Vector2.Normalize(here + next) : here;
            var length = Vector2.Distance(outline[i], outline[(i + 1) % count]);
            profile.AddEdge(outline[i], outline[(i + 1) % count], normalA, normalB, u, u + length);
            u += length;
        }
        foreach (var corner in PolygonTriangulator.Triangulate(outline))
            profile.CapTriangles.Add(outline[corner]);
        return profile;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}
