/*
 * Tests the geometry behind partly filled images as pure calculations, with no fixture or canvas.
 * Linear fills are compared as rectangles, both in position and as fractions of the full box.
 * Radial fills write a fan of points into a buffer supplied by the caller, and are checked by area
 * and by the quadrant they occupy.
 */
using System.Numerics;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// Offset from zero and twice as wide as high, so a lost origin or swapped axes changes the
    /// results. It spans 100 to 300 by 50 to 150, with an area of 20000.
    /// </summary>
    private static readonly Rect Box = new(100f, 50f, 200f, 100f);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, (int)OriginHorizontal.Left, 100f, 50f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 0.25f, (int)OriginHorizontal.Right, 250f, 50f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0.3f, (int)OriginVertical.Bottom, 100f, 120f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, 0.3f, (int)OriginVertical.Top, 100f, 50f, 200f, 30f)]
    [InlineData(FillMethod.Horizontal, 1.7f, (int)OriginHorizontal.Left, 100f, 50f, 200f, 100f)]
    public void A_linear_fill_uncovers_the_part_next_to_its_origin(FillMethod method, float amount, int origin, float x, float y, float width, float height)
    {
        var (shown, fraction) = ImageFill.Linear(Box, method, amount, origin);

        AssertNear(new Rect(x, y, width, height), shown);
        // For a quarter fill from the right, x is 250 and the fraction starts at (250 - 100) / 200
        // = 0.75. An amount of 1.7 is held to the full box.
        AssertNear(new Rect((x - Box.X) / Box.Width, (y - Box.Y) / Box.Height, width / Box.Width, height / Box.Height), fraction);
    }

    [Theory]
    [InlineData(0.125f, Origin360.Top, true)]
    [InlineData(0.25f, Origin360.Top, true)]
    [InlineData(0.375f, Origin360.Left, false)]
    [InlineData(0.5f, Origin360.Bottom, true)]
    [InlineData(0.75f, Origin360.Right, false)]
    [InlineData(1f, Origin360.Top, true)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, Origin360 origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];

        // The buffer has room for the largest fan; the returned count says how many points are
        // valid, and only that slice may be read.
        var count = ImageFill.Radial(Box, amount, origin, clockwise, points);

        // The share is one of area, not just of angle: an eighth must cover 2500 of the 20000
        // square units.
        Assert.Equal(amount * Box.Width * Box.Height, FanArea(points[..count]), 1);
    }

    // Window space: y grows downwards, so "upper" means y below the centre line.
    [Theory]
    [InlineData(Origin360.Top, true, true, true)]
    [InlineData(Origin360.Top, false, false, true)]
    [InlineData(Origin360.Bottom, true, false, false)]
    [InlineData(Origin360.Right, true, true, false)]
    [InlineData(Origin360.Left, true, false, true)]
    public void A_quarter_sweep_fills_the_quadrant_the_clock_hand_passes(Origin360 origin, bool clockwise, bool rightHalf, bool upperHalf)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];

        var count = ImageFill.Radial(Box, 0.25f, origin, clockwise, points);

        var centre = Box.Center;
        foreach (var point in points[..count])
        {
            // Points on the centre line belong to both halves, so the comparison is inclusive with
            // a small tolerance for rounding.
            Assert.True(rightHalf ? point.X >= centre.X - 1e-3f : point.X <= centre.X + 1e-3f, $"{point} is on the wrong side");
            Assert.True(upperHalf ? point.Y <= centre.Y + 1e-3f : point.Y >= centre.Y - 1e-3f, $"{point} is on the wrong side");
        }
    }

    [Fact]
    public void An_empty_radial_fill_has_no_points()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];

        Assert.Equal(0, ImageFill.Radial(Box, 0f, Origin360.Top, true, points));
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Splits the fan into triangles that share the first point and adds half the absolute cross
    /// product of each, so winding direction does not matter. Fewer than three points give zero.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
