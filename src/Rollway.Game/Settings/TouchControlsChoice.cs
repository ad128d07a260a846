/*
 * Saves the picked button's index as the shared touch-controls mode and moves the highlighter onto
 * that button; enabling the row marks the stored mode again.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings;

/// <summary>The settings row that chooses when the on-screen controls show.</summary>
public sealed class TouchControlsChoice : Behaviour
{
    /// <summary>
    /// Same order as the TouchControlsMode values, because Choose casts the index straight to that
    /// enum: 2 is Off in both.
    /// </summary>
    public static readonly string[] Labels = ["Auto", "On", "Off"];

    public Button[] Buttons = [];
    public GameObject? Highlighter;

    protected override void OnEnable() => Mark((int)TouchControlsVisibility.Mode);

    public void Choose(int index)
    {
        if (index < 0 || index >= Labels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Auto, On or Off.");
        TouchControlsVisibility.Mode = (TouchControlsMode)index;
        Mark(index);
    }

    private void Mark(int index)
    {
        if (index >= 0 && index < Buttons.Length)
            SettingVolume.SetHighlighter(Highlighter, Buttons[index].GameObject);
    }
}
