/*
 * Resolve decides where a collider belongs: on the nearest rigidbody body at or above its object
 * in this world, or else on a static holder of its own, taken from the parked ones when possible.
 * A wheel gets no holder and stays unattached. Resolve calls Detach before Attach, which keeps the
 * body's collider list, its library shapes and the collider's AttachedBody in agreement. Changes
 * to a rigidbody's shapes only mark its mass dirty; the refresh comes later in the step.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Physics;

/// <summary>Which body each collider belongs to, and moving its shapes onto that body.</summary>
internal sealed partial class PhysicsWorld
{
    private void Resolve(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this))
            return;
        var target = FindBody(collider);
        if (target is null)
        {
            if (collider is WheelCollider wheel)
            {
                Detach(collider);
                WarnUnattached(wheel);
                return;
            }
            // Already on a static holder, which still suits it; detaching would remove that body
            // only to need another.
            if (collider.AttachedBody is { Rigidbody: null })
                return;
            Detach(collider);
            var holder = TakeParked(collider) ?? new PhysicsBody(this, collider.GameObject, null, ++nextBodyId);
            AddBody(holder);
            Attach(collider, holder);
            return;
        }
        // A collider joining a rigidbody no longer needs its parked holder. The holder's own world
        // must drop it, since DropParked ignores holders of other worlds.
        if (collider.ParkedHolder is { } parked)
            parked.World.DropParked(collider);
        if (ReferenceEquals(collider.AttachedBody, target))
            return;
        Detach(collider);
        Attach(collider, target);
    }

    private PhysicsBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            // A rigidbody without a body, or with one in another world, does not end the search;
            // the walk goes on to its parent.
            if (t.GameObject.GetComponent<Rigidbody>()?.Body is { } body && ReferenceEquals(body.World, this))
                return body;
        }
        return null;
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        collider.AttachedBody = body;
        body.Colliders.Add(collider);
        if (collider is WheelCollider wheel)
        {
            body.Wheels.Add(wheel);
            wheel.State.HadBody = true;
            // A body with wheels must not fall asleep, so its deactivation time is set beyond
            // reach and it is woken at once.
            body.Native.DeactivationTime = TimeSpan.MaxValue;
            body.Native.SetActivationState(true);
            return;
        }
        collider.Placement = PlacementOf(collider, body);
        if (!collider.ShapesBuilt)
        {
            collider.BuildShapes(collider.Placement, body.CenterOfMass);
            collider.ShapesBuilt = true;
        }
        else if (!collider.PlaceShapes(collider.Placement, body.CenterOfMass))
        {
            // The existing shapes could not take the new placement, so they are cleared and
            // AddShapes sees only the rebuilt ones.
            collider.Shapes.Clear();
            collider.BuildShapes(collider.Placement, body.CenterOfMass);
        }
        AddShapes(collider, body);
        body.RefreshMaterial();
        if (body.Rigidbody is not null)
            body.MassDirty = true;
    }

    private void Detach(Collider collider)
    {
        if (collider.AttachedBody is not { } body)
            return;
        RemoveShapes(collider, body);
        body.Colliders.Remove(collider);
        if (collider is WheelCollider wheel)
        {
            body.Wheels.Remove(wheel);
            wheel.State.Grounded = false;
            wheel.State.Hit = default;
        }
        collider.AttachedBody = null;
        collider.Placement = ShapePlacement.None;
        // A static holder exists for its one collider and goes with it; a rigidbody's body stays
        // and needs its mass worked out again.
        if (body.Rigidbody is null)
            RemoveBody(body);
        else
            body.MassDirty = true;
    }

    private static void AddShapes(Collider collider, PhysicsBody body)
    {
        var shapes = collider.Shapes;
        // Preserve leaves mass and inertia alone here, so attaching several colliders costs one
        // refresh through MassDirty, not one per shape.
        for (var i = 0; i < shapes.Count; i++)
            body.Native.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    private static void RemoveShapes(Collider collider, PhysicsBody body)
    {
        var shapes = collider.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (ReferenceEquals(shapes[i].RigidBody, body.Native))
                body.Native.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>
    /// Gives the collider's pose in the body's frame, with its world scale unchanged. With the body
    /// at (10, 0, 0) turned 90 degrees about Y and the collider at (10, 0, 2), the offset (0, 0, 2)
    /// turns back to (-2, 0, 0). The conjugate is the inverse only for a unit rotation.
    /// </summary>
    private static ShapePlacement PlacementOf(Collider collider, PhysicsBody body)
    {
        var own = collider.Transform;
        var scale = own.LossyScale;
        if (ReferenceEquals(own, body.Transform))
            return new ShapePlacement(Vector3.Zero, Quaternion.Identity, scale);
        var inverse = Quaternion.Conjugate(body.Transform.Rotation);
        var origin = Vector3.Transform(own.Position - body.Transform.Position, inverse);
        return new ShapePlacement(origin, Quaternion.Normalize(inverse * own.Rotation), scale);
    }

    private static void WarnUnattached(WheelCollider wheel)
    {
        // Warns once per wheel, and not at all for one that has had a body before.
        if (wheel.State.WarnedUnattached || wheel.State.HadBody)
            return;
        wheel.State.WarnedUnattached = true;
        Log.Warning($"WheelCollider on '{wheel.GameObjectName}' needs a Rigidbody on its object or above it.");
    }
}
