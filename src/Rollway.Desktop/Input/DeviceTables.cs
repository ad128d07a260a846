/*
 * DesktopInput walks both arrays on each poll of a focused window or connected pad, reading the
 * raylib half of a pair and writing the result under the engine half.
 */
using Raylib_cs;
using Rollway.Engine.Input;
using EngineButton = Rollway.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Rollway.Desktop.Input;

/// <summary>Which raylib key and button stands for each of the engine's.</summary>
internal static class DeviceTables
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Paired by hand because the two enums name buttons differently: raylib's LeftTrigger1 is the
    /// engine's shoulder, and its LeftTrigger2 is the engine's trigger.
    /// </summary>
    public static readonly (EngineButton Button, RaylibButton Raylib)[] Buttons =
    [
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
        (EngineButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (EngineButton.RightShoulder, RaylibButton.RightTrigger1),
        (EngineButton.LeftTrigger, RaylibButton.LeftTrigger2),
        (EngineButton.RightTrigger, RaylibButton.RightTrigger2),
        (EngineButton.Select, RaylibButton.MiddleLeft),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.LeftStick, RaylibButton.LeftThumb),
        (EngineButton.RightStick, RaylibButton.RightThumb),
    ];

    // The engine's key names follow raylib's, so the table is made by name once.
    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // The match is exact and case-sensitive. An engine key whose name raylib lacks is
            // dropped without an error, so DesktopInput never sets it; check this when adding or
            // renaming a key.
            if (key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var raylib))
                keys.Add((key, raylib));
        }
        return [.. keys];
    }
}
