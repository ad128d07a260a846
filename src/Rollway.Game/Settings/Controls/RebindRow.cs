namespace Rollway.Game.Settings.Controls;

/// <summary>A line of the controls screen: what the player calls it, and the action and direction it stands for.</summary>
public readonly record struct RebindRow(string Label, string Action, bool Negative)
{
    public BindingSlot KeySlot => Negative ? BindingSlot.NegativeKeys : BindingSlot.Keys;

    public BindingSlot ButtonSlot => Negative ? BindingSlot.NegativeButtons : BindingSlot.Buttons;
}
