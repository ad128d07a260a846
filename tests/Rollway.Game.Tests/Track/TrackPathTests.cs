/*
 * Checks the geometry of loops, bends and pipes as pure calculation, with no game runtime.
 * TrackPaths gives a frame of position, forward and up for an angle, and these are compared with
 * values worked out by hand at quarter turns. TrackMeshes builds the solids, which are checked
 * against the same path and, through MeshChecks, for closed edges, normals, winding and volume.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tests.Rendering;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

public sealed class TrackPathTests
{
    private const float Radius = 5f;
    private const float Shift = 3f;

    /// <summary>
    /// The sideways drift grows evenly with the angle: at 90 degrees a quarter of 3 gives x = 0.75,
    /// with y and z both at the radius of 5. A full turn ends at the starting height, 3 to the
    /// side.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3, Vector3> LoopFrames => new()
    {
        // degrees, position, forward (ignoring the slight sideways drift), up
        { 0f, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY },
        { 90f, new Vector3(Shift / 4f, Radius, Radius), Vector3.UnitY, -Vector3.UnitZ },
        { 180f, new Vector3(Shift / 2f, 2f * Radius, 0f), -Vector3.UnitZ, -Vector3.UnitY },
        { 270f, new Vector3(Shift * 0.75f, Radius, -Radius), -Vector3.UnitY, Vector3.UnitZ },
        { 360f, new Vector3(Shift, 0f, 0f), Vector3.UnitZ, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(LoopFrames))]
    public void A_loop_goes_up_over_the_top_and_comes_out_beside_where_it_went_in(float degrees, Vector3 position, Vector3 forward, Vector3 up)
    {
        var frame = TrackPaths.Loop(Radius, Shift, degrees);

        AssertNear(position, frame.Position);
        // The drift tilts the path by 3 / (2π × 5), about 0.095, which gives a dot product near
        // 0.995. The limit of 0.99 leaves room for that tilt but not for a wrong direction.
        Assert.True(Vector3.Dot(forward, frame.Forward) > 0.99f, $"forward {frame.Forward}");
        Assert.True(Vector3.Dot(up, frame.Up) > 0.99f, $"up {frame.Up}");
        Assert.Equal(0f, Vector3.Dot(frame.Forward, frame.Up), 4);
    }

    [Fact]
    public void The_loop_mesh_rides_on_the_path_with_its_surface_toward_the_centre()
    {
        var loop = TrackMeshes.Loop(Radius, 2f, 360f, thickness: 0.2f, lateralShift: Shift, segments: 64);

        // The riding surface sits on the path, the band's thickness lies outside the circle.
        Assert.Equal(-0.2f, loop.Bounds.Min.Y, 3);
        Assert.Equal(2f * Radius + 0.2f, loop.Bounds.Max.Y, 3);
        // The band leans a little with the drift, so its edges reach just short of half its width.
        Assert.InRange(loop.Bounds.Min.X, -1f, -0.98f);
        // Half of the width of 2 is 1, and the tilt of the path brings it down to about 0.995.
        Assert.InRange(loop.Bounds.Max.X, Shift + 0.98f, Shift + 1f);
        var top = Vector3.Zero;
        var topNormal = Vector3.Zero;
        for (var i = 0; i < loop.VertexCount; i++)
        {
            // The band's outer side reaches 10.2, so only vertices within a thousandth of 10 count
            // as riding surface. If none is found, topNormal stays zero and the check below fails.
            if (loop.Vertices[i].Y > top.Y && MathF.Abs(loop.Vertices[i].Y - 2f * Radius) < 1e-3f)
            {
                top = loop.Vertices[i];
                topNormal = loop.Normals[i];
            }
        }
        Assert.True(topNormal.Y < -0.99f, $"the riding surface at the top faces {topNormal}, not down toward the centre");
    }

    /// <summary>
    /// The loop's volume is width times thickness times the circle at mid-thickness, 2 × 0.2 × 2π ×
    /// 4.1, about 10.3; its shift is 0, so it is a plain ring. The pipe is half a ring between
    /// radii 1 and 1.1, swept a quarter turn at radius 6, about 3.11. The tolerances allow for flat
    /// segments in place of true curves.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, float> ClosedPieces => new()
    {
        { "loop", () => TrackMeshes.Loop(4f, 2f, 360f, 0.2f, 0f, 128), 2f * 0.2f * MathF.Tau * 4.1f, 0.01f },
        { "curved pipe", () => TrackMeshes.CurvedPipe(1f, 6f, 90f, 180f, 0.1f, 64, 48), MathF.PI * (1.21f - 1f) / 2f * 6f * MathF.PI / 2f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(ClosedPieces))]
    public void Curved_pieces_are_closed_solids_wound_outward_with_the_right_volume(string name, Func<Mesh> make, float volume, float tolerance)
    {
        var mesh = make();

        Assert.Empty(MeshChecks.UnmatchedEdges(mesh));
        Assert.Equal(0, MeshChecks.NonUnitNormals(mesh));
        Assert.Equal(0, MeshChecks.TrianglesAgainstTheirNormals(mesh));
        // A signed volume means something only for a closed mesh, hence the edge check first. A
        // solid wound inward would measure negative and fail.
        var measured = MeshChecks.SignedVolume(mesh);
        Assert.True(MathF.Abs(measured - volume) <= volume * tolerance, $"{name}: volume {measured}, expected {volume}");
    }

    /// <summary>
    /// The path starts at the origin heading along +z, with its centre at x = 10. A quarter turn
    /// leads to (10, 10) heading along +x, and half a turn to x = 20 heading back along -z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 10f, 10f, 1f, 0f)]
    [InlineData(180f, 20f, 0f, 0f, -1f)]
    public void A_bend_turns_right_about_its_centre(float degrees, float x, float z, float forwardX, float forwardZ)
    {
        var frame = TrackPaths.Bend(10f, degrees);

        AssertNear(new Vector3(x, 0f, z), frame.Position);
        AssertNear(new Vector3(forwardX, 0f, forwardZ), frame.Forward);
    }

    /// <summary>
    /// Sines and cosines in single precision miss exact zeros and ones by a little, so points are
    /// compared by distance and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
