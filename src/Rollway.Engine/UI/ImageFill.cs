using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>The part of a rectangle a fill uncovers, in window pixels (y down).</summary>
public static class ImageFill
{
    /// <summary>Enough points for a radial fill: the centre, both edges of the sweep and the four corners between.</summary>
    public const int MaxRadialPoints = 8;

    private const float FullTurn = MathF.PI * 2f;

    /// <summary>The uncovered part of a horizontal or vertical fill, and the same part as fractions of the whole (for texture coordinates).</summary>
    public static (Rect Shown, Rect Fraction) Linear(Rect rect, FillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        Rect fraction;
        if (method == FillMethod.Vertical)
        {
            fraction = origin == (int)OriginVertical.Top
                ? new Rect(0f, 0f, 1f, amount)
                : new Rect(0f, 1f - amount, 1f, amount);
        }
        else
        {
            fraction = origin == (int)OriginHorizontal.Right
                ? new Rect(1f - amount, 0f, amount, 1f)
                : new Rect(0f, 0f, amount, 1f);
        }
        var shown = new Rect(
            rect.X + fraction.X * rect.Width,
            rect.Y + fraction.Y * rect.Height,
            fraction.Width * rect.Width,
            fraction.Height * rect.Height);
        return (shown, fraction);
    }

    /// <summary>
    /// The uncovered part of a radial fill as a fan: the centre first, then the outline in sweep order.
    /// The sweep is measured in the rectangle's own proportions: a quarter from the top ends at the middle of the right edge whatever its shape.
    /// Returns the number of points written; fewer than three means nothing shows.
    /// </summary>
    public static int Radial(Rect rect, float amount, Origin360 origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"Room for {MaxRadialPoints} points is needed.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return 0;

        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var start = StartAngle(origin);
        var sweep = amount * FullTurn * (clockwise ? 1f : -1f);
        var count = 0;
        points[count++] = center;
        points[count++] = center + half * OnSquare(start);

        // Corners of the unit square sit at odd multiples of 45 degrees; add those strictly inside the sweep.
        for (var k = 0; k < 8 && count < MaxRadialPoints - 1; k++)
        {
            var step = clockwise ? k : -k;
            var corner = NextCornerAngle(start, clockwise) + step * (MathF.PI / 2f);
            var travelled = MathF.Abs(corner - start);
            if (travelled >= MathF.Abs(sweep) - 1e-5f)
                break;
            points[count++] = center + half * OnSquare(corner);
        }
        points[count++] = center + half * OnSquare(start + sweep);
        return count;
    }

    // Angles in window space, where y grows downwards: increasing angle turns clockwise on screen.
    private static float StartAngle(Origin360 origin) => origin switch
    {
        Origin360.Right => 0f,
        Origin360.Bottom => MathF.PI / 2f,
        Origin360.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    private static float NextCornerAngle(float start, bool clockwise)
    {
        const float quarter = MathF.PI / 2f;
        const float eighth = MathF.PI / 4f;
        var index = (start - eighth) / quarter;
        var next = clockwise ? MathF.Floor(index + 1e-4f) + 1f : MathF.Ceiling(index - 1e-4f) - 1f;
        return next * quarter + eighth;
    }

    /// <summary>Where a ray from the centre at this angle leaves the square from -1 to 1.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return direction / reach;
    }
}
