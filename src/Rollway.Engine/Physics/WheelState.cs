namespace Rollway.Engine.Physics;

/// <summary>What a wheel carries from one physics step to the next.</summary>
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
}
