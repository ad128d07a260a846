using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, placed inside its parent's rectangle by two anchors,
/// a pivot, an anchored position and a size delta. Canvas units have their origin at the lower left, y up.
/// The object's local scale scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that the anchored position places and the scale keeps fixed.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point the pivot picks between the two anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle on its canvas, in canvas units, with every scale above it applied.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var local, out var space);
            return space.Apply(local);
        }
    }

    /// <summary>The rectangle in window pixels, origin at the upper left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = RootCanvas;
            return canvas is null ? Rect : canvas.CanvasToScreen(Rect);
        }
    }

    /// <summary>Where the pivot lies on the canvas; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            Resolve(out var local, out var space);
            return space.Apply(local.Min + local.Size * Pivot);
        }
        set
        {
            var parentSpace = UiSpace.Identity;
            if (ParentRect is { } parent)
            {
                parent.Resolve(out _, out var space);
                parentSpace = space;
            }
            var delta = value - Position;
            AnchoredPosition += new Vector2(
                parentSpace.Scale.X == 0f ? 0f : delta.X / parentSpace.Scale.X,
                parentSpace.Scale.Y == 0f ? 0f : delta.Y / parentSpace.Scale.Y);
        }
    }

    /// <summary>The canvas this element draws on: the outermost canvas above it, or its own.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                    found = canvas;
            }
            return found;
        }
    }

    internal RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rect = t.GameObject.GetComponent<RectTransform>();
                if (rect is not null)
                    return rect;
            }
            return null;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins (left and bottom in <paramref name="insetMin"/>, right and top in <paramref name="insetMax"/>).</summary>
    public void Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = insetMin;
        OffsetMax = -insetMax;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size at an offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The rectangle in the parent's layout space, given the parent's rectangle there.</summary>
    public Rect LayoutIn(Rect parent)
    {
        var lower = parent.Min + parent.Size * AnchorMin;
        var upper = parent.Min + parent.Size * AnchorMax;
        var size = upper - lower + SizeDelta;
        var pivotPoint = lower + (upper - lower) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The layout rectangle and the space that maps it (and the children laid out in it) onto the canvas.</summary>
    internal void Resolve(out Rect local, out UiSpace space)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            var size = canvas.Size;
            local = new Rect(0f, 0f, size.X, size.Y);
            space = UiSpace.Identity;
            return;
        }

        var parentRect = new Rect(0f, 0f, 0f, 0f);
        var parentSpace = UiSpace.Identity;
        ParentRect?.Resolve(out parentRect, out parentSpace);
        local = LayoutIn(parentRect);
        space = ChildSpace(local, parentSpace);
    }

    internal UiSpace ChildSpace(Rect local, UiSpace parentSpace)
    {
        var scale = Transform.LocalScale;
        return parentSpace.ScaledAbout(local.Min + local.Size * Pivot, new Vector2(scale.X, scale.Y));
    }
}
