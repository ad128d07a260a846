using Rollway.Engine.Input;

namespace Rollway.Game.Input;

/// <summary>Whether the player is on the keyboard or a gamepad this frame, for screens that change with the device in use.</summary>
public static class DeviceUse
{
    // A stick must lean this far before it counts as the player taking the gamepad.
    public const float StickLean = 0.5f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>A key or the first gamepad's button is held, or, when <paramref name="sticksCount"/>, a stick or trigger leans.</summary>
    public static bool KeysOrPadInUse(InputMap map, bool sticksCount)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var key in AllKeys)
        {
            if (map.Keyboard.IsDown(key))
                return true;
        }
        var pad = map.Gamepad(0);
        foreach (var button in AllButtons)
        {
            if (pad.IsDown(button))
                return true;
        }
        if (!sticksCount)
            return false;
        foreach (var axis in AllAxes)
        {
            if (Math.Abs(pad.GetAxis(axis)) > StickLean)
                return true;
        }
        return false;
    }
}
