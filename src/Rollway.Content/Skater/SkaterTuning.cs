using System.Numerics;
using Rollway.Engine.Physics;

namespace Rollway.Content.Skater;

/// <summary>
/// The designer values of every skater: a 55 kg body on four skate wheels that reaches the level modes' top
/// speed in about three seconds, turns a hundred degrees a second and clears half a metre on a jump.
/// </summary>
public static class SkaterTuning
{
    public const float Mass = 55f;
    public const float MaxSpeed = 220f;
    public const float MotorTorque = 3.2f;
    public const float BrakeTorque = 3f;
    public const float TurnSpeed = 2f;

    /// <summary>From the soles, just over the wheels' reach, so a slope still counts as ground and a jump does not.</summary>
    public const float CheckGroundDistance = 0.3f;
    public const float AlignToGroundSpeed = 4f;
    public const float JumpForce = 250f;
    public const float GravityMultiplier = 330f;
    public const float BoostMultiplier = 0.16f;
    public const float BoostTime = 3f;
    public const float MaxSpeedOnBoost = 380f;
    public const float BoostReloadTime = 5f;
    public const int NumberofStunts = 4;

    public const float CapsuleRadius = 0.2f;
    public const float CapsuleFriction = 0.1f;
    public static readonly Vector3 CapsuleCenter = new(0f, 0.5f, 0f);

    public const float WheelRadius = 0.035f;
    public const float WheelMass = 0.4f;

    /// <summary>Bearings, not a car's axle: a skate wheel spins freely.</summary>
    public const float WheelDampingRate = 0.0003f;
    public const float SuspensionDistance = 0.06f;
    public const float SuspensionSpring = 20000f;
    public const float SuspensionDamper = 1500f;

    /// <summary>The wheels' centres under the soles, where the settled skates hold the soles at <see cref="RideHeight"/>.</summary>
    public const float WheelCenterHeight = -0.032f;

    /// <summary>How far above the ground the soles (the skater's origin) ride.</summary>
    public const float RideHeight = 0.09f;

    public const float SkateHalfTrack = 0.09f;
    public const float WheelbaseHalf = 0.08f;

    public static readonly JointSpring Suspension = new(SuspensionSpring, SuspensionDamper, 0.5f);
}
