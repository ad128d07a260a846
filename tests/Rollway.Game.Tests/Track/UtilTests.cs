/*
 * Checks two small components over simulated time: one that spins an object about a single local
 * axis, and one that adds its object to a shared counter. The rotator tests run one step, then
 * compare either the angles or the whole rotation after a given time. The counter test switches an
 * object on late and then off and on again to see when it is counted.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Track;

public sealed class UtilTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The spinning axis starts from zero, not from its placed angle: X placed at 10 reads 45 after
    /// one second at 45 degrees a second. A full turn wraps, so 90 a second for five seconds is 450
    /// and reads 90 again.
    /// </summary>
    [Theory]
    [InlineData(ObjectRotator.Axis.Y, 90f, 1.0, 10f, 90f, 5f)]
    [InlineData(ObjectRotator.Axis.Y, 90f, 5.0, 10f, 90f, 5f)]
    [InlineData(ObjectRotator.Axis.X, 45f, 1.0, 45f, 0f, 5f)]
    [InlineData(ObjectRotator.Axis.Z, 30f, 2.0, 10f, 0f, 60f)]
    public void The_rotator_spins_one_local_axis_and_keeps_the_others_as_placed(ObjectRotator.Axis axis, float speed, double seconds, float x, float y, float z)
    {
        var go = new GameObject("Prop");
        go.Transform.LocalEulerAngles = new Vector3(10f, 0f, 5f);
        var rotator = go.AddComponent<ObjectRotator>();
        rotator.RotateAxis = axis;
        rotator.RotarSpeed = speed;
        fx.Step();
        // Drops whatever angle the first step added, so the result depends on the seconds alone.
        rotator.rotateDegree = 0f;

        fx.StepSeconds(seconds);

        var angles = go.Transform.LocalEulerAngles;
        Assert.Equal(x, angles.X, 1);
        Assert.Equal(y, angles.Y, 1);
        Assert.Equal(z, angles.Z, 1);
    }

    [Theory]
    [InlineData(ObjectRotator.Axis.X, 10f, 35f, 5f, 0.7)]
    [InlineData(ObjectRotator.Axis.Y, 10f, 35f, 5f, 1.3)]
    [InlineData(ObjectRotator.Axis.Z, 10f, 35f, 5f, 2.1)]
    [InlineData(ObjectRotator.Axis.X, 90f, 200f, -40f, 3.3)]
    [InlineData(ObjectRotator.Axis.Z, -60f, 120f, 270f, 0.4)]
    public void A_spun_object_turns_as_its_placed_angles_with_the_spinning_one_replaced(ObjectRotator.Axis axis, float x, float y, float z, double seconds)
    {
        var go = new GameObject("Prop");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var rotator = go.AddComponent<ObjectRotator>();
        rotator.RotateAxis = axis;
        rotator.RotarSpeed = 77f;
        fx.Step();

        fx.StepSeconds(seconds);

        // The placed angles come from the rotator, not from the inputs, since angles read back
        // from a rotation may be another triple for the same turn, such as 320 for -40.
        var placed = rotator.OriginalRotate;
        var expected = EulerAngle.ToQuaternion(
            axis == ObjectRotator.Axis.X ? rotator.rotateDegree : placed.X,
            axis == ObjectRotator.Axis.Y ? rotator.rotateDegree : placed.Y,
            axis == ObjectRotator.Axis.Z ? rotator.rotateDegree : placed.Z);
        var actual = go.Transform.LocalRotation;
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.999999f, $"{actual} is not {expected}");
    }

    /// <summary>
    /// At -90 degrees a second, three seconds give -270 and not the equal turn 90. The fourth
    /// second reaches -360, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(1.0, -90f)]
    [InlineData(2.0, -180f)]
    [InlineData(3.0, -270f)]
    [InlineData(4.0, 0f)]
    public void A_backward_spin_counts_down_keeping_the_sign_of_the_angle(double seconds, float degrees)
    {
        var rotator = new GameObject("Prop").AddComponent<ObjectRotator>();
        rotator.RotarSpeed = -90f;
        fx.Step();
        rotator.rotateDegree = 0f;

        fx.StepSeconds(seconds);

        Assert.Equal(degrees, rotator.rotateDegree, 1);
    }

    [Fact]
    public void Each_counted_object_adds_itself_once_on_its_first_frame()
    {
        var total = new Rollway.Engine.Variables.IntVariable("TotalCheckPoint");
        var late = new GameObject("Late");
        // Switched off before the component is added, so its first frame waits until it is
        // switched on; until then the total stays at 2.
        late.SetActive(false);
        late.AddComponent<AddMe>().totalCheckPoint = total;
        new GameObject("A").AddComponent<AddMe>().totalCheckPoint = total;
        new GameObject("B").AddComponent<AddMe>().totalCheckPoint = total;

        fx.Step(3);
        Assert.Equal(2, total.Value);
        late.SetActive(true);
        fx.Step(3);
        // Switching off and on again must not count the object a second time, so the total stays
        // at 3.
        late.SetActive(false);
        late.SetActive(true);
        fx.Step();

        Assert.Equal(3, total.Value);
    }
}
