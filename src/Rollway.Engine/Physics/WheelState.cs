using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>What a wheel carries from one physics step to the next, and its working values within a step.</summary>
internal sealed class WheelState
{
    /// <summary>Radians per second about the axle.</summary>
    public float AngularVelocity { get; set; }

    public float RollDegrees { get; set; }

    public bool Grounded { get; set; }

    public float HitDistance { get; set; }

    public RaycastHit Ray { get; set; }

    public WheelHit Hit { get; set; }

    public bool WarnedUnattached { get; set; }

    /// <summary>Set once the wheel has had a body; losing it later (a body destroyed at a fall) is no design fault.</summary>
    public bool HadBody { get; set; }

    public float SuspensionImpulse { get; set; }

    public Vector3 PendingImpulse { get; set; }
}
