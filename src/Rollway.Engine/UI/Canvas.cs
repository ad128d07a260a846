using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// The root of a screen-space interface: laid out in reference units and scaled to the window.
/// Canvases draw in ascending <see cref="SortingOrder"/>, equals in the order they were enabled; a canvas nested
/// inside another is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private int sortingOrder;
    private RectTransform? rectTransform;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
                return;
            sortingOrder = value;
            if (IsActiveAndEnabled)
                UiSystem.For(GameObject).CanvasOrderChanged();
        }
    }

    public float ScaleFactor => CanvasScaling.ScaleFactor(ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas in canvas units: the window's size divided by the scale factor.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => rectTransform ??= UiComponents.RectOf(this);

    /// <summary>Whether this canvas draws on its own, rather than inside a canvas above it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    internal int EnableSequence { get; set; }

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.For(GameObject).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.For(GameObject).RemoveCanvas(this);

    /// <summary>A window pixel (origin upper left) as a point on this canvas (origin lower left).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var scale = ScaleFactor;
        return new Vector2(pixel.X / scale, (Screen.Height - pixel.Y) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        var scale = ScaleFactor;
        return new Vector2(point.X * scale, Screen.Height - point.Y * scale);
    }

    public Rect CanvasToScreen(Rect rect)
    {
        var scale = ScaleFactor;
        return new Rect(rect.X * scale, Screen.Height - rect.YMax * scale, rect.Width * scale, rect.Height * scale);
    }
}
