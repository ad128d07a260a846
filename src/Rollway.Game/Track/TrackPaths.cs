using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Track;

/// <summary>
/// Centre lines of the curved track pieces: the meshes of <see cref="TrackMeshes"/> follow them, and the loop's
/// ride and the content's triggers and pickups are placed along them.
/// </summary>
public static class TrackPaths
{
    /// <summary>
    /// A vertical loop entered at the origin heading +z, surface up at first, going up and over. After a full turn it
    /// has drifted <paramref name="lateralShift"/> along +x, so the way out passes beside the way in.
    /// </summary>
    public static PathFrame Loop(float radius, float lateralShift, float degrees)
    {
        var theta = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(theta);
        var drift = lateralShift / MathF.Tau;
        var position = new Vector3(drift * theta, radius - radius * cos, radius * sin);
        var forward = Vector3.Normalize(new Vector3(drift, radius * sin, radius * cos));
        var towardCentre = new Vector3(0f, cos, -sin);
        var right = Vector3.Normalize(Vector3.Cross(towardCentre, forward));
        return new PathFrame(position, forward, Vector3.Normalize(Vector3.Cross(forward, right)));
    }

    /// <summary>A level bend entered at the origin heading +z, turning right (toward +x) about a centre at (bendRadius, 0, 0).</summary>
    public static PathFrame Bend(float bendRadius, float degrees)
    {
        var theta = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(theta);
        return new PathFrame(new Vector3(bendRadius - bendRadius * cos, 0f, bendRadius * sin), new Vector3(sin, 0f, cos), Vector3.UnitY);
    }

    public static PathFrame Straight(float distance) => new(new Vector3(0f, 0f, distance), Vector3.UnitZ, Vector3.UnitY);
}
