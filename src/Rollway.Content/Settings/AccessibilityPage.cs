/*
 * Fill lays out the rows from the top down, and Row turns each option into a line of buttons wired
 * to an AccessibilityChoice on that row. The labels from AccessibilitySettings decide how many
 * buttons there are and what index each one passes on.
 */
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>The accessibility page: the colours a ride is told by, the size of the play HUD, and whether the ghost of the best ride rides along.</summary>
public static class AccessibilityPage
{
    /// <summary>
    /// Joins the option's own text to the label, so equal labels in two rows still give different
    /// object names.
    /// </summary>
    public static string ChoiceName(AccessibilityOption option, int index) => option + " " + AccessibilitySettings.Labels(option)[index];

    public static void Fill(Transform page)
    {
        Row(page, "Colours", AccessibilityOption.Palette, -10f);
        Row(page, "HUD size", AccessibilityOption.HudScale, -66f);
        PanelStyle.Line(page, "Palette Note", "Colour-blind safe: blue and orange in place of green and red.", 20f, -122f, ScreenStyle.SoftInk, 760f);
        GhostRow.Add(page, -178f);
    }

    private static void Row(Transform page, string label, AccessibilityOption option, float y)
    {
        var box = SettingsStyle.Row(page, label, y);
        var labels = AccessibilitySettings.Labels(option);
        var choice = box.GameObject.AddComponent<AccessibilityChoice>();
        choice.Option = option;
        choice.Buttons = new Engine.UI.Button[labels.Count];
        for (var i = 0; i < labels.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, which equals labels.Count
            // once the loop ends.
            var index = i;
            var button = SettingsStyle.Choice(box, ChoiceName(option, i), labels[i], i, labels.Count);
            button.OnClick.AddListener(() => choice.Choose(index));
            choice.Buttons[i] = button;
        }
        // Needs at least one label, since the first button is the parent.
        choice.Highlighter = SettingsStyle.Highlighter(choice.Buttons[0].Transform, option + " Highlighter");
    }
}
