using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>
/// One point of a solid contact. The normal points away from the other collider, towards the one receiving the report;
/// a negative separation is how deep the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
