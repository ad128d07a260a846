using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Rollway.Engine.Physics;

/// <summary>
/// The library tests only pairs with a dynamic body in them, so a kinematic body passing a static or kinematic trigger
/// (or a kinematic trigger passing scenery) would go unnoticed. After each step every kinematic shape looks for such
/// partners in the tree and tests the overlap itself.
/// </summary>
internal sealed class KinematicTriggerScan(PhysicsWorld world)
{
    private readonly List<IDynamicTreeProxy> candidates = new(32);

    public void Run(List<PhysicsBody> bodies)
    {
        var triggerLayers = NonDynamicTriggerLayers(bodies, out var anyKinematic);
        if (!anyKinematic)
            return;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic)
                continue;
            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var shapes = colliders[c].Shapes;
                if (colliders[c].AttachedBody != body)
                    continue;
                // A solid shape only has something to find where a trigger it can touch sits on a static or kinematic body.
                if (!colliders[c].IsTrigger && (world.System.Layers.MaskFor(colliders[c].GameObject.Layer) & triggerLayers) == 0)
                    continue;
                for (var s = 0; s < shapes.Count; s++)
                    Scan(body, colliders[c], shapes[s]);
            }
        }
    }

    /// <summary>The layers of the triggers on bodies that are not dynamic, one bit each.</summary>
    private static int NonDynamicTriggerLayers(List<PhysicsBody> bodies, out bool anyKinematic)
    {
        anyKinematic = false;
        var layers = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDynamic)
                continue;
            anyKinematic |= body.IsKinematic;
            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].IsTrigger)
                    layers |= 1 << colliders[c].GameObject.Layer;
            }
        }
        return layers;
    }

    private void Scan(PhysicsBody body, Collider collider, RigidBodyShape shape)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        var sink = new ListSink(candidates);
        world.Native.DynamicTree.Query(ref sink, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other is not IColliderShape owned)
                continue;
            var otherBody = other.RigidBody;
            if (ReferenceEquals(otherBody, body.Native) || otherBody.MotionType == MotionType.Dynamic)
                continue;
            var otherCollider = owned.Owner;
            if (!collider.IsTrigger && !otherCollider.IsTrigger)
                continue;
            // Two kinematic bodies both scan; the one with the lower id speaks for the pair.
            if (otherBody.MotionType == MotionType.Kinematic && otherBody.Tag is PhysicsBody partner && partner.Id < body.Id)
                continue;
            if (!world.CanTouch(collider, otherCollider))
                continue;
            var ownPosition = body.Native.Position;
            var ownTurn = body.Native.Orientation;
            var otherPosition = otherBody.Position;
            var otherTurn = otherBody.Orientation;
            if (NarrowPhase.Overlap(shape, other, ownTurn, otherTurn, ownPosition, otherPosition))
                world.Contacts.TouchTrigger(collider, otherCollider);
        }
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
