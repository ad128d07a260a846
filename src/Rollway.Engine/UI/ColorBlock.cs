/*
 * Supplies the tint for a selectable's state; as the tint is multiplied into the graphic's own
 * colour, white leaves that colour unchanged.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>The tints a selectable lays over its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        new Color(1f, 1f, 1f, 1f),
        new Color(0.88f, 0.88f, 0.88f, 1f),
        new Color(0.7f, 0.7f, 0.7f, 1f),
        new Color(0.88f, 0.88f, 0.88f, 1f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>
    /// Normal is also the fallback, so a state without its own arm here gets that tint rather than
    /// an exception.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
