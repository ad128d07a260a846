/*
 * Adds a single row whose buttons follow GhostChoice.Labels and report their index to a
 * GhostChoice on that row; the accessibility page places it by passing y.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Records.Ghosts;

namespace Rollway.Content.Settings;

/// <summary>The settings row that shows or hides the ghost of the best ride during a ride.</summary>
public static class GhostRow
{
    public const string Label = "Ghost of best ride";

    public static string ChoiceName(int index) => "Ghost " + GhostChoice.Labels[index];

    public static void Add(Transform page, float y)
    {
        var box = SettingsStyle.Row(page, Label, y);
        var choice = box.GameObject.AddComponent<GhostChoice>();
        choice.Buttons = new Engine.UI.Button[GhostChoice.Labels.Length];
        for (var i = 0; i < choice.Buttons.Length; i++)
        {
            // Copied so that each button keeps its own number after i has moved on.
            var index = i;
            var button = SettingsStyle.Choice(box, ChoiceName(i), GhostChoice.Labels[i], i, choice.Buttons.Length);
            button.OnClick.AddListener(() => choice.Choose(index));
            choice.Buttons[i] = button;
        }
        // The highlighter starts under the first button, so Labels must not be empty.
        choice.Highlighter = SettingsStyle.Highlighter(choice.Buttons[0].Transform, "Ghost Highlighter");
    }
}
