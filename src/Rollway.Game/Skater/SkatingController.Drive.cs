/*
 * Senses the ground, reads input, and steers and drives the skater's body. Update runs the ground,
 * input, direction and height steps; FixedUpdate runs steering, extra gravity and the wheels,
 * using the isGrounded, hit and InputValue that Update left behind. The fixed steps use body
 * unchecked because FixedUpdate returns first when it is null.
 */
using Rollway.Game.Input;
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    private void CheckGround()
    {
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var groundHit, Movement.checkGroundDistance, Movement.groundMask, QueryTriggerInteraction.Ignore))
        {
            isGrounded = true;
            // Written only on a hit, so in the air it still holds the last ground contact; read it
            // only while isGrounded is true.
            hit = groundHit;
        }
        else
        {
            isGrounded = false;
        }
    }

    private void ReadInput()
    {
        // Leaves InputValue untouched, so values set from elsewhere stand when externalController
        // is on.
        if (externalController || player is null)
            return;
        var dash = player.GetButton(GameBindings.Dash);
        InputValue.forwardInput = dash ? 1f : player.GetAxis(GameBindings.Vertical);
        InputValue.brakeInput = player.GetAxis(GameBindings.Brake);
        InputValue.turnInput = player.GetAxis(GameBindings.Horizontal);
        InputValue.JumpInput = player.GetButtonDown(GameBindings.Jump);
        InputValue.BoostInput = dash;
        InputValue.CrouchInput = player.GetAxis(GameBindings.Crouch);
        InputValue.stuntInput = player.GetAxis(GameBindings.Stunt);
    }

    private void UpdateDirection()
    {
        // The first match wins: forward 0.5 with brake 1 still gives 1. With no input the last
        // direction stays.
        if (InputValue.forwardInput > 0f)
            direction = 1;
        else if (InputValue.brakeInput > 0f)
            direction = -1;
        else if (InputValue.JumpInput)
            direction = 2;
        else if (InputValue.forwardInput < 0f)
            direction = -1;
    }

    private void ClampHeight()
    {
        if (ReferenceHeight is null || ReferenceHeight.IsDestroyed)
            return;
        var position = Transform.Position;
        var target = Math.Clamp(position.Y, 0f, Math.Max(0f, ReferenceHeight.Position.Y));
        // Eases back into the allowed band instead of snapping: at height 12 under a ceiling of
        // 10, a 0.02 s frame moves 6% of the gap, to 11.88. Inside the band nothing is written.
        var height = position.Y + (target - position.Y) * Math.Clamp(3f * Time.DeltaTime, 0f, 1f);
        if (height == position.Y)
            return;
        var moved = new Vector3(position.X, height, position.Z);
        if (body is { IsDestroyed: false })
            body.Position = moved;
        else
            Transform.Position = moved;
    }

    private void SteerAndAlign()
    {
        var euler = EulerAngle.FromQuaternion(body!.Rotation);
        // Added once per fixed step without time scaling, so changing the fixed step changes how
        // fast the skater turns.
        euler.Y += InputValue.turnInput * Movement.turnSpeed;
        var rotation = EulerAngle.ToQuaternion(euler);
        if (isGrounded)
        {
            surfaceNormal = hit.Normal;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var ground = Rotations.LookRotation(Vector3.Cross(right, surfaceNormal), surfaceNormal);
            var tilt = EulerAngle.FromQuaternion(ground);
            // Takes pitch and roll from the ground but yaw from steering, so a slope tilts the
            // skater without turning it.
            var aligned = EulerAngle.ToQuaternion(tilt.X, euler.Y, tilt.Z);
            rotation = Quaternion.Lerp(rotation, aligned, Math.Clamp(Movement.alignToGroundSpeed * Time.FixedDeltaTime, 0f, 1f));
        }
        body.Rotation = rotation;
    }

    private void AddExtraGravity()
    {
        if (!isGrounded)
            body!.AddForce(-Vector3.UnitY * Movement.GravityMultiplier);
    }

    private void DriveWheels()
    {
        var wheels = Skates.wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel is null || wheel.IsDestroyed)
                continue;
            var slip = wheel.GetGroundHit(out var contact) ? contact.ForwardSlip : 0f;
            wheel.MotorTorque = InputValue.forwardInput * WheelDrive.MotorDrive(slip, Skates.MotorTorque, speed, Skates.MaxSpeed);
            wheel.BrakeTorque = Skates.BrakeTorque * InputValue.brakeInput;
            body!.Drag = WheelDrive.Drag(InputValue.forwardInput, InputValue.brakeInput);
            // Backward input of -0.1 or less ends the pass after the first live wheel; the others
            // keep the torques last written to them.
            if (InputValue.forwardInput <= WheelDrive.BackwardInput)
                break;
        }
    }
}
