using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings;

/// <summary>One row of picture choices: the buttons choose, the highlighter marks what is in force, read again each time the row shows.</summary>
public sealed class DisplayChoice : Behaviour
{
    public DisplayOption Option;
    public Button[] Buttons = [];
    public GameObject? Highlighter;

    protected override void OnEnable() => Mark();

    public void Choose(int index)
    {
        DisplaySettings.Choose(Option, index);
        Mark(index);
    }

    private void Mark() => Mark(DisplaySettings.Current(Option));

    private void Mark(int index)
    {
        if (index >= 0 && index < Buttons.Length)
            SettingVolume.SetHighlighter(Highlighter, Buttons[index].GameObject);
    }
}
