namespace Rollway.Engine.Input;

/// <summary>Gamepad buttons by position, whatever their labels on a given pad.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
}
