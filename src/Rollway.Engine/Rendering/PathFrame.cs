using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>A point on a path with the way along it and the up of the cross-section carried along it.</summary>
public readonly record struct PathFrame(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    /// <summary>Across the path, to the right when looking along it.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));
}
