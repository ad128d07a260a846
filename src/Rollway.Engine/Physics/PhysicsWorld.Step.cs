namespace Rollway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly ContactDispatcher dispatcher = new();
    private readonly List<PhysicsBody> wheeled = new(4);
    private int resolvedHierarchy = -1;

    /// <summary>Whether contact callbacks are running right now (a scene switch inside one must wait to dispose the world).</summary>
    public bool IsDelivering { get; private set; }

    /// <summary>
    /// One fixed step: follow the scene (membership, moved transforms), apply forces and wheels, step the library
    /// world on this thread, carry the results back to the transforms, then report contact changes.
    /// </summary>
    public void Step(float dt)
    {
        if (IsDisposed)
            return;
        // A collider's body is the nearest rigidbody above it, and an object leaves the scene only by a change of
        // parent or of scene: both are counted, so until one happens nobody's membership can have changed unseen.
        if (Scene.HierarchyVersion != resolvedHierarchy)
        {
            resolvedHierarchy = Scene.HierarchyVersion;
            FollowMembership();
            resolveAll = true;
        }
        Flush();
        FollowTransforms(dt);
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].ApplyForcesAndDrag(dt);
        wheeled.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Wheels.Count == 0)
                continue;
            WheelSimulation.Step(bodies[i], Rays, System.Layers, dt);
            wheeled.Add(bodies[i]);
        }
        Pairs.Trim();
        Contacts.BeginStep();
        Native.Step(dt, multiThread: false);
        DropStaleContacts();
        WriteBack();
        Contacts.EndStep();
        DeliverContacts();
    }

    public void DeliverContacts()
    {
        if (IsDelivering)
            return;
        IsDelivering = true;
        try
        {
            dispatcher.Deliver(Contacts.Events);
        }
        finally
        {
            IsDelivering = false;
        }
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        var fraction = 1f / step.SubstepCount;
        for (var i = 0; i < wheeled.Count; i++)
            WheelSimulation.ApplyShare(wheeled[i], fraction);
    }

    // Objects can leave the scene (kept across loads, or handed to a parent in another scene).
    private void FollowMembership()
    {
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (i >= bodies.Count || bodies[i].Rigidbody is not { } rigidbody)
                continue;
            if (!rigidbody.IsActiveAndEnabled && rigidbody.Awakened)
            {
                Unregister(rigidbody);
            }
            else if (!ReferenceEquals(rigidbody.GameObject.Scene, Scene))
            {
                Unregister(rigidbody);
                System.Register(rigidbody);
            }
        }
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (i >= colliders.Count)
                continue;
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled && collider.Awakened)
            {
                Unregister(collider);
            }
            else if (!ReferenceEquals(collider.GameObject.Scene, Scene))
            {
                Unregister(collider);
                System.Register(collider);
            }
        }
    }

    private void FollowTransforms(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            FollowRigidbody(body, body.Rigidbody!, dt);
            FollowColliderPlacements(body);
        }
        // Only holders whose object told of a change since the last step.
        for (var i = 0; i < changedHolders.Count; i++)
        {
            var holder = changedHolders[i];
            holder.ChangeNoted = false;
            // A static holder's colliders sit on its own object: untouched since the last step, nothing can have moved.
            if (holder.Index < 0 || holder.Transform.ChangeCount == holder.SyncedChange)
                continue;
            // A spinning pickup turns every frame but stays put: a ball centred on it covers the same ground.
            if (holder.Transform.PlaceCount == holder.SyncedPlace && holder.TurnsInPlace())
            {
                holder.RecordTurnedInPlace();
                continue;
            }
            if (holder.TransformMoved())
                FollowStatic(holder);
            else
                holder.RecordSynced();
            FollowColliderPlacements(holder);
        }
        changedHolders.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].MassDirty)
                bodies[i].RefreshMass();
        }
    }

    private static void FollowRigidbody(PhysicsBody body, Rigidbody rigidbody, float dt)
    {
        if (rigidbody.HasMovePosition || rigidbody.HasMoveRotation)
        {
            var position = rigidbody.HasMovePosition ? rigidbody.MoveTargetPosition : body.Position;
            var rotation = rigidbody.HasMoveRotation ? rigidbody.MoveTargetRotation : body.Rotation;
            rigidbody.HasMovePosition = false;
            rigidbody.HasMoveRotation = false;
            if (body.IsKinematic)
                body.DriveTo(position, rotation, dt);
            else
                body.Teleport(position, rotation);
            body.TransformFollowsBody = true;
            return;
        }
        if (body.TransformMoved())
        {
            var t = body.Transform;
            if (body.IsKinematic)
                body.DriveTo(t.Position, t.Rotation, dt);
            else
                body.Teleport(t.Position, t.Rotation);
            body.RecordSynced();
        }
        else if (body.IsKinematic)
        {
            body.StopKinematic();
        }
    }

    // A spinning pickup turns every frame; when only balls centred on the object turn, nothing in the world changed.
    private static void FollowStatic(PhysicsBody body)
    {
        var t = body.Transform;
        if (t.Position != body.SyncedPosition || !body.TurnsInPlace())
            body.Teleport(t.Position, t.Rotation);
        body.RecordSynced();
    }

    // Child colliders can move inside their body (animation, script), and any collider can be rescaled.
    private void FollowColliderPlacements(PhysicsBody body)
    {
        var list = body.Colliders;
        for (var c = 0; c < list.Count; c++)
        {
            var collider = list[c];
            if (!collider.HasShapes)
                continue;
            // On the body's own object only a new scale can move the shapes.
            if (ReferenceEquals(collider.Transform, body.Transform) && collider.Transform.LossyScale == collider.Placement.Scale)
                continue;
            var placement = PlacementOf(collider, body);
            if (placement == collider.Placement)
                continue;
            collider.Placement = placement;
            PlaceColliderShapes(collider, body);
            if (body.Rigidbody is not null)
                body.MassDirty = true;
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.TransformFollowsBody || (body.IsDynamic && body.Native.IsActive))
                body.WriteToTransform();
            body.TransformFollowsBody = false;
        }
    }
}
