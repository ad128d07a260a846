/*
 * Turns the animator's parameters into a figure pose. Awake registers the driver with the Animator
 * beside it; Pose then reads the parameters, has Follow ease the stored weights towards them,
 * fires events, builds a ground and an air pose, mixes them and writes the capsule height back.
 * Follow runs before the poses are built because the later steps use weights, such as airborne,
 * that it has just moved. Joints come in through SetLeftSide and SetRightSide and limb lengths
 * through Measure; while Hips is null no pose is made.
 */
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;

namespace Rollway.Content.Skater;

#pragma warning disable CA1819 // the skates' wheels, as the figure builder hands them over

/// <summary>
/// Animates the skater's figure from its animator's parameters: skating strides whose pushes fire the foot sounds,
/// a T-stop that fires the brake sound, a crouch and an air tuck that ask for a lower capsule through
/// "ColliderHeight", four air stunts, and the finish celebrations that fire "CheckFinish" and "ResetFinish".
/// </summary>
public sealed partial class SkaterPoseDriver : Behaviour, IPoseDriver
{
    public const string SoundEvent = "Sound";
    public const string CheckFinishEvent = "CheckFinish";
    public const string ResetFinishEvent = "ResetFinish";
    public const string FinishParameter = "Finish";
    public const float StandingHeight = 1f;
    public const float CrouchHeight = 0.62f;
    public const float TuckHeight = 0.7f;
    public const float CelebrationSeconds = 2.5f;
    public const float CelebrationResetAt = 2.3f;
    public const float BrakeSoundSeconds = 0.4f;

    public Transform? Hips;
    public Transform? Spine;
    public Transform? Head;
    public Transform? UpperArmL;
    public Transform? LowerArmL;
    public Transform? UpperArmR;
    public Transform? LowerArmR;
    public Transform? UpperLegL;
    public Transform? LowerLegL;
    public Transform? FootL;
    public Transform? UpperLegR;
    public Transform? LowerLegR;
    public Transform? FootR;
    public Transform[] WheelsL = [];
    public Transform[] WheelsR = [];
    public SkatingController? controller;

    public float Scale = 1f;
    public float Thigh = SkaterBody.ThighLength;
    public float Shin = SkaterBody.ShinLength;
    public float Ankle = SkaterBody.AnkleHeight;
    public float HipSpread = SkaterBody.HipSpread;
    public float HipDrop = SkaterBody.HipDrop;
    public float StandingHip = 0.6f;

    private ParameterIds ids;
    private bool hashed;
    /// <summary>
    /// Latched by the Dead trigger until the controller has control again; while it is set, Pose
    /// moves no joints and writes no capsule height.
    /// </summary>
    private bool dead;
    private float clock;
    private float stridePhase;
    private float strideAmount;
    private float moving;
    private float airborne;
    private float braking;
    private float brakeSoundTimer;
    /// <summary>
    /// Whole numbers are the resting points: it grows in the air, and on the ground settles on the
    /// nearest one before going back to 0.
    /// </summary>
    private float stuntProgress;
    private float celebrating;
    /// <summary>
    /// Negative means no celebration is running; Follow puts it back to -1 in any call where the
    /// finish conditions do not hold.
    /// </summary>
    private float celebrationTime = -1f;
    private float wheelTurn;

    protected override void Awake()
    {
        // A controller assigned beforehand is kept. With none at all, dead cannot clear and no
        // celebration starts.
        controller ??= GetComponent<SkatingController>();
        if (GetComponent<Animator>() is not { } animator)
            return;
        animator.PoseDriver = this;
        // A skater wakes whole (its track components are put on before), mostly while the scene loads: the receivers
        // of the pose's events are found on a worker by the time the first stride sounds.
        animator.PrepareEvents(SoundEvent, CheckFinishEvent, ResetFinishEvent);
    }

    public void Pose(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (!hashed)
        {
            ids = ParameterIds.Hash();
            hashed = true;
        }
        // Consumed ahead of the early return below, so a death is noted even when deltaTime is
        // zero or Hips is missing. If the trigger and regained control meet in one call, the
        // trigger wins.
        if (animator.ConsumeTrigger(ids.Dead))
            dead = true;
        else if (dead && controller is { canControl: true })
            dead = false;
        if (dead || Hips is null || deltaTime <= 0f)
            return;

        clock += deltaTime;
        var state = Read(animator);
        Follow(state, deltaTime);
        Fire(animator, state, deltaTime);
        var ground = GroundPose(state);
        var air = AirPose(state);
        var pose = FigurePose.Lerp(ground, air, airborne);
        ApplyPose(pose, ground);
        RollWheels(state, deltaTime);
        animator.SetFloat(ids.ColliderHeight, ColliderHeight(state));
    }

    internal void SetLeftSide(Transform upperArm, Transform lowerArm, Transform upperLeg, Transform lowerLeg, Transform foot, Transform[] wheels)
    {
        UpperArmL = upperArm;
        LowerArmL = lowerArm;
        UpperLegL = upperLeg;
        LowerLegL = lowerLeg;
        FootL = foot;
        WheelsL = wheels;
    }

    internal void SetRightSide(Transform upperArm, Transform lowerArm, Transform upperLeg, Transform lowerLeg, Transform foot, Transform[] wheels)
    {
        UpperArmR = upperArm;
        LowerArmR = lowerArm;
        UpperLegR = upperLeg;
        LowerLegR = lowerLeg;
        FootR = foot;
        WheelsR = wheels;
    }

    /// <summary>
    /// Thigh, Shin, Ankle and StandingHip are taken from the body as they are, while the two hip
    /// constants are scaled here. A Scale of 0.9 with a HipWidth of 1.1 gives 0.99 of the HipSpread
    /// constant.
    /// </summary>
    internal void Measure(SkaterBody body)
    {
        Scale = body.Scale;
        Thigh = body.Thigh;
        Shin = body.Shin;
        Ankle = body.Ankle;
        HipSpread = SkaterBody.HipSpread * body.HipWidth * body.Scale;
        HipDrop = SkaterBody.HipDrop * body.Scale;
        StandingHip = body.StandingHipHeight;
    }

    private float ColliderHeight(in PoseInput state)
    {
        // Crouch 0.5 gives 1 - 0.38 * 0.5 = 0.81. The tuck is weighted by airborne, so it fades
        // out after landing, and the lower of the two heights wins: that crouch with a full tuck
        // in the air gives 0.7.
        var crouch = StandingHeight + (CrouchHeight - StandingHeight) * Math.Clamp(state.Crouch, 0f, 1f);
        var tuck = StandingHeight + (TuckHeight - StandingHeight) * Tuck(state) * airborne;
        return Math.Min(crouch, tuck);
    }

    // Fast-moving weights follow their targets with a short lag, so poses blend rather than snap.
    private void Follow(in PoseInput state, float dt)
    {
        // The exponential makes the lag independent of frame rate: two half steps close the same
        // gap as one whole step. At 60 frames a second k is about 0.15, and it stays below 1 at
        // ordinary steps, so a weight does not overshoot.
        var k = 1f - MathF.Exp(-10f * dt);
        airborne += ((state.Grounded ? 0f : 1f) - airborne) * k;
        braking += (Math.Clamp(state.Brake, 0f, 1f) * (state.Speed > 0.3f ? 1f : 0.4f) - braking) * k;
        moving += (Math.Clamp(state.Speed / 4f, 0f, 1f) - moving) * k;
        var push = state.Grounded && state.Forward > 0.05f ? Math.Clamp(state.Forward, 0f, 1f) : 0f;
        // Uses the braking weight updated just above, so a full brake fades the stride out even
        // while Forward is held.
        strideAmount += (push * (1f - braking) - strideAmount) * k;
        // Only the finish takes the controls away and holds the brake down, until the skater stands still.
        var finishing = controller is { externalController: true } && state.Brake >= 0.99f && state.Grounded && state.Speed < 1.5f;
        celebrating += ((finishing ? 1f : 0f) - celebrating) * (1f - MathF.Exp(-4f * dt));
        if (!finishing)
            celebrationTime = -1f;

        // Below this weight the phase holds still, so the stride later resumes from where it
        // stopped.
        if (strideAmount > 0.02f)
        {
            // At speed 4 and multiplier 1 this is 0.6 + 0.05 * 2 = 0.7 of phase per second. The
            // inner Max keeps a negative speed from making the square root NaN.
            var rate = (0.6f + 0.05f * MathF.Sqrt(Math.Max(0f, state.Speed))) * Math.Max(0.5f, state.SpeedMultiplier);
            stridePhase += rate * dt;
        }
        if (state.Grounded)
        {
            // Landing at 1.3 eases back to 1 and landing at 1.7 on to 2; once within 0.01 the
            // count restarts at 0, ready for the next jump.
            var nearest = MathF.Round(stuntProgress);
            stuntProgress += (nearest - stuntProgress) * k;
            if (MathF.Abs(nearest - stuntProgress) < 0.01f)
                stuntProgress = 0f;
        }
        else if (state.StuntTime > 0.05f)
        {
            // One whole unit takes 0.75 s at StuntTime 1 and 1.5 s at 0.5. At 0.05 or less the
            // progress holds in mid-air.
            stuntProgress += dt * Math.Clamp(state.StuntTime, 0f, 1f) / 0.75f;
        }
    }
}
