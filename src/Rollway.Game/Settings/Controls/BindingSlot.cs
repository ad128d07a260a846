namespace Rollway.Game.Settings.Controls;

/// <summary>One list of inputs of an action: its keys or its gamepad buttons, pushing it one way or the other.</summary>
public enum BindingSlot
{
    Keys,
    NegativeKeys,
    Buttons,
    NegativeButtons,
}
