namespace Rollway.Engine.Input;

/// <summary>One named action and everything that drives it. Keys and buttons push the axis to +1 or -1.</summary>
public sealed record ActionBinding(
    string Action,
    ActionKind Kind,
    IReadOnlyList<Key> PositiveKeys,
    IReadOnlyList<Key> NegativeKeys,
    IReadOnlyList<GamepadButton> PositiveButtons,
    IReadOnlyList<GamepadButton> NegativeButtons,
    GamepadAxis Axis = GamepadAxis.None,
    bool FollowsTilt = false);
