using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Motion;

/// <summary>
/// Poses a pedestrian figure from its animator: legs and arms swing with the shared walking pace, and while
/// "is_death" is set the body tips over backwards onto the ground, rising again when it clears.
/// </summary>
public sealed class WalkerPose : Behaviour, IPoseDriver, ILevelRestart
{
    private const float StrideDegrees = 28f;
    private const float StridesPerUnit = 0.9f;
    private const float FallDegrees = 88f;
    private const float FallSeconds = 0.45f;
    private const float RiseSeconds = 1.1f;

    private static readonly int DeathHash = Animator.StringToHash(pathFollower2.DeathParameter);

    public Transform? Body;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? LeftArm;
    public Transform? RightArm;

    /// <summary>0 standing, 1 lying on the ground.</summary>
    public float Fallen { get; private set; }

    private float phase;

    /// <summary>Standing, mid-stride as at the start; the restart puts the limbs back itself.</summary>
    public void OnLevelRestart()
    {
        Fallen = 0f;
        phase = 0f;
    }

    public void Pose(Animator animator, float deltaTime)
    {
        var down = animator.GetBool(DeathHash);
        var rate = down ? 1f / FallSeconds : -1f / RiseSeconds;
        Fallen = Math.Clamp(Fallen + rate * deltaTime, 0f, 1f);

        phase += pathFollower2.speed * StridesPerUnit * MathF.Tau * deltaTime;
        if (phase > MathF.Tau)
            phase -= MathF.Tau;
        // A fallen or stopped walker lets the limbs settle.
        var swing = down || pathFollower2.speed <= 0f ? 0f : MathF.Sin(phase) * StrideDegrees * (1f - Fallen);
        Turn(LeftLeg, swing);
        Turn(RightLeg, -swing);
        Turn(LeftArm, -swing * 0.8f);
        Turn(RightArm, swing * 0.8f);
        // Ease out: the fall starts quickly and lands softly.
        var tip = 1f - (1f - Fallen) * (1f - Fallen);
        Turn(Body, -FallDegrees * tip);
    }

    private static void Turn(Transform? part, float degrees)
    {
        if (part is not null)
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
