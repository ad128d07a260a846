using System.Globalization;
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tutorial;

namespace Rollway.Content.Tutorial;

/// <summary>The skate school's message strip across the top of the HUD, and its finished panel.</summary>
internal static class SchoolPanels
{
    public const string PanelName = "Message Panel";
    private const float OkRight = 66f;
    private static readonly Vector2 OkSize = new(104f, 56f);

    public static GameTutorial Messages(Transform hud, IReadOnlyList<string> texts)
    {
        // The behaviour's waits run while the panel is hidden between two messages, so it sits on a holder that stays on.
        var holder = UiFactory.CreateElement("Instructions", hud);
        holder.Stretch();
        var tutorial = holder.GameObject.AddComponent<GameTutorial>();
        var panel = UiFactory.CreateImage(PanelName, holder.Transform, PanelStyle.Card);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(-80f, -96f));
        var messages = new GameObject?[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            var number = i + 1;
            var message = UiFactory.CreateElement("Message " + number.ToString(CultureInfo.InvariantCulture), panel.Transform);
            message.Stretch();
            var text = UiFactory.CreateText("Text", message.Transform, texts[i], 24f, ScreenStyle.Ink);
            text.RaycastTarget = false;
            // The words end a gap short of the OK button on the strip's right end.
            text.RectTransform.Stretch(new Vector2(24f, 10f), new Vector2(OkRight + OkSize.X + 20f, 10f));
            var ok = UiFactory.CreateButton("OK", message.Transform, "OK", ScreenStyle.Accent, ScreenStyle.DarkInk, 26f);
            ok.RectTransform.Place(new Vector2(1f, 0.5f), OkSize, new Vector2(-OkRight, 0f));
            ok.OnClick.AddListener(() => tutorial.ShowInstruction(number));
            message.GameObject.SetActive(false);
            messages[i] = message.GameObject;
        }
        tutorial.Instruction = messages;
        tutorial.MsgPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return tutorial;
    }

    /// <summary>The level list's final panel, said for the school.</summary>
    public static void Finished(GameObject finalPanel)
    {
        foreach (var text in finalPanel.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.GameObjectName == "Title")
                text.Value = "School Finished!";
            else if (text.GameObjectName == "Message")
                text.Value = "You know the track. Free mode is waiting!";
        }
    }
}
