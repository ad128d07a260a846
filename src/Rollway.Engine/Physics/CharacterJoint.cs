using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// A ball socket for ragdoll limbs: it pins this object's body to <see cref="ConnectedBody"/> (or to the world) at
/// <see cref="Anchor"/>, lets the limb swing within a cone of <see cref="SwingLimit"/> degrees around <see cref="Axis"/>
/// and twist about that axis between the two twist limits. The pose in which the joint is first built is its rest pose.
/// Joined bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? connectedBody;
    private float swingLimit = 40f;
    private float lowTwistLimit = -20f;
    private float highTwistLimit = 70f;
    private bool enableCollision;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The socket, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The twist axis, in this object's local space; the swing cone opens around it.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            swingLimit = Math.Clamp(float.IsFinite(value) ? value : 0f, 0.5f, 179f);
            Rebuild();
        }
    }

    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = Math.Clamp(float.IsFinite(value) ? value : 0f, -180f, 180f);
            Rebuild();
        }
    }

    public float HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = Math.Clamp(float.IsFinite(value) ? value : 0f, -180f, 180f);
            Rebuild();
        }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>Whether the joint currently holds its bodies together.</summary>
    public bool IsConnected => Link is not null;

    internal JointLink? Link { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal bool WarnedMissingBody { get; set; }

    protected internal override void OnEnable() => PhysicsSystem.For(GameObject.Runtime).Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected override void OnCloned()
    {
        Link = null;
        World = null;
        WarnedMissingBody = false;
    }

    /// <summary>Builds the constraints once both bodies are in the world; false while one is missing.</summary>
    internal bool TryBuild(PhysicsWorld world)
    {
        var own = GetComponent<Rigidbody>();
        if (own?.Body is not { } body)
        {
            if (own is null && !WarnedMissingBody)
            {
                WarnedMissingBody = true;
                Log.Warning($"CharacterJoint on '{GameObjectName}' needs a Rigidbody on the same object.");
            }
            return false;
        }
        PhysicsBody? other = null;
        if (connectedBody is not null)
        {
            if (connectedBody.Body is not { } connected || !ReferenceEquals(connected.World, world) || ReferenceEquals(connected, body))
                return false;
            other = connected;
        }
        var anchor = Transform.TransformPoint(Anchor);
        var axis = Transform.TransformDirection(Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitX);
        var nativeOther = other?.Native ?? world.Native.NullBody;
        var socket = world.Native.CreateConstraint<BallSocket>(nativeOther, body.Native);
        socket.Initialize(anchor);
        var cone = world.Native.CreateConstraint<ConeLimit>(nativeOther, body.Native);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, swingLimit));
        var twist = world.Native.CreateConstraint<TwistAngle>(nativeOther, body.Native);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(Math.Min(lowTwistLimit, highTwistLimit), Math.Max(lowTwistLimit, highTwistLimit)));
        Link = new JointLink(body, other, socket, cone, twist, ignoresCollision: !enableCollision && other is not null);
        return true;
    }

    private void Rebuild() => World?.RebuildJoint(this);
}
