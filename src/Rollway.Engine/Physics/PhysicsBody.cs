using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// One body in the physics world: a <see cref="Physics.Rigidbody"/>'s, or the fixed holder of one static collider.
/// The physics body sits at the centre of mass; the object's transform sits at the body's own origin.
/// </summary>
internal sealed partial class PhysicsBody : ITransformWatcher
{
    // A kinematic object moved farther than this in one step was placed, not driven: it must not sweep through what lies between.
    private const float KinematicTeleportDistance = 2f;

    // Slower than this (m/s, and rad/s turning) for the library's rest time, a body falls asleep: well below anything
    // the eye follows, so only what has come to rest sleeps.
    private const float RestSpeed = 0.05f;

    public PhysicsBody(PhysicsWorld world, GameObject owner, Rigidbody? rigidbody, int id)
    {
        World = world;
        Owner = owner;
        Transform = owner.Transform;
        Rigidbody = rigidbody;
        Id = id;
        Native = world.Native.CreateRigidBody();
        Native.Tag = this;
        Native.Damping = (0f, 0f);
        if (rigidbody is null)
            Native.MotionType = MotionType.Static;
        else
            ApplySettings();
        PlaceNative(owner.Transform.Position, owner.Transform.Rotation);
        RecordSynced();
    }

    public PhysicsWorld World { get; }

    public GameObject Owner { get; }

    public Transform Transform { get; }

    public Rigidbody? Rigidbody { get; }

    public RigidBody Native { get; }

    public int Id { get; }

    public int Index { get; set; } = -1;

    /// <summary>Where a switched-off static collider's holder waits in its world's parked list, or -1.</summary>
    public int ParkedIndex { get; set; } = -1;

    /// <summary>The switched-off collider a parked holder waits for.</summary>
    public Collider? ParkedFor { get; set; }

    public List<Collider> Colliders { get; } = new(2);

    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>In the body's own frame, unscaled: where the centre of mass sits relative to the transform's origin.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool MassDirty { get; set; }

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    public bool IsKinematic => Native.MotionType == MotionType.Kinematic;

    public Vector3 SyncedPosition { get; private set; }

    public Quaternion SyncedRotation { get; private set; }

    /// <summary>Set while the transform still has to follow a MovePosition or MoveRotation of this step.</summary>
    public bool TransformFollowsBody { get; set; }

    public Quaternion Rotation => Native.Orientation;

    public Vector3 Position => (Vector3)Native.Position - Vector3.Transform(CenterOfMass, Rotation);

    public Vector3 WorldCenterOfMass => Native.Position;

    public void ApplySettings()
    {
        var rigidbody = Rigidbody!;
        var motion = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Native.MotionType != motion)
            Native.MotionType = motion;
        Native.AffectedByGravity = rigidbody.UseGravity;
        Native.AllowedMotion = ToAxes(rigidbody.Constraints);
        Native.DeactivationThreshold = (RestSpeed, RestSpeed);
        if (Wheels.Count > 0)
            Native.DeactivationTime = TimeSpan.MaxValue;
    }

    public void PlaceNative(Vector3 position, Quaternion rotation)
    {
        var turn = Quaternion.Normalize(rotation);
        Native.Orientation = turn;
        Native.Position = position + Vector3.Transform(CenterOfMass, turn);
    }

    /// <summary>The next holder watching the same transform (an object with several static colliders has a holder each).</summary>
    public PhysicsBody? NextWatcher { get; set; }

    /// <summary>Whether this holder already waits in its world's list of holders whose object changed.</summary>
    public bool ChangeNoted { get; set; }

    public void TransformChanged()
    {
        for (var holder = this; holder is not null; holder = holder.NextWatcher)
            holder.World.NoteHolderChanged(holder);
    }

    /// <summary>The transform's change count when the body last matched it.</summary>
    public int SyncedChange { get; private set; } = -1;

    /// <summary>The transform's place count when the body last matched it: unchanged, the object has at most turned.</summary>
    public int SyncedPlace { get; private set; } = -1;

    public void RecordSynced()
    {
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
        SyncedChange = Transform.ChangeCount;
        SyncedPlace = Transform.PlaceCount;
    }

    /// <summary>The object only turned since the body last matched it, and the body's shapes do not care.</summary>
    public void RecordTurnedInPlace() => SyncedChange = Transform.ChangeCount;

    /// <summary>Whether turning the body about its origin leaves its shapes where they are: every collider a ball centred on the origin.</summary>
    public bool TurnsInPlace()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i] is not SphereCollider { Center: { X: 0f, Y: 0f, Z: 0f } } sphere || !ReferenceEquals(sphere.Transform, Transform))
                return false;
        }
        return true;
    }

    public bool TransformMoved()
    {
        var t = Transform;
        return t.ChangeCount != SyncedChange && (t.Position != SyncedPosition || t.Rotation != SyncedRotation);
    }

    /// <summary>Puts the body where its object is now; a moved static body wakes what rests on it.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        PlaceNative(position, rotation);
        if (Rigidbody is null)
            WakeTouching();
        else
            Native.SetActivationState(true);
    }

    /// <summary>Gives a kinematic body the velocity that carries it to the target within one step, so it pushes what it meets.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DriveTo(Vector3 position, Quaternion rotation, float dt)
    {
        var turn = Quaternion.Normalize(rotation);
        var targetCenter = CenterOfMass == Vector3.Zero ? position : position + Vector3.Transform(CenterOfMass, turn);
        var offset = targetCenter - (Vector3)Native.Position;
        if (offset.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            PlaceNative(position, turn);
            Native.Velocity = JVector.Zero;
            Native.AngularVelocity = JVector.Zero;
            Native.SetActivationState(true);
            return;
        }
        var linear = offset / dt;
        var current = Rotation;
        // Most movers slide without turning: no angle to work out then.
        var angular = current == turn ? Vector3.Zero : AngularVelocityBetween(current, turn, dt);
        if ((Vector3)Native.Velocity != linear)
            Native.Velocity = linear;
        if ((Vector3)Native.AngularVelocity != angular)
            Native.AngularVelocity = angular;
        if (linear == Vector3.Zero && angular == Vector3.Zero)
            return;
        if (!Native.IsActive)
            RejoinBroadPhase();
        Native.SetActivationState(true);
    }

    // The broad phase forgets the pairs of bodies that all sleep, and finds them again only after a woken body's first
    // step: until then a trigger it sits in would see it leave and come back. Putting its shapes back finds them now.
    private void RejoinBroadPhase()
    {
        var shapes = Native.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            World.Native.DynamicTree.Update(shapes[i]);
    }

    public void StopKinematic()
    {
        if (Native.Velocity != JVector.Zero)
            Native.Velocity = JVector.Zero;
        if (Native.AngularVelocity != JVector.Zero)
            Native.AngularVelocity = JVector.Zero;
    }

    public void WriteToTransform()
    {
        Transform.SetPositionAndRotation(Position, Rotation);
        RecordSynced();
    }

    /// <summary>Recomputes mass, inertia and centre of mass from the solid colliders, keeping the transform where it is.</summary>
    public void RefreshMass()
    {
        MassDirty = false;
        var position = Position;
        var rotation = Rotation;
        if (Rigidbody is { } rigidbody)
        {
            var mass = new MassProperties();
            for (var i = 0; i < Colliders.Count; i++)
            {
                if (Colliders[i].ContributesMass)
                    Colliders[i].AddMass(ref mass);
            }
            CenterOfMass = rigidbody.HasExplicitCenterOfMass ? rigidbody.ExplicitCenterOfMass : mass.Centroid;
            var inertia = mass.InertiaAbout(CenterOfMass, rigidbody.Mass);
            Native.SetMassInertia(in inertia, rigidbody.Mass);
        }
        for (var i = 0; i < Colliders.Count; i++)
            World.PlaceColliderShapes(Colliders[i], this);
        PlaceNative(position, rotation);
    }

    public void RefreshMaterial()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.IsTrigger || !collider.HasShapes)
                continue;
            Native.Friction = collider.Friction;
            Native.Restitution = collider.Bounciness;
            return;
        }
    }

    private void WakeTouching()
    {
        foreach (var arbiter in Native.Contacts)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
        }
        for (var i = 0; i < Colliders.Count; i++)
            World.Contacts.WakePartners(Colliders[i]);
    }

    private static MotionAxes ToAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
