/*
 * Fires the animator events that go with the motion, comparing this frame's stride phase and
 * celebration time with the last frame's to catch each moment once. It relies on fields kept
 * between frames.
 */
using Rollway.Engine.Animating;

namespace Rollway.Content.Skater;

public sealed partial class SkaterPoseDriver
{
    private float lastStridePhase;

    /// <summary>The animation events: a push sound as each foot starts its push, the brake scrape, the finish moments.</summary>
    private void Fire(Animator animator, in PoseInput state, float dt)
    {
        // Each whole phase holds two pushes, so going from 0.49 to 0.51 crosses into half 1.
        var crossed = MathF.Floor(stridePhase * 2f) > MathF.Floor(lastStridePhase * 2f);
        var half = (int)MathF.Floor(stridePhase * 2f) % 2;
        lastStridePhase = stridePhase;
        if (stridePhase > 1000f)
        {
            // Dropping whole strides keeps the fraction precise; the last phase must move too, or
            // the next crossing test would compare against the old, larger value.
            stridePhase -= MathF.Floor(stridePhase);
            lastStridePhase = stridePhase;
        }
        if (crossed && state.Grounded && strideAmount > 0.35f && state.Speed > 1f)
            animator.FireEvent(SoundEvent, half == 0 ? 0 : 1);

        brakeSoundTimer -= dt;
        if (state.Grounded && state.Brake > 0.5f && state.Speed > 2f && brakeSoundTimer <= 0f)
        {
            brakeSoundTimer = BrakeSoundSeconds;
            animator.FireEvent(SoundEvent, 2);
        }

        if (celebrating < 0.5f || controller is not { externalController: true })
            return;
        var before = celebrationTime;
        celebrationTime = before < 0f ? 0f : before + dt;
        if (celebrationTime >= CelebrationSeconds)
            celebrationTime -= CelebrationSeconds;
        // A negative time means not yet started; a time below the previous one means it wrapped.
        var cycleStarted = before < 0f || celebrationTime < before;
        if (cycleStarted)
            animator.FireEvent(CheckFinishEvent);
        else if (before < CelebrationResetAt && celebrationTime >= CelebrationResetAt)
            animator.FireEvent(ResetFinishEvent);
    }
}
