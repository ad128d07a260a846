/*
 * Turns a pick of "On" or "Off" into GhostSettings.Shown and moves the highlighter to the matching
 * button; index 0 means shown and 1 hidden, in Labels and Buttons alike.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings;

namespace Rollway.Game.Records.Ghosts;

/// <summary>The settings row that shows or hides the ghost of the best ride.</summary>
public sealed class GhostChoice : Behaviour
{
    public static readonly string[] Labels = ["On", "Off"];

    public Button[] Buttons = [];
    public GameObject? Highlighter;

    protected override void OnEnable() => Mark(GhostSettings.Shown ? 0 : 1);

    public void Choose(int index)
    {
        if (index < 0 || index >= Labels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "On or Off.");
        GhostSettings.Shown = index == 0;
        Mark(index);
    }

    private void Mark(int index)
    {
        // With fewer buttons than labels the setting still changes; only the highlighter stays
        // where it was.
        if (index >= 0 && index < Buttons.Length)
            SettingVolume.SetHighlighter(Highlighter, Buttons[index].GameObject);
    }
}
