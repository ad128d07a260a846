/*
 * Builds a table with one line for each entry of PlayerBindings.Rows and connects it to a
 * ControlsScreen on the page. Clicking a slot tells the screen which line should listen for a new
 * key or gamepad button. The screen's two label arrays use the same index as Rows, so the three
 * must stay in step.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings.Controls;

namespace Rollway.Content.Settings;

/// <summary>The controls page: one line per action with its key and its gamepad button, a status line and a reset.</summary>
public static class ControlsPage
{
    public const string StatusName = "Controls Status";
    public const string ResetButtonName = "Reset Controls";
    private const float LineHeight = 27f;

    /// <summary>
    /// Takes an index into Rows and throws when it is outside the array.
    /// </summary>
    public static string KeyButtonName(int row) => "Key " + PlayerBindings.Rows[row].Label;

    public static string PadButtonName(int row) => "Pad " + PlayerBindings.Rows[row].Label;

    public static void Fill(Transform page)
    {
        var screen = page.GameObject.AddComponent<ControlsScreen>();
        var rows = PlayerBindings.Rows;
        screen.KeyLabels = new Text[rows.Length];
        screen.ButtonLabels = new Text[rows.Length];
        Header(page, "Keyboard", 40f);
        Header(page, "Gamepad", 290f);
        for (var i = 0; i < rows.Length; i++)
        {
            // The lambdas run long after the loop, when i is already rows.Length, so they capture
            // this copy.
            var line = i;
            // Lines go downwards: -30, -57, -84 and so on.
            var y = -30f - i * LineHeight;
            var label = UiFactory.CreateText(rows[i].Label + " Label", page, rows[i].Label, 19f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
            label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, LineHeight - 2f), new Vector2(-280f, y));
            var key = Slot(page, KeyButtonName(i), 40f, y);
            key.OnClick.AddListener(() => screen.ListenForKey(line));
            // The screen keeps the text inside the button, not the button, so the slot must
            // contain a Text.
            screen.KeyLabels[i] = key.GetComponentInChildren<Text>()!;
            var pad = Slot(page, PadButtonName(i), 290f, y);
            pad.OnClick.AddListener(() => screen.ListenForButton(line));
            screen.ButtonLabels[i] = pad.GetComponentInChildren<Text>()!;
        }
        // The first position after the last line, less 6 for a gap: ten lines would give -306.
        // Status and reset therefore move down as actions are added.
        var bottom = -30f - rows.Length * LineHeight - 6f;
        var status = UiFactory.CreateText(StatusName, page, "", 19f, Rollway.Content.Gameplay.Panels.PanelStyle.Gold, TextAnchor.MiddleLeft);
        status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 30f), new Vector2(-110f, bottom));
        screen.Status = status;
        var reset = UiFactory.CreateButton(ResetButtonName, page, "Reset to defaults", ScreenStyle.Quiet, ScreenStyle.Ink, 18f);
        reset.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 30f), new Vector2(290f, bottom));
        reset.OnClick.AddListener(screen.ResetToDefaults);
    }

    private static void Header(Transform page, string text, float x)
    {
        var header = UiFactory.CreateText(text + " Header", page, text, 18f, ScreenStyle.SoftInk, TextAnchor.MiddleCenter);
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(230f, 24f), new Vector2(x, -4f));
    }

    private static Button Slot(Transform page, string name, float x, float y)
    {
        // The dash is only the starting text; Fill passes this label on to the screen. At 3 less
        // than LineHeight, neighbouring slots do not touch.
        var button = UiFactory.CreateButton(name, page, "-", ScreenStyle.Quiet, ScreenStyle.Ink, 17f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(230f, LineHeight - 3f), new Vector2(x, y));
        return button;
    }
}
