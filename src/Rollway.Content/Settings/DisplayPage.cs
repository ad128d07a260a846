/*
 * Fill stacks one row for each display option, and Row gives it a DisplayChoice with a button for
 * each label from DisplaySettings. A click passes the button's index to that component, so the
 * order of labels is the order of choices.
 */
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>The picture page: the window's options, in force at once, and the renderer's, from the next start.</summary>
public static class DisplayPage
{
    /// <summary>
    /// Uses the option's own text, not the row's caption, so rewording a caption or adding an
    /// asterisk leaves the object names alone.
    /// </summary>
    public static string ChoiceName(DisplayOption option, int index) => option + " " + DisplaySettings.Labels(option)[index];

    public static void Fill(Transform page)
    {
        Row(page, "Full screen (F11)", DisplayOption.Fullscreen, -10f);
        Row(page, "Vertical sync", DisplayOption.VSync, -66f);
        Row(page, "Frame rate cap", DisplayOption.FrameRateCap, -122f);
        // The asterisk points to the restart note below; keep the two together when an option
        // changes.
        Row(page, "Anti-aliasing *", DisplayOption.AntiAliasing, -178f);
        Row(page, "Shadows *", DisplayOption.Shadows, -234f);
        Row(page, "Render scale", DisplayOption.RenderScale, -290f);
        PanelStyle.Line(page, "Restart Note", "* from the next start", 20f, -346f, ScreenStyle.SoftInk);
    }

    private static void Row(Transform page, string label, DisplayOption option, float y)
    {
        var box = SettingsStyle.Row(page, label, y);
        var labels = DisplaySettings.Labels(option);
        var choice = box.GameObject.AddComponent<DisplayChoice>();
        choice.Option = option;
        choice.Buttons = new Engine.UI.Button[labels.Count];
        for (var i = 0; i < labels.Count; i++)
        {
            // Each lambda needs its own index, because i is one variable shared by the whole loop.
            var index = i;
            var button = SettingsStyle.Choice(box, ChoiceName(option, i), labels[i], i, labels.Count);
            button.OnClick.AddListener(() => choice.Choose(index));
            choice.Buttons[i] = button;
        }
        choice.Highlighter = SettingsStyle.Highlighter(choice.Buttons[0].Transform, option + " Highlighter");
    }
}
