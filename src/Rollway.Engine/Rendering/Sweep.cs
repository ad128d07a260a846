/*
 * Turns a 2D profile and a run of path frames into triangles in the caller's builder. Emit
 * measures the distance along the path, lays one strip of quads per profile edge, then closes the
 * two ends through AddCap. Place and Turn carry profile points and normals from (right, up)
 * coordinates into the space of the frames. Strips and caps share no vertices, so the rim between
 * them stays hard.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Moves a cross-section along a path of frames, making its surfaces and, if asked, its two end caps.</summary>
internal static class Sweep
{
    public static void Emit(MeshBuilder builder, SweepProfile profile, ReadOnlySpan<PathFrame> frames, bool caps = true)
    {
        if (frames.Length < 2)
            throw new ArgumentException("A sweep needs at least two frames.", nameof(frames));
        // Up to 512 floats (2 KB) sit on the stack; longer paths use the heap, so path length
        // can't exhaust the stack.
        Span<float> along = frames.Length <= 512 ? stackalloc float[frames.Length] : new float[frames.Length];
        along[0] = 0f;
        for (var i = 1; i < frames.Length; i++)
            along[i] = along[i - 1] + Vector3.Distance(frames[i - 1].Position, frames[i].Position);

        foreach (var edge in profile.Edges)
        {
            var first = builder.VertexCount;
            for (var i = 0; i < frames.Length; i++)
            {
                var frame = frames[i];
                var right = frame.Right;
                builder.AddVertex(Place(frame, right, edge.A), Turn(right, frame.Up, edge.NormalA), new Vector2(edge.UA, along[i]));
                builder.AddVertex(Place(frame, right, edge.B), Turn(right, frame.Up, edge.NormalB), new Vector2(edge.UB, along[i]));
            }
            for (var i = 0; i + 1 < frames.Length; i++)
            {
                var a = first + i * 2;
                // Each frame adds an A and a B vertex, so a is A here and a + 3 is B at the next
                // frame. Summing normals from opposite corners gives one outward side even where
                // the edge is smoothed or the path bends.
                var outward = builder.GetNormal(a) + builder.GetNormal(a + 3);
                builder.AddQuadFacing(a, a + 2, a + 3, a + 1, outward);
            }
        }

        if (!caps)
            return;
        AddCap(builder, profile, frames[0], -frames[0].Forward);
        // The path leaves through the last frame, so this cap faces forward and the first one
        // backward.
        AddCap(builder, profile, frames[^1], frames[^1].Forward);
    }

    private static void AddCap(MeshBuilder builder, SweepProfile profile, PathFrame frame, Vector3 normal)
    {
        var right = frame.Right;
        var corners = profile.CapTriangles;
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            // The profile point doubles as the texture coordinate, so a cap's texture scales with
            // the outline's own units.
            var a = builder.AddVertex(Place(frame, right, corners[i]), normal, corners[i]);
            var b = builder.AddVertex(Place(frame, right, corners[i + 1]), normal, corners[i + 1]);
            var c = builder.AddVertex(Place(frame, right, corners[i + 2]), normal, corners[i + 2]);
            builder.AddTriangleFacing(a, b, c, normal);
        }
    }

    private static Vector3 Place(PathFrame frame, Vector3 right, Vector2 point) => frame.Position + right * point.X + frame.Up * point.Y;

    private static Vector3 Turn(Vector3 right, Vector3 up, Vector2 normal) => Vector3.Normalize(right * normal.X + up * normal.Y);
}
