/*
 * Drives a FollowCamera behind a moving target and checks where it settles, how it eases, and how
 * it gives way to obstructions. The constructor builds a rig with simple numbers: a look point
 * 0.75 above the target and a camera 1.3 behind it with no pitch. Tests then move the target or
 * swap the obstruction probe and call Step, which eases the rig, or Initialize, which places it at
 * once. Probes are lambdas over local variables, so a test can raise or remove a wall between
 * steps.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class FollowCameraTests
{
    /// <summary>
    /// Field initializers run in textual order, so the runtime exists before the target object is
    /// created.
    /// </summary>
    private readonly TestRuntime test = new();
    private readonly GameObject target = new("Skater");
    private readonly FollowCamera rig;

    public FollowCameraTests()
    {
        var go = new GameObject("Camera Rig");
        go.AddComponent<Camera>();
        rig = go.AddComponent<FollowCamera>();
        rig.Target = target.Transform;
        rig.Offset = new Vector3(0f, 0.75f, 0f);
        rig.DesiredDistance = 1.3f;
        rig.PitchDegrees = 0f;
    }

    /// <summary>
    /// Behind is the opposite of the target's forward: at heading 90 it faces +X, so the camera
    /// belongs on the -X side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 1f)]
    [InlineData(-90f, 1f, 0f, 0f)]
    public void It_settles_behind_the_target_at_the_desired_distance_looking_at_the_raised_target(float heading, float behindX, float behindY, float behindZ)
    {
        target.Transform.Position = new Vector3(10f, 2f, 30f);
        // Stepping at the first place makes the rig start there, so it has to travel and turn to
        // reach the second. The 180 frames give it three seconds to settle.
        test.Step();
        target.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        target.Transform.Position = new Vector3(14f, 2f, 35f);

        test.Step(180);

        var look = new Vector3(14f, 2.75f, 35f);
        AssertNear(look, rig.LookPoint, 1e-3f);
        AssertNear(look + new Vector3(behindX, behindY, behindZ) * 1.3f, rig.Transform.Position, 1e-3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(look - rig.Transform.Position), rig.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void It_follows_smoothly_rather_than_jumping()
    {
        test.Step();
        var start = rig.Transform.Position;

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        test.Step();

        var moved = rig.Transform.Position.Z - start.Z;
        // The target jumped 10 m, so the range rules out both standing still and arriving in one
        // frame.
        Assert.InRange(moved, 0.5f, 9.5f);
    }

    [Fact]
    public void It_stops_short_of_an_obstruction_at_once_and_eases_back_when_it_clears()
    {
        var wallAt = (float?)null;
        (Vector3 From, Vector3 To) asked = default;
        // A probe returns the distance from its first point to the hit, or null for a clear line.
        rig.ObstructionProbe = (from, to) =>
        {
            asked = (from, to);
            return wallAt;
        };
        test.Step(60);
        Assert.Equal(1.3f, rig.CurrentDistance, 4);

        wallAt = 0.8f;
        test.Step();
        Assert.Equal(0.8f - rig.ObstructionPadding, rig.CurrentDistance, 4);
        Assert.Equal(0.6f, Vector3.Distance(rig.LookPoint, rig.Transform.Position), 3);
        // The probe still covers the full 1.3 although the camera stands at 0.6; asking only as
        // far as the camera would never reveal that the way behind it had cleared.
        Assert.Equal(1.3f, Vector3.Distance(asked.From, asked.To), 3);

        wallAt = null;
        test.Step();
        // One frame after clearing, the camera must have started outward without having arrived.
        Assert.InRange(rig.CurrentDistance, 0.61f, 1.29f);
        test.Step(120);
        Assert.Equal(1.3f, rig.CurrentDistance, 3);
    }

    [Fact]
    public void A_wall_right_behind_the_target_keeps_the_minimum_distance()
    {
        // Taking the padding from 0.05 would put the camera past the look point, so the minimum
        // distance has to win.
        rig.ObstructionProbe = (_, _) => 0.05f;

        test.Step(10);

        Assert.Equal(rig.MinimumDistance, rig.CurrentDistance, 4);
    }

    [Fact]
    public void Pointing_straight_up_at_the_top_of_a_loop_keeps_the_last_heading()
    {
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        test.Step(120);
        var before = rig.Transform.Position - rig.LookPoint;

        // Forward is now straight up and has no level part to take a heading from. The up vector
        // is -X, as it would be after pitching up from a heading of +X.
        target.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitX);
        test.Step(30);

        AssertNear(before, rig.Transform.Position - rig.LookPoint, 1e-3f);
    }

    [Fact]
    public void Field_of_view_and_far_clipping_go_to_the_camera()
    {
        rig.FieldOfView = 75f;
        rig.FarClippingDistance = 200f;

        Assert.Equal(75f, rig.Camera!.FieldOfView);
        Assert.Equal(200f, rig.Camera.FarClipPlane);
    }

    [Fact]
    public void Initialize_jumps_to_the_resting_place()
    {
        test.Step();
        target.Transform.Position = new Vector3(50f, 0f, 0f);

        // No step runs after the move, so the new position can only come from this call.
        rig.Initialize();

        AssertNear(new Vector3(50f, 0.75f, -1.3f), rig.Transform.Position, 1e-4f);
    }

    [Theory]
    [InlineData(1.4f, 30f)]
    [InlineData(0.5f, 10f)]
    [InlineData(2f, 0f)]
    public void Raised_above_the_look_line_it_looks_along_the_line_so_the_look_point_shows_below_the_middle(float height, float pitch)
    {
        rig.Height = height;
        rig.PitchDegrees = pitch;
        target.Transform.Position = new Vector3(3f, 1f, -2f);

        rig.Initialize();

        // Rebuilds the expected pose by hand: back 1.3 along the pitched line, then straight up by
        // the height. For height 2 and pitch 0, the look point (3, 1.75, -2) puts the camera at
        // (3, 3.75, -3.3).
        var (sin, cos) = MathF.SinCos(pitch * MathF.PI / 180f);
        var along = new Vector3(0f, -sin, cos);
        var look = new Vector3(3f, 1.75f, -2f);
        AssertNear(look - along * 1.3f + Vector3.UnitY * height, rig.Transform.Position, 1e-4f);
        AssertNear(along, rig.Transform.Forward, 1e-4f);
        var shown = rig.Camera!.WorldToScreenPoint(look);
        Assert.Equal(Rollway.Engine.Platform.Screen.Width * 0.5f, shown.X, 1);
        // Screen Y grows downward, so a larger value is below the middle.
        Assert.True(shown.Y > Rollway.Engine.Platform.Screen.Height * 0.5f + 10f, $"look point shows at {shown.Y}");
    }

    [Fact]
    public void A_ceiling_lowers_the_camera_under_it_and_a_wall_draws_it_in_over_the_target_while_the_look_point_keeps_its_place_on_screen()
    {
        rig.Height = 1.4f;
        rig.PitchDegrees = 30f;
        float? ceiling = null;
        float? wall = null;
        // A flat ceiling at a height meets every ray that climbs to it; the wall stands across the line behind.
        rig.ObstructionProbe = (from, to) =>
        {
            var length = Vector3.Distance(from, to);
            // Divides the climb to the ceiling by the climb per unit of ray, giving the distance
            // along the ray. A vertical ray from 0.75 to a ceiling at 1.75 hits at 1; a steeper
            // climb hits sooner than a shallow one.
            float? hit = ceiling is { } c && to.Y > c ? (c - from.Y) / ((to.Y - from.Y) / length) : null;
            // Only rays that run backward can meet the wall, so a vertical one passes it. The
            // nearer of the two hits is kept.
            if (to.Z < from.Z - 1e-3f && wall is { } w && (hit is null || w < hit))
                hit = w;
            return hit;
        };
        rig.Initialize();
        var restOnScreen = rig.Camera!.WorldToScreenPoint(rig.LookPoint);

        // The look point is at 0.75, so the ceiling is 1 above it, lower than the wanted height of
        // 1.4.
        ceiling = 0.75f + 1f;
        test.Step();
        Assert.Equal(1f - rig.ObstructionPadding, rig.CurrentHeight, 4);
        Assert.True(rig.Transform.Position.Y < ceiling, "under the ceiling");
        // Zero decimals compares the positions rounded to whole pixels.
        Assert.Equal(restOnScreen.Y, rig.Camera.WorldToScreenPoint(rig.LookPoint).Y, 0);

        ceiling = null;
        wall = 0.7f;
        // The wait lets the height ease back to 1.4, while the wall holds the distance at 0.7 less
        // the padding, 0.5.
        test.Step(120);
        Assert.Equal(1.4f, rig.CurrentHeight, 3);
        Assert.Equal(0.5f, rig.CurrentDistance, 4);
        Assert.Equal(restOnScreen.Y, rig.Camera.WorldToScreenPoint(rig.LookPoint).Y, 0);
        Assert.True(rig.Transform.Position.Y > 0.75f + 1f, "drawn in over the target, not into it");
    }

    [Fact]
    public void A_wall_that_only_an_edge_of_the_view_would_cut_draws_the_camera_in()
    {
        // The near plane's corners lie farther from the centre line the greater its distance,
        // which carries the right-hand rays beyond the 0.05 used below.
        rig.Camera!.NearClipPlane = 0.2f;
        // A wall edge just right of the line back from the look point: only rays from the right-hand corners meet it.
        rig.ObstructionProbe = (from, to) => from.X > 0.05f ? 0.9f : null;

        rig.Initialize();

        Assert.Equal(0.9f - rig.ObstructionPadding, rig.CurrentDistance, 4);
    }

    [Fact]
    public void However_fast_the_target_goes_the_look_point_trails_it_by_at_most_the_maximum_lag()
    {
        rig.MaximumLag = 0.6f;
        test.Step();
        for (var frame = 1; frame <= 120; frame++)
        {
            target.Transform.Position = new Vector3(0f, 0f, frame * 1f); // 60 m/s
            test.Step();
            Assert.True(Vector3.Distance(rig.LookPoint, target.Transform.Position + rig.Offset) <= 0.6f + 1e-4f);
        }
        // Without this lower bound, a look point fixed rigidly to the target would also pass.
        Assert.True(Vector3.Distance(rig.LookPoint, target.Transform.Position + rig.Offset) > 0.5f, "still eases after the target");
    }

    [Fact]
    public void Holding_the_heading_keeps_the_view_still_while_the_target_spins()
    {
        test.Step(10);
        var before = rig.Transform.Forward;

        rig.HoldHeading = true;
        target.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
        test.Step(60);

        AssertNear(before, rig.Transform.Forward, 1e-4f);
    }

    /// <summary>
    /// A NaN position fails too, because its distance never compares as within the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
