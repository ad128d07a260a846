using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there and how far along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;
}
