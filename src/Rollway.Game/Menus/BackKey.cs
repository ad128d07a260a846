using Rollway.Engine.Input;

namespace Rollway.Game.Menus;

/// <summary>The desktop's back key: Escape, or the first gamepad's east (B) button; pressed is true on the frame it goes down.</summary>
public struct BackKey
{
    private bool wasDown;

    public static bool IsDown(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.Keyboard.IsDown(Key.Escape) || map.Gamepad(0).IsDown(GamepadButton.East);
    }

    /// <summary>Call once a frame; true on the frame the key goes down.</summary>
    public bool Pressed(InputMap map)
    {
        var down = IsDown(map);
        var pressed = down && !wasDown;
        wasDown = down;
        // The feedback form over the screen takes the key for itself.
        return pressed && !Feedback.FeedbackForm.HoldsBackKey;
    }
}
