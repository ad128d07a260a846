/*
 * Builds the line of text that tells a player which keys and pad controls trigger an action.
 * Describe collects key names and pad names in two separate lists, using the Of overloads to turn
 * each enum value into words, then joins whichever lists have entries. It keeps no state, so each
 * call reflects the binding it is given.
 */
using System.Text;
using Rollway.Engine.Input;

namespace Rollway.Game.Tutorial;

/// <summary>
/// Names the keys and gamepad controls bound to an action, read from the binding table so a rebinding shows:
/// "Key W or Up · Pad D-pad up or left stick up".
/// </summary>
public static class ControlNames
{
    /// <param name="direction">+1: the controls that push the action forward only; 0: both ways.</param>
    public static string Describe(ActionBinding binding, int direction)
    {
        ArgumentNullException.ThrowIfNull(binding);
        var keys = new List<string>();
        AddKeys(keys, binding.PositiveKeys);
        // Negative controls count only when both ways do: steering passes 0, so a pad bound to
        // D-pad right and left plus the left stick's X axis reads "Pad D-pad right or D-pad left
        // or left stick".
        if (direction == 0)
            AddKeys(keys, binding.NegativeKeys);
        var pad = new List<string>();
        AddButtons(pad, binding.PositiveButtons);
        if (direction == 0)
            AddButtons(pad, binding.NegativeButtons);
        if (binding.Axis != GamepadAxis.None)
        {
            var axis = Of(binding.Axis, direction);
            // A trigger can be bound both as a button and as an axis, and both are named "LT" or
            // "RT"; the check keeps the name from showing twice.
            if (!pad.Contains(axis))
                pad.Add(axis);
        }

        var text = new StringBuilder();
        if (keys.Count > 0)
            text.Append("Key ").Append(string.Join(" or ", keys));
        if (pad.Count > 0)
        {
            // The separator is needed only when a key part was written before; with nothing bound
            // at all the result is an empty string.
            if (text.Length > 0)
                text.Append("   ·   ");
            text.Append("Pad ").Append(string.Join(" or ", pad));
        }
        return text.ToString();
    }

    public static string Of(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    // Buttons by position; the letters are those most pads print there.
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Select",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        _ => button.ToString(),
    };

    /// <summary>
    /// Only zero or non-zero matters here: any non-zero direction names the positive end of a
    /// stick. Triggers move one way, so they ignore it.
    /// </summary>
    private static string Of(GamepadAxis axis, int direction) => (axis, direction) switch
    {
        (GamepadAxis.LeftX, 0) => "left stick",
        (GamepadAxis.LeftX, _) => "left stick right",
        (GamepadAxis.LeftY, 0) => "left stick",
        (GamepadAxis.LeftY, _) => "left stick up",
        (GamepadAxis.RightX, 0) => "right stick",
        (GamepadAxis.RightX, _) => "right stick right",
        (GamepadAxis.RightY, 0) => "right stick",
        (GamepadAxis.RightY, _) => "right stick up",
        (GamepadAxis.LeftTrigger, _) => "LT",
        (GamepadAxis.RightTrigger, _) => "RT",
        _ => axis.ToString(),
    };

    private static void AddKeys(List<string> names, IReadOnlyList<Key> keys)
    {
        foreach (var key in keys)
            names.Add(Of(key));
    }

    private static void AddButtons(List<string> names, IReadOnlyList<GamepadButton> buttons)
    {
        foreach (var button in buttons)
        {
            // Compared by display name, not by enum value, so the list never repeats a word the
            // player would read.
            var name = Of(button);
            if (!names.Contains(name))
                names.Add(name);
        }
    }
}
