using System.Globalization;
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Finds opaque triangles that lie in the same plane, facing the same way (or either way when one is drawn from both
/// sides), and overlap: the depth buffer cannot tell them apart, so they flicker against each other as the view moves.
/// </summary>
internal static class CoplanarFaces
{
    /// <summary>Planes nearer than this are one plane to the depth buffer at a distance.</summary>
    public const float PlaneTolerance = 0.002f;

    /// <summary>Overlaps thinner than this are touching edges, not shared area.</summary>
    public const float OverlapTolerance = 0.002f;

    public sealed record Face(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float Offset, bool DoubleSided, string What)
    {
        public Vector3 Middle => (A + B + C) / 3f;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{What} at ({Middle.X:0.##}, {Middle.Y:0.##}, {Middle.Z:0.##}) facing ({Normal.X:0.##}, {Normal.Y:0.##}, {Normal.Z:0.##})");
    }

    /// <summary>Every opaque triangle drawn by the enabled renderers of active, unmoving objects among these.</summary>
    public static List<Face> Of(IEnumerable<MeshRenderer> renderers)
    {
        var faces = new List<Face>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.Mesh is not { } mesh)
                continue;
            // What carries a body moves (cars, walkers, the skater): the built level is what stands still.
            if (renderer.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true) is not null)
                continue;
            var world = renderer.Transform.LocalToWorld;
            var vertices = mesh.Vertices;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { IsTransparent: false } material)
                    continue;
                var indices = mesh.GetIndices(s);
                for (var i = 0; i + 2 < indices.Length; i += 3)
                {
                    var a = Vector3.Transform(vertices[indices[i]], world);
                    var b = Vector3.Transform(vertices[indices[i + 1]], world);
                    var c = Vector3.Transform(vertices[indices[i + 2]], world);
                    var cross = Vector3.Cross(b - a, c - a);
                    if (cross.Length() < 1e-6f)
                        continue;
                    var normal = Vector3.Normalize(cross);
                    // Undersides face the ground the camera rides over: only the roof of a covered stretch shows one,
                    // and nothing lies flush under that.
                    if (normal.Y < -0.7f && !material.DoubleSided)
                        continue;
                    faces.Add(new Face(a, b, c, normal, Vector3.Dot(normal, a), material.DoubleSided, renderer.GameObject.Name + " / " + material.Name));
                }
            }
        }
        return faces;
    }

    /// <summary>
    /// The pairs of faces that share area in one plane. A face pressed back to back against another's (the underside of
    /// a barrier standing on the road) is left out: nothing can see it, the other face being in the way from in front.
    /// </summary>
    public static List<(Face First, Face Second)> Overlapping(List<Face> faces)
    {
        // Faces grouped by the line their plane's normal lies on, so faces facing either way meet; within a group,
        // sorted by the plane's offset along it, so only near neighbours need comparing.
        var groups = new Dictionary<(int, int, int), List<(float Offset, Face Face)>>();
        foreach (var face in faces)
        {
            var n = face.Normal;
            var sign = n.X < -1e-4f || (MathF.Abs(n.X) <= 1e-4f && (n.Y < -1e-4f || (MathF.Abs(n.Y) <= 1e-4f && n.Z < 0f))) ? -1f : 1f;
            var line = n * sign;
            var key = ((int)MathF.Round(line.X * 500f), (int)MathF.Round(line.Y * 500f), (int)MathF.Round(line.Z * 500f));
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = [];
            list.Add((face.Offset * sign, face));
        }
        var found = new List<(Face, Face)>();
        foreach (var list in groups.Values)
        {
            list.Sort(static (x, y) => x.Offset.CompareTo(y.Offset));
            var hidden = new bool[list.Count];
            for (var i = 0; i < list.Count; i++)
                hidden[i] = !list[i].Face.DoubleSided && Sealed(list, i);
            for (var i = 0; i < list.Count; i++)
            {
                if (hidden[i])
                    continue;
                var p = list[i].Face;
                for (var j = i + 1; j < list.Count && list[j].Offset - list[i].Offset < PlaneTolerance; j++)
                {
                    var q = list[j].Face;
                    var sameWay = Vector3.Dot(p.Normal, q.Normal) > 0f;
                    if (!hidden[j] && (sameWay || p.DoubleSided || q.DoubleSided) && ShareArea(p, q))
                        found.Add((p, q));
                }
            }
        }
        return found;
    }

    /// <summary>Whether opposite faces of the plane, drawn from their front only, cover this one: its corners and middle each lie on one of them.</summary>
    private static bool Sealed(List<(float Offset, Face Face)> list, int index)
    {
        var face = list[index].Face;
        Span<Vector3> points = [face.A, face.B, face.C, face.Middle];
        foreach (var point in points)
        {
            if (!Covered(list, index, point))
                return false;
        }
        return true;
    }

    private static bool Covered(List<(float Offset, Face Face)> list, int index, Vector3 point)
    {
        var face = list[index].Face;
        for (var step = -1; step <= 1; step += 2)
        {
            for (var j = index + step; j >= 0 && j < list.Count && MathF.Abs(list[j].Offset - list[index].Offset) < PlaneTolerance; j += step)
            {
                var other = list[j].Face;
                if (!other.DoubleSided && Vector3.Dot(other.Normal, face.Normal) < -0.99f && Contains(other, point))
                    return true;
            }
        }
        return false;
    }

    private static bool Contains(Face face, Vector3 point)
    {
        const float slack = 1e-3f;
        var n = face.Normal;
        return Side(face.A, face.B, point, n) > -slack && Side(face.B, face.C, point, n) > -slack && Side(face.C, face.A, point, n) > -slack;
    }

    // How far inside the edge from a to b (seen with the normal toward the viewer) the point lies.
    private static float Side(Vector3 a, Vector3 b, Vector3 point, Vector3 normal)
    {
        var edge = b - a;
        var inward = Vector3.Normalize(Vector3.Cross(normal, edge));
        return Vector3.Dot(point - a, inward);
    }

    /// <summary>Whether two triangles of one plane overlap by more than a sliver (separating axes in the plane).</summary>
    public static bool ShareArea(Face p, Face q)
    {
        var (pMin, pMax) = (Vector3.Min(Vector3.Min(p.A, p.B), p.C), Vector3.Max(Vector3.Max(p.A, p.B), p.C));
        var (qMin, qMax) = (Vector3.Min(Vector3.Min(q.A, q.B), q.C), Vector3.Max(Vector3.Max(q.A, q.B), q.C));
        var apart = Vector3.Min(pMax, qMax) - Vector3.Max(pMin, qMin);
        var n = Vector3.Abs(p.Normal);
        // Along the plane the boxes must overlap by more than a sliver (across it they are flat, so leave that axis out).
        if ((n.X < 0.9f && apart.X < OverlapTolerance) || (n.Y < 0.9f && apart.Y < OverlapTolerance) || (n.Z < 0.9f && apart.Z < OverlapTolerance))
            return false;
        var u = Vector3.Normalize(Vector3.Cross(p.Normal, n.Y < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(p.Normal, u);
        Span<Vector2> first = [Flat(p.A, u, v), Flat(p.B, u, v), Flat(p.C, u, v)];
        Span<Vector2> second = [Flat(q.A, u, v), Flat(q.B, u, v), Flat(q.C, u, v)];
        return !Separated(first, second) && !Separated(second, first);
    }

    private static Vector2 Flat(Vector3 point, Vector3 u, Vector3 v) => new(Vector3.Dot(point, u), Vector3.Dot(point, v));

    private static bool Separated(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < 3; i++)
        {
            var edge = edges[(i + 1) % 3] - edges[i];
            var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            var (minA, maxA) = Project(edges, axis);
            var (minB, maxB) = Project(other, axis);
            if (MathF.Min(maxA, maxB) - MathF.Max(minA, minB) < OverlapTolerance)
                return true;
        }
        return false;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var point in points)
        {
            var d = Vector2.Dot(point, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    /// <summary>The renderers of an object's whole hierarchy.</summary>
    public static List<MeshRenderer> Renderers(GameObject root) => root.GetComponentsInChildren<MeshRenderer>();
}
