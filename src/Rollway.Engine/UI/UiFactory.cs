using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>Builds the usual interface elements with sensible parts, for scene builders. Place them through their rect transforms.</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element, for grouping and layout.</summary>
    public static RectTransform CreateElement(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Transform parent, Color color)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var image = gameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label that does not catch the pointer, so it never hides the control under it.</summary>
    public static Text CreateText(string name, Transform parent, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var text = gameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button: an image showing its state with a centred label filling it.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Color color, Color labelColor, float fontSize = 28f)
    {
        var background = CreateImage(name, parent, color);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = CreateText("Label", background.Transform, label, fontSize, labelColor);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill from the left and a handle wider than the track is high.</summary>
    public static Slider CreateSlider(string name, Transform parent, Color track, Color fill, Color handle, float handleWidth = 28f)
    {
        var background = CreateImage(name, parent, track);
        var fillArea = CreateElement("Fill Area", background.Transform);
        fillArea.Stretch();
        var fillImage = CreateImage("Fill", fillArea.Transform, fill);
        fillImage.RectTransform.Stretch();
        fillImage.RaycastTarget = false;

        var slideArea = CreateElement("Handle Slide Area", background.Transform);
        slideArea.Stretch(new Vector2(handleWidth * 0.5f, 0f), new Vector2(handleWidth * 0.5f, 0f));
        var handleImage = CreateImage("Handle", slideArea.Transform, handle);
        handleImage.RectTransform.SizeDelta = new Vector2(handleWidth, 16f);

        var slider = background.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleImage.RectTransform;
        return slider;
    }
}
