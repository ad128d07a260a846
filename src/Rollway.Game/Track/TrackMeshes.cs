using Rollway.Engine.Rendering;

namespace Rollway.Game.Track;

/// <summary>Meshes of the curved track pieces, each following its centre line in <see cref="TrackPaths"/>.</summary>
public static class TrackMeshes
{
    /// <summary>
    /// A loop-the-loop track section: a flat band <paramref name="width"/> wide and <paramref name="thickness"/> deep
    /// following <see cref="TrackPaths.Loop"/> for <paramref name="degrees"/>, its riding surface on the path facing the
    /// loop's centre.
    /// </summary>
    public static Mesh Loop(float radius, float width, float degrees = 360f, float thickness = 0.15f, float? lateralShift = null, int segments = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 2);
        var shift = lateralShift ?? width * 1.25f;
        var frames = new PathFrame[segments + 1];
        for (var i = 0; i <= segments; i++)
            frames[i] = TrackPaths.Loop(radius, shift, degrees * i / segments);
        var half = width * 0.5f;
        return Primitives.SweepOutline(frames, [new(-half, 0f), new(half, 0f), new(half, -thickness), new(-half, -thickness)], 0f, "Loop");
    }

    /// <summary>The trough of <see cref="Primitives.Pipe"/> bent to the right (toward +x) around a level bend.</summary>
    public static Mesh CurvedPipe(float radius, float bendRadius, float bendDegrees, float arcDegrees = 180f, float wallThickness = 0.1f, int segmentsAlong = 16, int segmentsAround = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsAlong, 1);
        var frames = new PathFrame[segmentsAlong + 1];
        for (var i = 0; i <= segmentsAlong; i++)
            frames[i] = TrackPaths.Bend(bendRadius, bendDegrees * i / segmentsAlong);
        return Primitives.SweepPipe(frames, radius, arcDegrees, wallThickness, segmentsAround, "CurvedPipe");
    }
}
