using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a body: a spring-and-damper suspension along the object's down axis, a tyre with forward and
/// sideways grip, motor and brake torque on its axle and a steer angle about its up axis. It must sit on the body's
/// object or below it. The wheel's forward is the object's +z, turned right by a positive <see cref="SteerAngle"/>.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private float wheelDampingRate = 0.25f;

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    public float Radius
    {
        get => radius;
        set => radius = Positive(value, 0.01f);
    }

    /// <summary>Full travel of the suspension, in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    public float Mass
    {
        get => mass;
        set => mass = Positive(value, 0.01f);
    }

    /// <summary>Torque per radian per second that slows a free-spinning wheel.</summary>
    public float WheelDampingRate
    {
        get => wheelDampingRate;
        set => wheelDampingRate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Newton-metres on the axle; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton-metres that hold the wheel towards standstill, whichever way it turns.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Revolutions per minute; positive rolls forward.</summary>
    public float Rpm => State.AngularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => State.Grounded;

    internal override bool HasShapes => false;

    internal override bool ContributesMass => false;

    internal WheelState State { get; private set; } = new();

    private protected override Bounds LocalBounds => new(center, new Vector3(radius));

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = State.Grounded ? State.Hit : default;
        return State.Grounded;
    }

    /// <summary>Where the wheel's centre is along its suspension and how it is turned (steer, then roll).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var travel = State.Grounded ? Math.Clamp(State.HitDistance - radius, 0f, suspensionDistance) : suspensionDistance;
        position = t.TransformPoint(center) - t.Up * travel;
        rotation = t.Rotation * Rotations.AngleAxis(SteerAngle, Vector3.UnitY) * Rotations.AngleAxis(State.RollDegrees, Vector3.UnitX);
    }

    internal override void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
    }

    internal override bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass) => true;

    protected override void OnCloned()
    {
        base.OnCloned();
        State = new WheelState();
    }
}
