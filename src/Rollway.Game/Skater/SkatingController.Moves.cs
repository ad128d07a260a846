/*
 * Carries out jumps, crouching, boosts and air stunts from InputValue. Jump and Crouch run in
 * Update, Boost and SelectStunt in FixedUpdate. Jump comes before ReadInput in the frame, so it
 * pairs a press read in the previous frame with the current ground test. Boost keeps its charge
 * and reload timers in Movement, with boostEnded telling which of the two is running.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;

namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    public const float JumpPopUpSeconds = 1.5f;
    public const float StandingColliderHeight = 1f;
    public const float StuntReleaseInput = 0.1f;

    private void Jump()
    {
        if (!isGrounded || !InputValue.JumpInput || body is null)
            return;
        body.AddForce(Vector3.UnitY * Movement.JumpForce, ForceMode.Impulse);
        CountJump();
    }

    private void CountJump()
    {
        var session = GameManager.Instance;
        if (session.modes != GameManager.Modes.TrafficRacerLevels || trafficRacer is null)
            return;
        var goals = trafficRacer.trafficRacerManager;
        var index = session.TrafficRacerCurrentLevel - 1;
        // Levels count from 1, so level 1 reads entry 0. Counting stops once the goal is reached,
        // and a goal of 0 counts no jumps.
        if (goals is null || index < 0 || index >= goals.Count || session.jumpCount == goals[index].Jumps)
            return;
        session.jumpCount++;
        if (gameController is null)
            return;
        if (gameController.jumps is { } counter)
            counter.Value = session.jumpCount.ToString(CultureInfo.InvariantCulture);
        if (gameController.jumppointsText is { } popUp && gameController.jumppointsTextParent is { } anchor)
        {
            var copy = Objects.Instantiate(popUp, anchor.Transform.Position, Quaternion.Identity, anchor.Transform);
            Objects.Destroy(copy, JumpPopUpSeconds);
        }
    }

    private void Crouch()
    {
        var animator = Animations.animator;
        var dt = Time.DeltaTime;
        animator?.SetFloat(crouchHash, InputValue.CrouchInput, Animations.smoothness.CrouchSmoothness, dt);
        if (InputValue.CrouchInput > 0f)
        {
            animator?.SetFloat(skateCrouchIdHash, 0f);
            animator?.SetBool(crouchingHash, true);
            FitCapsuleToAnimation();
        }
        else
        {
            animator?.SetBool(crouchingHash, false);
            if (col is not null)
            {
                col.Height = StandingColliderHeight;
                // Puts back the centre that Start saved, since fitting to the animation overwrites
                // it.
                col.Center = currentColCenter;
            }
        }
    }

    /// <summary>The capsule takes the height the current crouch or air pose asks for, standing on the skates.</summary>
    private void FitCapsuleToAnimation()
    {
        if (col is null || Animations.animator is not { } animator)
            return;
        var height = animator.GetFloat(colliderHeightHash);
        col.Height = height;
        // Half the height keeps the capsule's bottom at local zero: height 0.6 gives centre 0.3.
        col.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    private void Boost()
    {
        var m = Movement;
        var dt = Time.FixedDeltaTime;
        // Start sets boostEnded, so the first charge also has to be waited for. Reloading goes on
        // whether or not the button is held.
        if (boostEnded)
        {
            m.CurrentBoostReloadTime += dt;
            if (m.CurrentBoostReloadTime > m.BoostReloadTime)
            {
                boostEnded = false;
                m.CurrentBoostReloadTime = 0f;
                m.CurrentBoostTime = m.BoostTime;
            }
        }

        // Trails and animation follow this even in the air, while the push, the sound and the use
        // of charge also need ground.
        var boosting = InputValue.BoostInput && !boostEnded;
        for (var i = 0; i < m.feetRenderer.Count; i++)
        {
            if (m.feetRenderer[i] is { IsDestroyed: false } trail)
                trail.Emitting = boosting;
        }
        if (Animations.animator is { } animator)
        {
            var smoothing = Animations.smoothness.BoostSmoothness;
            animator.SetFloat(speedHash, boosting ? 1.5f : 1f, smoothing, dt);
            animator.SetFloat(boostingHash, boosting ? 1f : 0f, smoothing, dt);
        }

        var soundTarget = 0f;
        if (InputValue.BoostInput && isGrounded)
        {
            // Tested before spending, so the charge may dip below zero once: 0.01 left with a 0.02
            // s step still pushes and leaves -0.01, and the next grounded step with the button
            // held ends the boost.
            if (m.CurrentBoostTime < 0f)
            {
                boostEnded = true;
            }
            else
            {
                m.CurrentBoostTime -= dt;
                // Both sides are on the squared scale, and speed is from the previous fixed step.
                // Above the limit the push stops but the charge still drains.
                if (speed < m.maxSpeedOnBoost)
                    body!.AddForce(Transform.Forward * m.BoostMultiplier, ForceMode.VelocityChange);
                soundTarget = 1f;
            }
        }
        MovePitch(nitro, soundTarget, dt);
    }

    private void SelectStunt()
    {
        var stunt = InputValue.stuntInput;
        if (stunt > 0f && !playStunt)
        {
            playStunt = true;
            // The upper bound of Next is exclusive, hence the added 1: three stunts give 1 to 3,
            // and zero or fewer give 1.
            randomStunt = Random.Shared.Next(1, Math.Max(1, Movement.NumberofStunts) + 1);
        }
        else if ((stunt < StuntReleaseInput && playStunt) || isGrounded)
        {
            playStunt = false;
        }
        if (Animations.animator is { } animator)
        {
            animator.SetFloat(stuntIdHash, randomStunt);
            animator.SetFloat(stuntTimeHash, stunt, Animations.smoothness.StuntSmoothness, Time.FixedDeltaTime);
        }
    }
}
