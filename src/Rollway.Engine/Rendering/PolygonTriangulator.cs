/*
 * Splits a polygon outline into triangles by cutting off one convex, empty corner at a time until
 * three corners are left. Triangulate walks a shrinking list of corner indices, and IsEar judges
 * each candidate with the Cross and Inside helpers. One sign, taken from the outline's area, lets
 * the same tests serve both windings, and the triangles keep the outline's own winding.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Ear clipping of a simple polygon (no holes, either winding) into triangles of its corner indices.</summary>
internal static class PolygonTriangulator
{
    public static List<int> Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var result = new List<int>((polygon.Length - 2) * 3);
        if (polygon.Length < 3)
            return result;
        var remaining = new List<int>(polygon.Length);
        for (var i = 0; i < polygon.Length; i++)
            remaining.Add(i);
        var sign = SweepProfile.SignedArea(polygon) >= 0f ? 1f : -1f;

        // Bounds the search when no ear can be found, as with corners all on one line; the result
        // then holds fewer than n - 2 triangles.
        var guard = polygon.Length * polygon.Length;
        var cursor = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var n = remaining.Count;
            var ia = remaining[(cursor + n - 1) % n];
            var ib = remaining[cursor % n];
            var ic = remaining[(cursor + 1) % n];
            if (IsEar(polygon, remaining, ia, ib, ic, sign))
            {
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(cursor % n);
                // Steps back because the cut changed the previous corner's angle, so it may now be
                // an ear.
                cursor = Math.Max(0, cursor - 1);
            }
            else
            {
                cursor = (cursor + 1) % n;
            }
        }
        if (remaining.Count == 3)
            result.AddRange(remaining);
        return result;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> polygon, List<int> remaining, int ia, int ib, int ic, float sign)
    {
        Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
        // Rejects reflex and straight corners, which would give an outside or flat triangle.
        if (Cross(b - a, c - b) * sign <= 1e-9f)
            return false;
        foreach (var index in remaining)
        {
            if (index == ia || index == ib || index == ic)
                continue;
            if (Inside(polygon[index], a, b, c, sign))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Points on an edge count as inside, so they block the ear.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float sign) =>
        Cross(b - a, p - a) * sign >= 0f && Cross(c - b, p - b) * sign >= 0f && Cross(a - c, p - c) * sign >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
