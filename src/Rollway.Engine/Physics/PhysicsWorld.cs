/*
 * Keeps the membership of one scene's simulation in step with its components. Registering a
 * collider only queues it; Flush later resolves the queue onto bodies, then refreshes dirty
 * masses, then builds pending joints, so code that reads attachments or mass has to flush first. A
 * body with a Rigidbody is listed in bodies and one without in holders, and holders also watch
 * their transform to learn of changes. Bodies and colliders store their own list position, which
 * lets removal swap in the last entry instead of searching. Once disposed, the world ignores
 * registration and Flush.
 */
using Jitter2;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// The physics of one scene: its bodies, colliders and joints over one library world. Colliders find their body
/// lazily (at the next step or query), so the order in which a new hierarchy's components wake does not matter.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    // Bodies of rigidbodies, and the fixed holders of static colliders: most per-step work is only for the first.
    private readonly List<PhysicsBody> bodies = new(64);
    private readonly List<PhysicsBody> holders = new(128);
    // Holders whose object changed since the last step: most scenery never moves, and is never looked at again.
    private readonly List<PhysicsBody> changedHolders = new(32);
    private readonly List<Collider> colliders = new(128);
    private readonly List<Collider> unresolved = new(32);
    private int nextBodyId;
    private bool resolveAll;

    public PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        System = system;
        Scene = scene;
        SolverWarmUp.Start();
        Native = new World { SubstepCount = 2, Gravity = system.Gravity };
        // The filter receives the narrow-phase filter already installed, so it has to be built
        // before that property is overwritten. One object then serves both phases.
        var filter = new CollisionFilter(this, Native.NarrowPhaseFilter);
        Native.NarrowPhaseFilter = filter;
        Native.BroadPhaseFilter = filter;
        Rays = new RayCaster(Native.DynamicTree);
        Pairs = new PairTable(Native.DynamicTree);
        Native.PreSubStep += OnPreSubStep;
    }

    public PhysicsSystem System { get; }

    public Scene Scene { get; }

    public World Native { get; }

    public ContactTracker Contacts { get; } = new();

    public RayCaster Rays { get; }

    public PairTable Pairs { get; }

    public bool IsDisposed { get; private set; }

    public int BodyCount => bodies.Count + holders.Count;

    public void Register(Rigidbody rigidbody)
    {
        if (IsDisposed || rigidbody.Body is not null)
            return;
        var body = new PhysicsBody(this, rigidbody.GameObject, rigidbody, ++nextBodyId);
        AddBody(body);
        rigidbody.Body = body;
        // Motion set while the rigidbody had no body was kept in its stored fields; it enters the
        // simulation here.
        body.Native.Velocity = rigidbody.StoredVelocity;
        body.Native.AngularVelocity = rigidbody.StoredAngularVelocity;
        body.RefreshMass();
        // Colliders that were settled earlier may belong to the new body now, so the next Flush
        // looks at the whole list and not just at the queue.
        resolveAll = true;
        jointsPending = true;
    }

    public void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || !ReferenceEquals(body.World, this))
            return;
        // Going from the end keeps the index valid when Detach shortens the list. The colliders
        // stay registered and are queued to find another body.
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            unresolved.Add(collider);
        }
        ReleaseJointsOf(body);
        // The velocities must be read before RemoveBody gives the library body back. When the call
        // comes from Rigidbody.OnDisable, that method zeroes them afterwards.
        rigidbody.RememberMotion(body.Native.Velocity, body.Native.AngularVelocity);
        RemoveBody(body);
        rigidbody.Body = null;
        resolveAll = true;
    }

    public void Register(Collider collider)
    {
        if (IsDisposed || ReferenceEquals(collider.World, this))
            return;
        collider.World = this;
        collider.WorldIndex = colliders.Count;
        colliders.Add(collider);
        unresolved.Add(collider);
    }

    public void Unregister(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this))
            return;
        Contacts.Remove(collider);
        if (!TryPark(collider))
            Detach(collider);
        // The last collider fills the gap: removing index 1 of 5 moves the one at 4 to 1 and
        // updates its WorldIndex. If the collider is itself the last, it is written onto itself,
        // so its index may only become -1 at the end.
        var index = collider.WorldIndex;
        var last = colliders.Count - 1;
        colliders[index] = colliders[last];
        colliders[index].WorldIndex = index;
        colliders.RemoveAt(last);
        // Without this a later Flush would resolve a collider that has already left the world.
        unresolved.Remove(collider);
        collider.World = null;
        collider.WorldIndex = -1;
    }

    /// <summary>Settles pending membership: colliders onto bodies, masses, joints. Cheap when nothing is pending.</summary>
    public void Flush()
    {
        if (IsDisposed)
            return;
        if (resolveAll)
        {
            resolveAll = false;
            // The full pass below covers the queued colliders too, so resolving the queue as well
            // would repeat the work.
            unresolved.Clear();
            for (var i = 0; i < colliders.Count; i++)
                Resolve(colliders[i]);
        }
        else if (unresolved.Count > 0)
        {
            for (var i = 0; i < unresolved.Count; i++)
                Resolve(unresolved[i]);
            unresolved.Clear();
        }
        // Mass depends on the attached colliders, so this waits until they are resolved. Holders
        // are not in this list.
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].MassDirty)
                bodies[i].RefreshMass();
        }
        if (jointsPending)
            BuildJoints();
    }

    public bool CanTouch(Collider a, Collider b)
    {
        if (!System.Layers.Collides(a.GameObject.Layer, b.GameObject.Layer))
            return false;
        if (System.IsIgnored(a, b))
            return false;
        // A jointed pair is refused only when both colliders have a body and the key of those
        // bodies is in jointedPairs. Testing the count first saves building a key when no pair is
        // listed.
        return jointedPairs.Count == 0
            || a.AttachedBody is not { } bodyA
            || b.AttachedBody is not { } bodyB
            || !jointedPairs.ContainsKey(BodyPairKey(bodyA, bodyB));
    }

    public void OnGeometryChanged(Collider collider)
    {
        if (collider.AttachedBody is not { } body || !collider.HasShapes)
            return;
        // Placement is stored before the shapes are moved because PlaceColliderShapes reads it
        // from the collider. The mass follows last, from the new geometry.
        collider.Placement = PlacementOf(collider, body);
        PlaceColliderShapes(collider, body);
        if (body.Rigidbody is not null)
            body.RefreshMass();
    }

    public void OnTriggerFlagChanged(Collider collider)
    {
        // Contacts tracked under the old flag are dropped even when the collider has no body yet.
        Contacts.Remove(collider);
        if (collider.AttachedBody is not { } body)
            return;
        body.RefreshMaterial();
        if (body.Rigidbody is not null)
            body.RefreshMass();
    }

    /// <summary>Re-fits a collider's shapes around the body's centre of mass, rebuilding them if they cannot move in place.</summary>
    public void PlaceColliderShapes(Collider collider, PhysicsBody body)
    {
        if (!collider.HasShapes || collider.PlaceShapes(collider.Placement, body.CenterOfMass))
            return;
        // The old shapes must still be on the collider while they are taken off the body. Only
        // then is the list emptied and refilled, and the new shapes added.
        RemoveShapes(collider, body);
        collider.Shapes.Clear();
        collider.BuildShapes(collider.Placement, body.CenterOfMass);
        AddShapes(collider, body);
    }

    public void Dispose() => Dispose(null);

    /// <summary>Frees the world; live components that now belong to another loaded scene are handed back to be re-homed.</summary>
    public void Dispose(List<Component>? survivors)
    {
        if (IsDisposed)
            return;
        // Set before the teardown, so a Register, Flush or second Dispose reached from it returns
        // at once.
        IsDisposed = true;
        // Components that outlive their scene's world must not reach into its freed memory.
        foreach (var body in bodies)
        {
            if (body.Rigidbody is not { } rigidbody)
                continue;
            rigidbody.RememberMotion(body.Native.Velocity, body.Native.AngularVelocity);
            rigidbody.Body = null;
            Survives(rigidbody, survivors);
        }
        foreach (var collider in colliders)
        {
            collider.World = null;
            collider.AttachedBody = null;
            collider.WorldIndex = -1;
            collider.Shapes.Clear();
            collider.ShapesBuilt = false;
            Survives(collider, survivors);
        }
        // Transforms can outlive this world, so none may keep a disposed holder as its watcher.
        foreach (var holder in holders)
            Unwatch(holder);
        ForgetParked();
        foreach (var joint in joints)
        {
            joint.World = null;
            joint.Link = null;
            Survives(joint, survivors);
        }
        // The library world goes after the loops above, which still read velocities from its
        // bodies.
        Native.Dispose();
        bodies.Clear();
        holders.Clear();
        changedHolders.Clear();
        colliders.Clear();
        unresolved.Clear();
        joints.Clear();
    }

    private void Survives(Component component, List<Component>? survivors)
    {
        // A component is handed back only if it is active and its object now sits in a loaded
        // scene other than this one. Without a survivors list nothing is collected.
        if (survivors is not null && component.IsActiveAndEnabled && component.GameObject.Scene is { IsLoaded: true } scene && !ReferenceEquals(scene, Scene))
            survivors.Add(component);
    }

    public void NoteHolderChanged(PhysicsBody holder)
    {
        // The flag keeps a holder from being listed twice however often its object changes, and a
        // negative index means it has left the world.
        if (holder.ChangeNoted || holder.Index < 0)
            return;
        holder.ChangeNoted = true;
        changedHolders.Add(holder);
    }

    private void AddBody(PhysicsBody body)
    {
        var list = ListOf(body);
        body.Index = list.Count;
        list.Add(body);
        if (body.Rigidbody is not null)
            return;
        // Several holders can watch one transform, so they form a chain with the newest in front:
        // if A watches and B is added, Watcher becomes B and B.NextWatcher is A.
        body.NextWatcher = body.Transform.Watcher as PhysicsBody;
        body.Transform.Watcher = body;
    }

    private static void Unwatch(PhysicsBody holder)
    {
        var t = holder.Transform;
        if (ReferenceEquals(t.Watcher, holder))
        {
            t.Watcher = holder.NextWatcher;
        }
        else
        {
            // The holder is further down the chain, so the one before it is found and linked past
            // it.
            for (var before = t.Watcher as PhysicsBody; before is not null; before = before.NextWatcher)
            {
                if (ReferenceEquals(before.NextWatcher, holder))
                {
                    before.NextWatcher = holder.NextWatcher;
                    break;
                }
            }
        }
        holder.NextWatcher = null;
    }

    private void RemoveBody(PhysicsBody body)
    {
        // A body already taken out by Unlist keeps its library body; this returns without removing
        // it.
        if (body.Index < 0)
            return;
        Unlist(body);
        Native.Remove(body.Native);
    }

    /// <summary>Takes the body out of its list (and a holder off its object's watch), leaving its library body alone.</summary>
    private void Unlist(PhysicsBody body)
    {
        var index = body.Index;
        if (index < 0)
            return;
        var list = ListOf(body);
        // Same swap as for colliders: taking index 0 of 3 moves the body at 2 to 0. The body's own
        // Index is reset after the swap because the last body is swapped with itself.
        var last = list.Count - 1;
        list[index] = list[last];
        list[index].Index = index;
        list.RemoveAt(last);
        body.Index = -1;
        if (body.Rigidbody is null)
            Unwatch(body);
    }

    /// <summary>
    /// A body's Rigidbody must not change between null and set while it is listed, or Unlist would
    /// edit the wrong list with its index.
    /// </summary>
    private List<PhysicsBody> ListOf(PhysicsBody body) => body.Rigidbody is null ? holders : bodies;
}
