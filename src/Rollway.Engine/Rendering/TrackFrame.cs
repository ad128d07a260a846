using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>A point on a track's centre line with the way along it and the riding surface's up.</summary>
public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    /// <summary>Across the track, to the rider's right.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));
}
