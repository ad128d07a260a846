using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// Decides which shape pairs touch (layer matrix, ignored pairs) and reports what touched to the contact tracker.
/// Trigger pairs are settled here with an overlap test and never reach the library's narrow phase, so nothing pushes
/// back. Solid pairs go through the library's own filter first (it keeps bodies from catching on the inner edges of
/// triangle meshes).
/// The library only tests pairs with a dynamic body in them, but it shows this filter every pair whose boxes meet
/// first: a kinematic body meeting a static or kinematic trigger (or a kinematic trigger meeting scenery) is tested
/// here, so no mover has to search the tree for what it passes.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    // Contacts closer than this count as touching, so a resting body does not flicker between touching and not.
    private const float ContactOffset = 0.01f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (OwnerOf(proxyA) is not { } ownerA || OwnerOf(proxyB) is not { } ownerB)
            return true;
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        var motionA = shapeA.RigidBody.MotionType;
        var motionB = shapeB.RigidBody.MotionType;
        if (motionA != MotionType.Dynamic && motionB != MotionType.Dynamic)
        {
            if (motionA == MotionType.Kinematic || motionB == MotionType.Kinematic)
                TouchWithoutDynamics(shapeA, ownerA, shapeB, ownerB);
            return false;
        }
        // The library tests no pair whose bodies all sleep.
        if (!shapeA.RigidBody.IsActive && !shapeB.RigidBody.IsActive)
            return false;
        // A pair ruled out while touching keeps its contact in the library; let it through once so it gets dropped.
        if (!world.CanTouch(ownerA, ownerB))
            return world.HasLibraryContact(shapeA, shapeB);
        // A trigger only needs to know whether it is touched: no contact points, no depth, nothing for the solver.
        if (ownerA.IsTrigger || ownerB.IsTrigger)
        {
            if (Overlaps(shapeA, shapeB))
                world.Contacts.TouchTrigger(ownerA, ownerB);
            world.DropLibraryContact(shapeA, shapeB);
            return false;
        }
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (OwnerOf(shapeA) is not { } ownerA || OwnerOf(shapeB) is not { } ownerB)
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (!world.CanTouch(ownerA, ownerB))
        {
            world.DropLibraryContact(shapeA, shapeB);
            return false;
        }
        // Triggers are settled in the broad phase; one that got here must not push.
        if (ownerA.IsTrigger || ownerB.IsTrigger)
        {
            world.DropLibraryContact(shapeA, shapeB);
            return false;
        }
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        if (penetration > -ContactOffset)
        {
            var point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            ref var pair = ref world.Contacts.TouchSolid(ownerA, ownerB, point, -penetration, out var fresh, out var flip);
            // The normal is kept from a pair's first contact of the step, the speed only from the step it began.
            if (fresh != ContactTracker.Freshness.None)
            {
                var n = Vector3.Normalize(normal);
                pair.Normal = flip ? -n : n;
            }
            if (fresh == ContactTracker.Freshness.NewPair)
            {
                var relative = PointVelocity(shapeB, point) - PointVelocity(shapeA, point);
                pair.RelativeVelocity = flip ? -relative : relative;
            }
        }
        return true;
    }

    // Both kinds of our shapes are sealed: matching the class is cheaper than asking for the interface, pair by pair.
    private static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.Owner,
        MeshTriangleShape triangle => triangle.Owner,
        _ => null,
    };

    private void TouchWithoutDynamics(RigidBodyShape shapeA, Collider ownerA, RigidBodyShape shapeB, Collider ownerB)
    {
        if (!ownerA.IsTrigger && !ownerB.IsTrigger)
            return;
        if (!world.CanTouch(ownerA, ownerB))
            return;
        if (Overlaps(shapeA, shapeB))
            world.Contacts.TouchTrigger(ownerA, ownerB);
    }

    private static bool Overlaps(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (PrimitiveOverlap.TryTest(shapeA, shapeB, out var overlapping))
            return overlapping;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static Vector3 PointVelocity(RigidBodyShape shape, Vector3 point)
    {
        var body = shape.RigidBody;
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);
    }
}
