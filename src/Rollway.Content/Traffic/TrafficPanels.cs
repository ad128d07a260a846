using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>The traffic modes' screens: the racer's goal panel with its confirm button, and the distance strip of the HUD.</summary>
public static class TrafficPanels
{
    public const string InstructionsPanelName = "Traffic Racer Instructions";
    public const string DistanceName = "Distance";

    /// <summary>A panel holding the goal text and an OK button; starts hidden.</summary>
    public static (GameObject Panel, Text Text, Button Ok) Instructions(Transform panels)
    {
        var (root, card) = PanelStyle.Panel(panels, InstructionsPanelName, new Vector2(720f, 330f));
        PanelStyle.Title(card, "Traffic Racer", PanelStyle.Gold);
        var text = PanelStyle.Line(card, "Instruction", "", 30f, -120f, ScreenStyle.Ink, 640f);
        var ok = PanelStyle.Buttons(card, ("OK", PanelStyle.Good))[0];
        root.SetActive(false);
        return (root, text, ok);
    }

    /// <summary>A slash between each racer counter and its goal, which the goal's own text (the bare number) lacks.</summary>
    public static void GoalSlashes(PlayPanelObjects hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        foreach (var goal in (ReadOnlySpan<Text>)[hud.CoinsGoalText, hud.JumpsGoalText])
        {
            goal.Alignment = TextAnchor.MiddleLeft;
            goal.RectTransform.AnchoredPosition += new Vector2(12f, 0f);
            goal.RectTransform.SizeDelta -= new Vector2(12f, 0f);
            var slash = UiFactory.CreateText("Slash", goal.Transform, "/", 24f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
            slash.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 44f), new Vector2(-12f, 0f));
        }
    }

    /// <summary>A strip at the top middle of the HUD reading how far the skater has ridden from <paramref name="startZ"/>.</summary>
    public static DistanceReadout Distance(Transform hud, ObjectVariable skater, float startZ)
    {
        var strip = UiFactory.CreateImage(DistanceName, hud, PanelStyle.Strip);
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 64f), new Vector2(0f, -14f));
        var caption = UiFactory.CreateText("Caption", strip.Transform, "DISTANCE", 16f, ScreenStyle.SoftInk, TextAnchor.UpperCenter);
        caption.RectTransform.Stretch(new Vector2(0f, 4f), new Vector2(0f, 4f));
        var value = UiFactory.CreateText("Value", strip.Transform, "0 m", 32f, ScreenStyle.Ink, TextAnchor.LowerCenter);
        value.FontStyle = FontStyle.Bold;
        value.RectTransform.Stretch(new Vector2(0f, 2f), new Vector2(0f, 2f));
        var readout = strip.GameObject.AddComponent<DistanceReadout>();
        readout.skater = skater;
        readout.label = value;
        readout.startZ = startZ;
        return readout;
    }
}
