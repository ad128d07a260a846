namespace Rollway.Engine.Input;

/// <summary>Gamepad axes: sticks -1..1 with up and right positive, triggers 0 (released) .. 1.</summary>
public enum GamepadAxis
{
    None,
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
