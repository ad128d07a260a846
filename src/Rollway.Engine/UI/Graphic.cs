using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.UI;

/// <summary>Something drawn on a canvas in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = UiColors.WithAlpha(Color, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether pointer hit tests can land on this graphic; off for decoration over buttons.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= UiComponents.RectOf(this);

    public Canvas? Canvas => RectTransform.RootCanvas;

    /// <summary>The look a selectable lays over its colour (normal, highlighted, pressed...), multiplied in when drawn.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected internal override void Awake() => _ = RectTransform;
}
