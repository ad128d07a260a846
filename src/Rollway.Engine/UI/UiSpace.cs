using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>
/// Maps an element's layout space onto its canvas: element scales compose as a scale and an offset,
/// since interface elements are never rotated.
/// </summary>
internal readonly record struct UiSpace(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiSpace Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 point) => Offset + Scale * point;

    public Rect Apply(Rect rect) => Rect.FromMinMax(Apply(rect.Min), Apply(rect.Max));

    /// <summary>This space after scaling about a pivot point given in this space.</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiSpace(Offset + Scale * (Vector2.One - scale) * pivot, Scale * scale);
}
