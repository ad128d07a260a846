using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>
/// A wheel's contact with the ground during the last physics step. <see cref="ForwardSlip"/> is positive when the wheel
/// turns faster than the ground moves under it (spinning), negative when slower (braking); <see cref="Force"/> is the
/// suspension's push in newtons.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider? Collider);
