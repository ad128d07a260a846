/*
 * Ties each action name to the keys, gamepad buttons and stick or trigger that drive it, in a list
 * built once when the class is initialised. The rows use the constants, so code that reads an
 * action through the same constant cannot drift from the table.
 */
using Rollway.Engine.Input;

namespace Rollway.Game.Input;

/// <summary>
/// The game's one binding table: driving actions, then menu actions. Whoever makes the runtime binds it
/// (<c>runtime.Input.Bind(GameBindings.Table)</c>); the play scene, the menus and the on-screen controls read these names.
/// </summary>
public static class GameBindings
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";
    public const string Brake = "Brake";
    public const string Dash = "Dash";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Stunt = "Stunt";
    /// <summary>
    /// Submit shares the south button with Jump, and Cancel shares the east button with Crouch, so
    /// one press matches both rows; which one takes effect depends on the name being read.
    /// </summary>
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    /// <summary>
    /// Escape is also in Cancel's row, so a reader of both names sees the same key press twice.
    /// </summary>
    public const string Pause = "Pause";
    public const string Rescue = "Rescue";
    public const string Restart = "Restart";

    /// <summary>
    /// Each row lists keys for one direction, keys for the opposite one, the buttons in that same
    /// order, then the analogue axis: W drives Vertical one way and S the other. Brake, Crouch and
    /// Stunt are axes with empty opposite lists, so their keys and buttons push one way only.
    /// </summary>
    public static IReadOnlyList<ActionBinding> Table { get; } =
    [
        new(Vertical, ActionKind.Axis, [Key.W, Key.Up], [Key.S, Key.Down], [GamepadButton.DpadUp], [GamepadButton.DpadDown], GamepadAxis.LeftY),
        new(Horizontal, ActionKind.Axis, [Key.D, Key.Right], [Key.A, Key.Left], [GamepadButton.DpadRight], [GamepadButton.DpadLeft], GamepadAxis.LeftX, FollowsTilt: true),
        new(Brake, ActionKind.Axis, [Key.B, Key.LeftControl], [], [GamepadButton.West], [], GamepadAxis.LeftTrigger),
        new(Dash, ActionKind.Button, [Key.LeftShift, Key.RightShift], [], [GamepadButton.RightShoulder], [], GamepadAxis.RightTrigger),
        new(Jump, ActionKind.Button, [Key.Space], [], [GamepadButton.South], [], GamepadAxis.None),
        new(Crouch, ActionKind.Axis, [Key.C], [], [GamepadButton.East], [], GamepadAxis.None),
        new(Stunt, ActionKind.Axis, [Key.E], [], [GamepadButton.North], [], GamepadAxis.None),
        new(Submit, ActionKind.Button, [Key.Enter], [], [GamepadButton.South], [], GamepadAxis.None),
        new(Cancel, ActionKind.Button, [Key.Escape, Key.Backspace], [], [GamepadButton.East], [], GamepadAxis.None),
        new(Pause, ActionKind.Button, [Key.Escape, Key.P], [], [GamepadButton.Start], [], GamepadAxis.None),
        new(Rescue, ActionKind.Button, [Key.T], [], [GamepadButton.LeftShoulder], [], GamepadAxis.None),
        new(Restart, ActionKind.Button, [Key.R], [], [GamepadButton.Select], [], GamepadAxis.None),
    ];
}
