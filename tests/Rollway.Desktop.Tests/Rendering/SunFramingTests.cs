using System.Numerics;
using Raylib_cs;
using Rollway.Desktop.Rendering;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>
/// The sampled shadow picture is copied texel for texel out of the wider one, so both must put every point of the
/// sampled square on the same texel (shifted by the copy's offset) at the same depth, wherever the view wanders.
/// </summary>
public sealed class SunFramingTests
{
    private const float Radius = 30f;
    private const float Reach = 60f;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    [Theory]
    [InlineData(1024, 86)]
    [InlineData(2048, 171)]
    [InlineData(512, 40)]
    public void Along_a_ride_every_point_of_the_sampled_square_lands_on_the_copied_texel_at_the_same_depth(int size, int slack)
    {
        var framing = new SunFraming(Radius, Reach, size, slack);
        var random = new Random(7);
        var focus = new Vector3(0f, 1f, 0f);
        var heading = 0f;
        var redraws = 0;
        var travelled = 0f;
        for (var frame = 0; frame < 2000; frame++)
        {
            // Riding along a winding road that climbs and drops, at up to 20 m/s.
            heading += (float)(random.NextDouble() - 0.5) * 0.05f;
            var step = new Vector3(MathF.Sin(heading), MathF.Sin(frame * 0.01f) * 0.2f, MathF.Cos(heading)) * (float)random.NextDouble() * 0.33f;
            focus += step;
            travelled += step.Length();
            if (framing.Aim(Sun, focus))
                redraws++;

            var (ox, oy) = framing.Offset;
            Assert.InRange(ox, 0, 2 * slack);
            Assert.InRange(oy, 0, 2 * slack);
            Matrix4x4.Invert(framing.LightView, out var fromLight);
            for (var k = 0; k < 8; k++)
            {
                // The middle of any texel of the sampled square, anywhere from tall casters behind to the ground in front.
                int i = random.Next(size), j = random.Next(size);
                var depthInLight = framing.Center.Z + Radius + Reach - (float)random.NextDouble() * (2f * Radius + Reach);
                var lightPoint = new Vector3(
                    framing.Center.X - Radius + (i + 0.5f) * framing.Texel,
                    framing.Center.Y - Radius + (j + 0.5f) * framing.Texel,
                    depthInLight);
                var world = Vector3.Transform(lightPoint, Matrix4x4.Transpose(fromLight));
                var sampled = Texel(world, framing.LightView, framing.Projection, framing.Size);
                var kept = Texel(world, framing.LightView, framing.RestingProjection, framing.RestingSize);
                Assert.Equal((i, j), (sampled.X, sampled.Y));
                Assert.Equal((i + ox, j + oy), (kept.X, kept.Y));
                Assert.InRange(sampled.Depth, 0f, 1f);
                Assert.Equal(sampled.Depth, kept.Depth, 4);
            }
        }
        // The wider picture moves only when the view has travelled most of its slack.
        var leastMove = (slack - 2) * framing.Texel;
        Assert.True(redraws <= travelled / leastMove + 1, $"{redraws} redraws over {travelled:F0} m with {slack * framing.Texel:F1} m of slack");
    }

    [Fact]
    public void The_sampled_square_centres_on_the_focus_snapped_to_whole_texels_as_before()
    {
        var framing = new SunFraming(Radius, Reach, 1024, 86);
        var focus = new Vector3(12.34f, 0.5f, 56.78f);
        framing.Aim(Sun, focus);

        var inLight = Raymath.Vector3Transform(focus, framing.LightView);
        Assert.InRange(inLight.X - framing.Center.X, 0f, framing.Texel);
        Assert.InRange(inLight.Y - framing.Center.Y, 0f, framing.Texel);
        Assert.Equal(0f, MathF.IEEERemainder(framing.Center.X, framing.Texel), 3);
        Assert.Equal(2f * Radius / 1024, framing.Texel);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    public void Riding_straight_on_uses_the_slack_on_both_sides_before_the_wider_picture_moves(float heading)
    {
        var framing = new SunFraming(Radius, Reach, 1024, 86);
        var step = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 0.25f;
        var redraws = 0;
        var focus = Vector3.Zero;
        for (var frame = 0; frame < 1600; frame++, focus += step)
        {
            if (framing.Aim(Sun, focus))
                redraws++;
        }
        // Centred on the view each time, the picture would move every 5 m of the 400; laid ahead, at most every 7.5.
        Assert.InRange(redraws, 2, 400f / 7.5f + 2);
    }

    [Fact]
    public void Standing_still_never_moves_the_wider_picture_and_a_turning_sun_always_does()
    {
        var framing = new SunFraming(Radius, Reach, 1024, 86);
        var focus = new Vector3(3f, 0f, 4f);
        Assert.True(framing.Aim(Sun, focus), "the first aim must draw the picture");
        for (var i = 0; i < 100; i++)
            Assert.False(framing.Aim(Sun, focus));

        var turned = Vector3.Normalize(Sun + new Vector3(0.001f, 0f, 0f));
        Assert.True(framing.Aim(turned, focus));
        Assert.False(framing.Aim(turned, focus));
    }

    /// <summary>The texel a world point falls on in a picture, and its depth there (0 near the sun, 1 far).</summary>
    private static (int X, int Y, float Depth) Texel(Vector3 world, Matrix4x4 lightView, Matrix4x4 projection, int side)
    {
        // raylib's matrices are laid out for column vectors: transpose for System.Numerics' row-vector transform.
        var inLight = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(lightView));
        var clip = Vector4.Transform(inLight, Matrix4x4.Transpose(projection));
        var u = (clip.X / clip.W * 0.5f + 0.5f) * side;
        var v = (clip.Y / clip.W * 0.5f + 0.5f) * side;
        return ((int)MathF.Floor(u), (int)MathF.Floor(v), clip.Z / clip.W * 0.5f + 0.5f);
    }
}
