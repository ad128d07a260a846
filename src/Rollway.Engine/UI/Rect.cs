using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>An axis-aligned rectangle: a corner and a size. On a canvas the corner is the lower left, in screen pixels the upper left.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside; a rectangle turned inside out by a negative size still holds the points between its edges.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= MathF.Min(XMin, XMax) && point.X <= MathF.Max(XMin, XMax) &&
        point.Y >= MathF.Min(YMin, YMax) && point.Y <= MathF.Max(YMin, YMax);

    public Rect Inflate(float by) => new(X - by, Y - by, Width + 2f * by, Height + 2f * by);
}
