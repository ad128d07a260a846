using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Physics;

/// <summary>
/// The physics of one scene: its bodies, colliders and joints over one library world. Colliders find their body
/// lazily (at the next step or query), so the order in which a new hierarchy's components wake does not matter.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private readonly List<PhysicsBody> bodies = new(64);
    private readonly List<Collider> colliders = new(128);
    private readonly List<Collider> unresolved = new(32);
    private readonly List<CharacterJoint> joints = new(8);
    private readonly Dictionary<ulong, int> jointedPairs = new();
    private int nextBodyId;
    private bool resolveAll;
    private bool jointsPending;

    public PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        System = system;
        Scene = scene;
        Native = new World { SubstepCount = 2, Gravity = system.Gravity };
        var filter = new CollisionFilter(this, Native.NarrowPhaseFilter);
        Native.NarrowPhaseFilter = filter;
        Native.BroadPhaseFilter = filter;
        Rays = new RayCaster(Native.DynamicTree);
        scan = new KinematicTriggerScan(this);
        Native.PreSubStep += OnPreSubStep;
    }

    public PhysicsSystem System { get; }

    public Scene Scene { get; }

    public World Native { get; }

    public ContactTracker Contacts { get; } = new();

    public RayCaster Rays { get; }

    public bool IsDisposed { get; private set; }

    public int BodyCount => bodies.Count;

    public void Register(Rigidbody rigidbody)
    {
        if (IsDisposed || rigidbody.Body is not null)
            return;
        var body = new PhysicsBody(this, rigidbody.GameObject, rigidbody, ++nextBodyId);
        AddBody(body);
        rigidbody.Body = body;
        body.Native.Velocity = rigidbody.StoredVelocity;
        body.Native.AngularVelocity = rigidbody.StoredAngularVelocity;
        body.RefreshMass();
        resolveAll = true;
        jointsPending = true;
    }

    public void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || !ReferenceEquals(body.World, this))
            return;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            unresolved.Add(collider);
        }
        ReleaseJointsOf(body);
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
        Detach(collider);
        var index = collider.WorldIndex;
        var last = colliders.Count - 1;
        colliders[index] = colliders[last];
        colliders[index].WorldIndex = index;
        colliders.RemoveAt(last);
        unresolved.Remove(collider);
        collider.World = null;
        collider.WorldIndex = -1;
    }

    public void Register(CharacterJoint joint)
    {
        if (IsDisposed || ReferenceEquals(joint.World, this))
            return;
        joint.World = this;
        joints.Add(joint);
        jointsPending = true;
    }

    public void Unregister(CharacterJoint joint)
    {
        if (!ReferenceEquals(joint.World, this))
            return;
        Release(joint);
        joints.Remove(joint);
        joint.World = null;
    }

    public void RebuildJoint(CharacterJoint joint)
    {
        Release(joint);
        jointsPending = true;
    }

    /// <summary>Settles pending membership: colliders onto bodies, masses, joints. Cheap when nothing is pending.</summary>
    public void Flush()
    {
        if (IsDisposed)
            return;
        if (resolveAll)
        {
            resolveAll = false;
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
        return jointedPairs.Count == 0
            || a.AttachedBody is not { } bodyA
            || b.AttachedBody is not { } bodyB
            || !jointedPairs.ContainsKey(BodyPairKey(bodyA, bodyB));
    }

    public void OnGeometryChanged(Collider collider)
    {
        if (collider.AttachedBody is not { } body || !collider.HasShapes)
            return;
        collider.Placement = PlacementOf(collider, body);
        PlaceColliderShapes(collider, body);
        if (body.Rigidbody is not null)
            body.RefreshMass();
    }

    public void OnTriggerFlagChanged(Collider collider)
    {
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
        RemoveShapes(collider, body);
        collider.Shapes.Clear();
        collider.BuildShapes(collider.Placement, body.CenterOfMass);
        AddShapes(collider, body);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Native.Dispose();
        bodies.Clear();
        colliders.Clear();
        unresolved.Clear();
        joints.Clear();
    }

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
            if (collider.AttachedBody is { Rigidbody: null })
                return;
            Detach(collider);
            var holder = new PhysicsBody(this, collider.GameObject, null, ++nextBodyId);
            AddBody(holder);
            Attach(collider, holder);
            return;
        }
        if (ReferenceEquals(collider.AttachedBody, target))
            return;
        Detach(collider);
        Attach(collider, target);
    }

    private PhysicsBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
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
            body.Wheels.Remove(wheel);
        collider.AttachedBody = null;
        collider.Placement = ShapePlacement.None;
        if (body.Rigidbody is null)
            RemoveBody(body);
        else
            body.MassDirty = true;
    }

    private static void AddShapes(Collider collider, PhysicsBody body)
    {
        var shapes = collider.Shapes;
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

    private void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        var index = body.Index;
        if (index < 0)
            return;
        var last = bodies.Count - 1;
        bodies[index] = bodies[last];
        bodies[index].Index = index;
        bodies.RemoveAt(last);
        body.Index = -1;
        Native.Remove(body.Native);
    }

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

    private void BuildJoints()
    {
        jointsPending = false;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (joint.Link is not null || !joint.IsActiveAndEnabled || !joint.TryBuild(this))
                continue;
            if (joint.Link is { IgnoresCollision: true } link)
            {
                var key = BodyPairKey(link.Body, link.Connected!);
                jointedPairs[key] = jointedPairs.GetValueOrDefault(key) + 1;
            }
        }
    }

    private void Release(CharacterJoint joint)
    {
        if (joint.Link is not { } link)
            return;
        joint.Link = null;
        link.RemoveFrom(Native);
        if (!link.IgnoresCollision)
            return;
        var key = BodyPairKey(link.Body, link.Connected!);
        if (jointedPairs.TryGetValue(key, out var count) && count > 1)
            jointedPairs[key] = count - 1;
        else
            jointedPairs.Remove(key);
    }

    private void ReleaseJointsOf(PhysicsBody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Link is { } link && link.Holds(body))
            {
                Release(joints[i]);
                jointsPending = true;
            }
        }
    }

    private static ulong BodyPairKey(PhysicsBody a, PhysicsBody b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    private static void WarnUnattached(WheelCollider wheel)
    {
        if (wheel.State.WarnedUnattached)
            return;
        wheel.State.WarnedUnattached = true;
        Log.Warning($"WheelCollider on '{wheel.GameObjectName}' needs a Rigidbody on its object or above it.");
    }
}
