/*
 * Supplies the bindings that input tests share and a runtime with them already bound. Tests then
 * read the actions by name through InputMap.
 */
using Rollway.Engine.Input;

namespace Rollway.Engine.Tests.Input;

/// <summary>A small binding table of a driving game for the input tests: two axes, a brake, two buttons.</summary>
internal static class TestBindings
{
    /// <summary>
    /// Two-way actions fill both key lists and both gamepad button lists; Brake, Dash and Jump
    /// leave the second of each empty. Tests refer to these names as strings, so renaming one
    /// breaks them.
    /// </summary>
    public static IReadOnlyList<ActionBinding> Table { get; } =
    [
        new("Vertical", ActionKind.Axis, [Key.W, Key.Up], [Key.S, Key.Down], [GamepadButton.DpadUp], [GamepadButton.DpadDown], GamepadAxis.LeftY),
        new("Horizontal", ActionKind.Axis, [Key.D, Key.Right], [Key.A, Key.Left], [GamepadButton.DpadRight], [GamepadButton.DpadLeft], GamepadAxis.LeftX, FollowsTilt: true),
        new("Brake", ActionKind.Axis, [Key.B], [], [GamepadButton.West], [], GamepadAxis.LeftTrigger),
        new("Dash", ActionKind.Button, [Key.LeftShift], [], [GamepadButton.RightShoulder], [], GamepadAxis.RightTrigger),
        new("Jump", ActionKind.Button, [Key.Space], [], [GamepadButton.South], [], GamepadAxis.None),
    ];

    public static TestRuntime BoundRuntime()
    {
        var rt = new TestRuntime();
        rt.Runtime.Input.Bind(Table);
        return rt;
    }
}
