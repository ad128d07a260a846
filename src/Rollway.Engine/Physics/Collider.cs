using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// The solid (or trigger) part of an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or above it;
/// without one it is static scenery. Disabling it, or its object, takes it out of the world and ends its contacts.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;
    private float rollingDrag;

    private protected Collider()
    {
    }

    /// <summary>Triggers report overlaps and let everything pass through.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Sliding friction of the body this collider makes up (its first solid collider decides).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            AttachedBody?.RefreshMaterial();
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            AttachedBody?.RefreshMaterial();
        }
    }

    /// <summary>
    /// How hard this surface holds back wheels rolling over it (grass, sand): the share of their speed along the
    /// ground it takes away per second, split over the body's grounded wheels. 0, a smooth floor, takes nothing.
    /// </summary>
    public float RollingDrag
    {
        get => rollingDrag;
        set => rollingDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Flush();
            if (AttachedBody is { } body)
                return body.Rigidbody;
            return IsDestroyed ? null : NearestLiveRigidbody();
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    internal int Id { get; private set; }

    internal PhysicsWorld? World { get; set; }

    internal PhysicsBody? AttachedBody { get; set; }

    /// <summary>While a static collider is switched off: its holder, kept to take it back when it comes on again.</summary>
    internal PhysicsBody? ParkedHolder { get; set; }

    internal int WorldIndex { get; set; } = -1;

    internal int ContactCount { get; set; }

    internal ShapePlacement Placement { get; set; } = ShapePlacement.None;

    /// <summary>The physics shapes standing for this collider; built once, kept across moves between bodies.</summary>
    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    internal bool ShapesBuilt { get; set; }

    internal virtual bool HasShapes => true;

    internal virtual bool ContributesMass => !isTrigger;

    private protected abstract Bounds LocalBounds { get; }

    protected internal override void OnEnable()
    {
        EnsureId();
        PhysicsSystem.For(GameObject.Runtime).Register(this);
    }

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy() => ParkedHolder?.World.DropParked(this);

    protected override void OnCloned()
    {
        Id = 0;
        World = null;
        AttachedBody = null;
        ParkedHolder = null;
        WorldIndex = -1;
        ContactCount = 0;
        Placement = ShapePlacement.None;
        Shapes = [];
        ShapesBuilt = false;
    }

    /// <summary>Creates the shapes for the collider's current size at this placement.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass);

    /// <summary>Moves and resizes the shapes in place; false when they must be built anew.</summary>
    internal abstract bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass);

    internal virtual void AddMass(ref MassProperties mass)
    {
        for (var i = 0; i < Shapes.Count; i++)
        {
            if (Shapes[i] is ColliderShape shape)
                mass.Add(shape.Primitive, shape.Offset, shape.Turn);
        }
    }

    /// <summary>Designers changed a size or an offset: the world re-fits the shapes before anything else looks at them.</summary>
    private protected void OnGeometryChanged() => World?.OnGeometryChanged(this);

    /// <summary>Stores a shape setting and re-fits the body's shape when it really changed.</summary>
    private protected void SetGeometry<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        OnGeometryChanged();
    }

    internal void EnsureId()
    {
        if (Id == 0)
            Id = Interlocked.Increment(ref nextId);
    }

    internal Rigidbody? NearestLiveRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is { IsActiveAndEnabled: true })
                return body;
        }
        return null;
    }

    private protected static float Positive(float value, float minimum = 1e-4f) =>
        float.IsFinite(value) ? Math.Max(minimum, value) : minimum;

    private protected static float MaxAbs(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));
}
