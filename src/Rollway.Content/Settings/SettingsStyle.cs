using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Settings;

/// <summary>The rows of the settings panel: a label on the left, its control on the right.</summary>
internal static class SettingsStyle
{
    public const float RowHeight = 56f;
    public const float LabelWidth = 300f;
    public const float ControlWidth = 460f;
    public static readonly Color ChoiceColor = ScreenStyle.Quiet;
    public static readonly Color Marker = PanelStyle.Gold;

    /// <summary>A row at <paramref name="y"/> from the top of <paramref name="page"/>; returns the box its control goes in.</summary>
    public static Transform Row(Transform page, string label, float y)
    {
        var row = UiFactory.CreateElement(label + " Row", page);
        row.Place(new Vector2(0.5f, 1f), new Vector2(LabelWidth + ControlWidth + 20f, RowHeight), new Vector2(0f, y));
        var text = UiFactory.CreateText("Label", row.Transform, label, 26f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        text.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.RectTransform.SizeDelta = new Vector2(LabelWidth, 0f);
        text.RectTransform.AnchoredPosition = Vector2.Zero;
        var box = UiFactory.CreateElement("Control", row.Transform);
        box.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        box.Pivot = new Vector2(1f, 0.5f);
        box.SizeDelta = new Vector2(ControlWidth, 0f);
        box.AnchoredPosition = Vector2.Zero;
        return box.Transform;
    }

    public static Slider Slider(Transform box, string name)
    {
        var slider = UiFactory.CreateSlider(name, box, ScreenStyle.Quiet, ScreenStyle.Accent, ScreenStyle.Ink);
        slider.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(ControlWidth - 20f, 22f));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>One of several buttons side by side across a row's control box.</summary>
    public static Button Choice(Transform box, string name, string label, int index, int count)
    {
        var width = (ControlWidth - (count - 1) * 12f) / count;
        var button = UiFactory.CreateButton(name, box, label, ChoiceColor, ScreenStyle.Ink, 22f);
        button.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(width, 46f), new Vector2(index * (width + 12f), 0f));
        return button;
    }

    /// <summary>
    /// The mark put on the chosen button: an empty point that sits at the chosen button's middle, carrying a bar just
    /// under the button so the label stays readable.
    /// </summary>
    public static GameObject Highlighter(Transform parent, string name)
    {
        var point = UiFactory.CreateElement(name, parent);
        point.Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        var bar = UiFactory.CreateImage("Marker", point.Transform, Marker);
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 6f), new Vector2(0f, -29f));
        return point.GameObject;
    }
}
