using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Settings;

/// <summary>One row of accessibility choices: the buttons choose, the highlighter marks what is in force.</summary>
public sealed class AccessibilityChoice : Behaviour
{
    public AccessibilityOption Option;
    public Button[] Buttons = [];
    public GameObject? Highlighter;

    protected override void OnEnable() => Mark(AccessibilitySettings.Current(Option));

    public void Choose(int index)
    {
        AccessibilitySettings.Choose(Option, index);
        Mark(index);
    }

    private void Mark(int index)
    {
        if (index >= 0 && index < Buttons.Length)
            SettingVolume.SetHighlighter(Highlighter, Buttons[index].GameObject);
    }
}
