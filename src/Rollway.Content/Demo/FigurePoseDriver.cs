using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Demo;

/// <summary>
/// Poses the figure from its animator: a skating stride that grows with "Speed", a lean into "Turn", and on "Jump"
/// a hop — a short crouch, the "TakeOff" event, an arc through the air with tucked legs and a squash on landing.
/// The legs have no knees, so a crouch spreads them just enough to keep the skates on the ground.
/// </summary>
internal sealed class FigurePoseDriver : Component, IPoseDriver
{
    private HopPhase phase;
    private float phaseTime;
    private float stride;

    private enum HopPhase
    {
        None,
        Crouch,
        Air,
        Land,
    }

    /// <summary>Carries everything that leaves the ground in a hop.</summary>
    public Transform? Body { get; set; }

    /// <summary>The pelvis: leans, and drops in a crouch.</summary>
    public Transform? Hips { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    /// <summary>Hip joint to the ground.</summary>
    public float LegLength { get; set; } = 0.95f;

    public float HopHeight { get; set; } = 0.75f;

    public float HopSeconds { get; set; } = 0.55f;

    public float CrouchSeconds { get; set; } = 0.08f;

    public float LandSeconds { get; set; } = 0.14f;

    public float CrouchDepth { get; set; } = 0.14f;

    /// <summary>Stride swings a second at full speed.</summary>
    public float StrideRate { get; set; } = 7f;

    public float StrideDegrees { get; set; } = 26f;

    public float LeanDegrees { get; set; } = 14f;

    public float TurnLeanDegrees { get; set; } = 12f;

    public bool IsHopping => phase != HopPhase.None;

    public void Pose(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var speed = animator.GetFloat(FigureParameters.Speed);
        var turn = animator.GetFloat(FigureParameters.Turn);
        // A press while already in the air is not kept for later: the trigger simply lapses.
        if (phase == HopPhase.None && animator.GetBool(FigureParameters.Grounded) && animator.ConsumeTrigger(FigureParameters.Jump))
            Enter(HopPhase.Crouch);
        AdvanceHop(animator, deltaTime);

        var pace = MathF.Abs(speed);
        if (phase is HopPhase.None or HopPhase.Land)
            stride = (stride + deltaTime * StrideRate * pace) % MathF.Tau;
        var (crouch, air) = HopShape();

        if (Body is not null)
            Body.LocalPosition = new Vector3(0f, phase == HopPhase.Air ? HopHeight * 4f * air * (1f - air) : 0f, 0f);
        var drop = crouch * CrouchDepth;
        var lean = LeanDegrees * speed + 18f * crouch;
        var roll = -TurnLeanDegrees * turn * (0.4f + pace);
        if (Hips is not null)
        {
            Hips.LocalPosition = new Vector3(0f, LegLength - drop, 0f);
            Hips.LocalEulerAngles = new Vector3(lean, 0f, roll);
        }

        // The legs hang from the leaning pelvis; turning its lean back out keeps the skates under the figure.
        var swing = MathF.Sin(stride) * StrideDegrees * pace * (1f - crouch);
        var splay = MathF.Acos(Math.Clamp((LegLength - drop) / LegLength, 0f, 1f)) * 180f / MathF.PI;
        var tuck = phase == HopPhase.Air ? 35f * MathF.Sin(air * MathF.PI) : 0f;
        SetLimb(LeftLeg, -swing + tuck - lean, -splay - 4f - roll);
        SetLimb(RightLeg, swing + tuck - lean, splay + 4f - roll);

        var reach = 10f + (phase == HopPhase.Air ? 70f * MathF.Sin(air * MathF.PI) : 25f * crouch);
        SetLimb(LeftArm, swing * 1.2f, -reach);
        SetLimb(RightArm, -swing * 1.2f, reach);
    }

    private void AdvanceHop(Animator animator, float deltaTime)
    {
        if (phase == HopPhase.None)
            return;
        phaseTime += deltaTime;
        switch (phase)
        {
            case HopPhase.Crouch when phaseTime >= CrouchSeconds:
                Enter(HopPhase.Air, phaseTime - CrouchSeconds);
                animator.FireEvent(FigureParameters.TakeOffEvent);
                break;
            case HopPhase.Air when phaseTime >= HopSeconds:
                Enter(HopPhase.Land, phaseTime - HopSeconds);
                break;
            case HopPhase.Land when phaseTime >= LandSeconds:
                Enter(HopPhase.None);
                break;
        }
    }

    /// <summary>How deep the crouch is (0..1) and how far through the air the hop is (0..1).</summary>
    private (float Crouch, float Air) HopShape() => phase switch
    {
        HopPhase.Crouch => (Math.Clamp(phaseTime / CrouchSeconds, 0f, 1f), 0f),
        HopPhase.Air => (0f, Math.Clamp(phaseTime / HopSeconds, 0f, 1f)),
        HopPhase.Land => (1f - Math.Clamp(phaseTime / LandSeconds, 0f, 1f), 0f),
        _ => (0f, 0f),
    };

    private void Enter(HopPhase next, float carried = 0f)
    {
        phase = next;
        phaseTime = carried;
    }

    private static void SetLimb(Transform? limb, float pitchDegrees, float rollDegrees)
    {
        if (limb is not null)
            limb.LocalEulerAngles = new Vector3(pitchDegrees, 0f, rollDegrees);
    }
}
