/*
 * Hashes the animator's parameter names once, then feeds the skater's state to the animator on
 * each controlled frame. Start calls HashParameters, and the crouch, boost, stunt and death code
 * use the same hashes, so a name changed later has no effect until they are hashed again.
 * UpdateAnimator runs after the input, direction and crouch steps and so sends this frame's
 * values.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.Timing;

namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    private void HashParameters()
    {
        var names = Animations;
        forwardHash = Hash(names.ForwardParameter);
        turnHash = Hash(names.TurnParameter);
        speedHash = Hash(names.AnimatorSpeed);
        colliderHeightHash = Hash(names.ColliderHeight);
        groundedHash = Hash(names.Grounded);
        deadHash = Hash(names.Dead);
        crouchHash = Hash(names.Crouch);
        crouchingHash = Hash(names.Crouching);
        jumpHash = Hash(names.Jump);
        velocityHash = Hash(names.Velocity);
        brakeHash = Hash(names.Brake);
        stuntIdHash = Hash(names.StuntID);
        stuntTimeHash = Hash(names.StuntTime);
        directionHash = Hash(names.Direction);
        skateCrouchIdHash = Hash(names.SkateCrouchID);
        boostingHash = Hash(names.Boosting);
    }

    private static int Hash(string? name) => Animator.StringToHash(name ?? "");

    private void UpdateAnimator()
    {
        if (Animations.animator is not { } animator)
            return;
        var dt = Time.DeltaTime;
        var smoothness = Animations.smoothness;
        animator.SetFloat(forwardHash, InputValue.forwardInput, smoothness.MovementSmoothness, dt);
        animator.SetFloat(turnHash, InputValue.turnInput, smoothness.TurnSmoothness, dt);
        animator.SetBool(groundedHash, isGrounded);
        // Speed is already squared, so standing still sends -10 and about 3.2 m/s sends 0.
        animator.SetFloat(velocityHash, speed - 10f);
        animator.SetFloat(brakeHash, InputValue.brakeInput);
        animator.SetInteger(directionHash, direction);
        if (!isGrounded)
        {
            if (body is not null)
                animator.SetFloat(jumpHash, body.Velocity.Y, smoothness.JumpSmoothness, dt);
            // Must follow Crouch, which resets the capsule to standing height when there is no
            // crouch input.
            FitCapsuleToAnimation();
        }
    }
}
