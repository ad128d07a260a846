/*
 * Keeps one pad's latest button and axis state, written through the setters and read by InputMap
 * when it samples. Enum values index both arrays directly. While Connected is false the readers
 * report rest, but the stored state stays and shows again on reconnecting.
 */
namespace Rollway.Engine.Input;

/// <summary>One gamepad's buttons and axes, written by the desktop each frame, or by tests.</summary>
public sealed class VirtualGamepad
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    public bool Connected { get; set; }

    public bool IsDown(GamepadButton button) => Connected && (uint)button < (uint)buttons.Length && buttons[(int)button];

    public void SetButton(GamepadButton button, bool isDown)
    {
        if ((uint)button < (uint)buttons.Length)
            buttons[(int)button] = isDown;
    }

    /// <summary>Raw axis reading, before the dead zone.</summary>
    public float GetAxis(GamepadAxis axis) =>
        Connected && axis != GamepadAxis.None && (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;

    public void SetAxis(GamepadAxis axis, float value)
    {
        // None has a slot that is never written, and GetAxis answers 0 for it.
        if (axis == GamepadAxis.None || (uint)axis >= (uint)axes.Length)
            return;
        // Clamp would let NaN through, so it becomes 0 first.
        axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public void ReleaseAll()
    {
        Array.Clear(buttons);
        Array.Clear(axes);
    }
}
