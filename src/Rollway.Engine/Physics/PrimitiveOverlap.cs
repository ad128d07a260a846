using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rollway.Engine.Physics;

/// <summary>
/// Exact overlap tests for a ball against a ball, a box or a capsule: the pairs a mover meets among pickups and gates
/// every step. They give the library's general test's answer (which also counts shapes closer than
/// <see cref="Touching"/> as overlapping) at a fraction of its cost; other pairs are left to the general test.
/// </summary>
internal static class PrimitiveOverlap
{
    public const float Touching = 1e-4f;

    /// <summary>False when the pair is not one of ours to decide; otherwise <paramref name="overlapping"/> is the answer.</summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, out bool overlapping)
    {
        overlapping = false;
        if (a is not ColliderShape shapeA || b is not ColliderShape shapeB)
            return false;
        if (shapeB.Primitive is SphereShape)
            (shapeA, shapeB) = (shapeB, shapeA);
        if (shapeA.Primitive is not SphereShape ball)
            return false;
        var center = WorldCenter(shapeA);
        var reach = ball.Radius + Touching;
        switch (shapeB.Primitive)
        {
            case SphereShape other:
                reach += other.Radius;
                overlapping = Vector3.DistanceSquared(center, WorldCenter(shapeB)) <= reach * reach;
                return true;
            case BoxShape box:
                var inBox = LocalPoint(shapeB, center);
                var half = (Vector3)box.Size * 0.5f;
                overlapping = Vector3.DistanceSquared(inBox, Vector3.Clamp(inBox, -half, half)) <= reach * reach;
                return true;
            case CapsuleShape capsule:
                // The capsule's core is a segment along its own y axis.
                var inCapsule = LocalPoint(shapeB, center);
                var halfLength = capsule.Length * 0.5f;
                var nearest = new Vector3(0f, Math.Clamp(inCapsule.Y, -halfLength, halfLength), 0f);
                reach += capsule.Radius;
                overlapping = Vector3.DistanceSquared(inCapsule, nearest) <= reach * reach;
                return true;
            default:
                return false;
        }
    }

    private static Vector3 WorldCenter(ColliderShape shape)
    {
        var body = shape.RigidBody;
        return (Vector3)body.Position + Vector3.Transform((Vector3)shape.Translation, (Quaternion)body.Orientation);
    }

    // Into the primitive's own frame: the body's turn, then the shape's turn inside the body.
    private static Vector3 LocalPoint(ColliderShape shape, Vector3 world)
    {
        RigidBody body = shape.RigidBody;
        var inBody = Vector3.Transform(world - (Vector3)body.Position, Quaternion.Conjugate(body.Orientation)) - (Vector3)shape.Translation;
        return Vector3.Transform(inBody, Quaternion.Conjugate(shape.Turn));
    }
}
