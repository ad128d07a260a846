using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>A collider's own frame seen from its body's frame: origin, turn, and the collider's world scale.</summary>
internal readonly record struct ShapePlacement(Vector3 Origin, Quaternion Rotation, Vector3 Scale)
{
    public static readonly ShapePlacement None = new(new Vector3(float.NaN), Quaternion.Identity, Vector3.Zero);

    public Vector3 PointInBody(Vector3 localPoint) => Origin + Vector3.Transform(localPoint * Scale, Rotation);
}
