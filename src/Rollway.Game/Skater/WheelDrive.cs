namespace Rollway.Game.Skater;

/// <summary>The rules that turn the skater's input into wheel torque and body drag.</summary>
public static class WheelDrive
{
    public const float SlipLimit = 0.25f;
    public const float BackwardInput = -0.1f;
    public const float BrakingInput = 0.1f;
    public const float HeavyDrag = 2f;
    public const float RollingDrag = 0.05f;

    /// <summary>
    /// Torque at full forward input: a wheel spinning past the slip limit loses slip × torque, a wheel held back
    /// by the ground loses up to the whole torque, and nothing drives above the (squared) speed limit.
    /// </summary>
    public static float MotorDrive(float forwardSlip, float motorTorque, float speed, float maxSpeed)
    {
        if (speed > maxSpeed)
            return 0f;
        var x = forwardSlip * motorTorque;
        return forwardSlip > SlipLimit
            ? motorTorque - Math.Min(Math.Max(x, 0f), motorTorque)
            : motorTorque + Math.Max(Math.Min(x, 0f), -motorTorque);
    }

    /// <summary>The body's drag for this input, or none when backing up ends the pass over the wheels.</summary>
    public static float Drag(float forwardInput, float brakeInput) =>
        forwardInput <= BackwardInput || brakeInput > BrakingInput ? HeavyDrag : RollingDrag;
}
