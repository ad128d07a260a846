namespace Rollway.Engine.Physics;

/// <summary>
/// A spring with a damper. For a wheel's suspension, <see cref="TargetPosition"/> is where along the travel the spring
/// rests: 0 fully extended, 1 fully compressed.
/// </summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);
