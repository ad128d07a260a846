using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>The look of the play scene's panels: a dimmed screen, a dark card, a bold title and wide buttons.</summary>
internal static class PanelStyle
{
    public static readonly Color Shade = Color.FromBytes(8, 10, 18, 150);
    // Opaque: over the bright park even a tenth of the scene showing through reads as shapes behind the words.
    public static readonly Color Card = Color.FromBytes(22, 26, 42);
    public static readonly Color Strip = Color.FromBytes(16, 20, 34, 190);
    public static readonly Color Gold = Color.FromBytes(255, 205, 70);
    public static readonly Color Good = Color.FromBytes(96, 210, 128);
    public static readonly Color Bad = Color.FromBytes(236, 88, 82);
    public static readonly Vector2 ButtonSize = new(200f, 64f);

    /// <summary>A full-screen shade holding a centred card; the shade is the object that is shown and hidden.</summary>
    public static (GameObject Root, Transform Card) Panel(Transform parent, string name, Vector2 size)
    {
        var shade = UiFactory.CreateImage(name, parent, Shade);
        shade.RectTransform.Stretch();
        var card = UiFactory.CreateImage("Card", shade.Transform, Card);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), size, new Vector2(0f, -40f));
        return (shade.GameObject, card.Transform);
    }

    public static Text Title(Transform card, string value, Color color)
    {
        var title = UiFactory.CreateText("Title", card, value, 48f, color);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 64f), new Vector2(0f, -28f));
        return title;
    }

    public static Text Line(Transform card, string name, string value, float size, float y, Color color, float width = 560f)
    {
        var text = UiFactory.CreateText(name, card, value, size, color);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, size * 1.5f), new Vector2(0f, y));
        return text;
    }

    /// <summary>A label on the left and its value on the right, on one row of a card.</summary>
    public static Text Row(Transform card, string label, float y, Color valueColor)
    {
        var row = UiFactory.CreateElement(label + " Row", card);
        row.Place(new Vector2(0.5f, 1f), new Vector2(420f, 44f), new Vector2(0f, y));
        var name = UiFactory.CreateText("Label", row.Transform, label, 28f, ScreenStyle.SoftInk, TextAnchor.MiddleLeft);
        name.RectTransform.Stretch();
        var value = UiFactory.CreateText(label + " Value", row.Transform, "0", 30f, valueColor, TextAnchor.MiddleRight);
        value.FontStyle = FontStyle.Bold;
        value.RectTransform.Stretch();
        return value;
    }

    /// <summary>Buttons in one row along the bottom of a card, evenly spaced about its middle.</summary>
    public static Button[] Buttons(Transform card, params (string Label, Color Color)[] buttons)
    {
        var made = new Button[buttons.Length];
        var spacing = ButtonSize.X + 24f;
        var first = -(buttons.Length - 1) * spacing * 0.5f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, color) = buttons[i];
            var button = UiFactory.CreateButton(label, card, label, color, ScreenStyle.DarkInk, 28f);
            button.RectTransform.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(first + i * spacing, 32f));
            made[i] = button;
        }
        return made;
    }
}
