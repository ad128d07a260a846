using System.Globalization;
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// Makes its object a moving body: gravity, forces and contacts move it, and it carries the colliders on its object
/// and below. A kinematic body is moved only by script (its transform, <see cref="MovePosition"/>) and pushes
/// dynamic bodies aside without being pushed back. Deactivating the object takes the body out of the world and
/// stops it; activating puts it back where the transform is.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{GameObjectName}' was given mass {value.ToString(CultureInfo.InvariantCulture)}; mass must be a positive number.");
                return;
            }
            mass = value;
            Body?.RefreshMass();
        }
    }

    public float Drag
    {
        get => drag;
        set => drag = NonNegative(value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = NonNegative(value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            Body?.ApplySettings();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>In the object's local frame. Worked out from the solid colliders until set; <see cref="ResetCenterOfMass"/> goes back to that.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            Body?.World.Flush();
            return Body?.CenterOfMass ?? centerOfMass;
        }
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            Body?.RefreshMass();
        }
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            Body?.World.Flush();
            return Body?.WorldCenterOfMass ?? Transform.TransformPoint(centerOfMass);
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } body ? body.Native.Velocity : velocity;
        set
        {
            if (!IsFinite(value, nameof(Velocity)))
                return;
            velocity = value;
            if (Body is { } body)
            {
                body.Native.Velocity = value;
                body.Native.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Native.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value, nameof(AngularVelocity)))
                return;
            angularVelocity = value;
            if (Body is { } body)
            {
                body.Native.AngularVelocity = value;
                body.Native.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's place; setting it moves body and transform together at once.</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set
        {
            if (Body is { } body)
            {
                body.Teleport(value, body.Rotation);
                Transform.Position = value;
                body.RecordSynced();
            }
            else
            {
                Transform.Position = value;
            }
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set
        {
            if (Body is { } body)
            {
                var position = body.Position;
                body.Teleport(position, value);
                Transform.Rotation = value;
                body.RecordSynced();
            }
            else
            {
                Transform.Rotation = value;
            }
        }
    }

    internal PhysicsBody? Body { get; set; }

    internal bool HasExplicitCenterOfMass => centerOfMassSet;

    internal Vector3 ExplicitCenterOfMass => centerOfMass;

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Keeps the body's motion while it moves from one world to another.</summary>
    internal void RememberMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        Body?.RefreshMass();
    }

    /// <summary>Moves the body there during the next step: a kinematic body is carried there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null)
        {
            Transform.Position = position;
            return;
        }
        MoveTargetPosition = position;
        HasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null)
        {
            Transform.Rotation = rotation;
            return;
        }
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Body?.PointVelocity(worldPoint) ?? Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public bool IsSleeping() => Body is { } body && !body.Native.IsActive;

    public void Sleep() => Body?.Native.SetActivationState(false);

    public void WakeUp() => Body?.Native.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsSystem.For(GameObject.Runtime).Register(this);

    protected internal override void OnDisable()
    {
        Body?.World.Unregister(this);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        ClearPendingForces();
        HasMovePosition = false;
        HasMoveRotation = false;
    }

    protected override void OnCloned()
    {
        Body = null;
        ClearPendingForces();
        HasMovePosition = false;
        HasMoveRotation = false;
    }

    private bool IsFinite(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            return true;
        Log.Error($"Rigidbody on '{GameObjectName}' ignored a {what} that is not a finite vector.");
        return false;
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
