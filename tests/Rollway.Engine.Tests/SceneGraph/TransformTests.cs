/*
 * Checks transform maths and hierarchy rules: Euler angles, world placement under parents,
 * reparenting, looking at a point, sibling order and change counters. The expectations rest on +Z
 * as forward, +X as right and +Y as up, with Euler angles in degrees. Vectors are compared by
 * distance through Near, since rotations leave small float errors. The last test follows the
 * counters that tell a pure turn from a change of place, reading a child's position to bring
 * cached placement up to date.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.SceneGraph;

public class TransformTests
{
    private readonly TestRuntime rt = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right turns forward to +x
    [InlineData(0f, -180f, 0f, 0f, 0f, -1f)]  // cars on the road face -z
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(30f, 45f, 0f, 0.6123724f, -0.5f, 0.6123724f)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // For pitch 30 and yaw 45, y is -sin 30 = -0.5, and the level part cos 30 = 0.866 splits
        // into 0.866 * 0.7071 = 0.6124 on both x and z.
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 350f, 5f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var read = t.EulerAngles;
        Assert.InRange(read.X, 0f, 360f);
        Assert.InRange(read.Y, 0f, 360f);
        Assert.InRange(read.Z, 0f, 360f);
        // Negative input comes back wrapped: -10 is expected as 350 and -30 as 330.
        Near(new Vector3(EulerAngle.Wrap(x), EulerAngle.Wrap(y), EulerAngle.Wrap(z)), read, 1e-2f);
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        var t = new GameObject("T").Transform;
        // With yaw first and roll about the world's z after it, Right would end at -Z, so this
        // input tells the two orders apart.
        t.EulerAngles = new Vector3(0f, 90f, 90f);
        // Roll 90 turns right to up; yaw 90 then leaves it pointing up.
        Near(Vector3.UnitY, t.Right);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void World_placement_follows_parents()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // Scale 2 makes the local (0, 0, 1) into (0, 0, 2), yaw 90 turns that to (2, 0, 0), and
        // the parent's x of 10 gives 12.
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);

        parent.Position = Vector3.Zero; // the child's cache must notice
        Near(new Vector3(2f, 0f, 0f), child.Position);

        // The setter has to undo the parent: world (0, 0, -4) turned back by 90 degrees is (4, 0,
        // 0), halved by the scale to (2, 0, 0).
        child.Position = new Vector3(0f, 0f, -4f);
        Near(new Vector3(2f, 0f, 0f), child.LocalPosition);
        Near(new Vector3(2f, 2f, 2f), child.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_world_placement()
    {
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(5f, 0f, 0f);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(1f, 2f, 3f);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), b.Position);
        Near(new Vector3(-4f, 2f, 3f), b.LocalPosition);

        var c = new GameObject("C").Transform;
        c.Position = new Vector3(1f, 0f, 0f);
        // Here the local (1, 0, 0) is kept instead, which under A at x 5 puts C at 6.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6f, 0f, 0f), c.Position);

        // B is already under A, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Look_rotation_and_look_at()
    {
        var q = Rotations.LookRotation(new Vector3(1f, 0f, 1f), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));

        var t = new GameObject("T").Transform;
        t.Position = new Vector3(0f, 0f, 0f);
        t.LookAt(new Vector3(0f, 0f, -10f));
        Near(-Vector3.UnitZ, t.Forward);
        Assert.Equal(180f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var p = new GameObject("P").Transform;
        var a = new GameObject("a", p).Transform;
        var b = new GameObject("b", p).Transform;
        var c = new GameObject("c", p).Transform;
        Assert.Equal(2, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.GameObject.Name));
        // An index past the end goes to the last place, so 5 puts a behind b.
        a.SetSiblingIndex(5);
        Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(x => x.GameObject.Name));
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Theory]
    // Turning a transform alone leaves where it stands; anything else can move it, and a turn swings its children.
    [InlineData("turn", false)]
    [InlineData("turn, read, turn", false)]
    [InlineData("turn, then move before anything reads it", true)]
    [InlineData("move", true)]
    [InlineData("move back where it was", true)]
    [InlineData("scale", true)]
    [InlineData("set local position and rotation", true)]
    [InlineData("parent turns", true)]
    [InlineData("parent moves", true)]
    [InlineData("hand to another parent", true)]
    public void A_placement_change_is_counted_unless_the_transform_only_turned(string change, bool counted)
    {
        var parent = new GameObject("Parent").Transform;
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(3f, 0f, 0f);
        var t = new GameObject("T", parent).Transform;
        var child = new GameObject("Child", t).Transform;
        // Both offsets matter: at a zero offset, a turn of the parent would swing nothing and the
        // place would not change.
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        // Reading settles any pending placement, so the counts below start from an up-to-date
        // state.
        _ = child.Position;
        var before = (t.PlaceCount, t.ChangeCount, child.PlaceCount);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        switch (change)
        {
            case "turn":
                t.LocalRotation = turn;
                break;
            case "turn, read, turn":
                t.LocalRotation = turn;
                _ = child.Position;
                // turn * turn is 1 radian, not the 0.5 already set, so this is a second real
                // change.
                t.Rotation = turn * turn;
                break;
            case "turn, then move before anything reads it":
                t.LocalRotation = turn;
                t.LocalPosition = new Vector3(2f, 0f, 0f);
                break;
            case "move":
                t.Position = new Vector3(0f, 5f, 0f);
                break;
            case "move back where it was":
                t.Position += Vector3.UnitX;
                _ = child.Position;
                // The end place equals the start, yet the count must differ: it records changes
                // and does not compare positions.
                t.Position -= Vector3.UnitX;
                break;
            case "scale":
                t.LocalScale = new Vector3(2f);
                break;
            case "set local position and rotation":
                t.SetLocalPositionAndRotation(new Vector3(0f, 0f, 4f), turn);
                break;
            case "parent turns":
                parent.Rotation = turn;
                break;
            case "parent moves":
                parent.Position = new Vector3(0f, 0f, -3f);
                break;
            case "hand to another parent":
                // The local (1, 0, 0) is kept, so T goes from x 1 to x 4 under Other.
                t.SetParent(other, worldPositionStays: false);
                break;
        }
        _ = child.Position;
        Assert.Equal(counted, t.PlaceCount != before.Item1);
        // ChangeCount must move even for a pure turn, and so must the child's PlaceCount, as the
        // child sits 2 units ahead of T and swings with it.
        Assert.NotEqual(before.Item2, t.ChangeCount);
        Assert.NotEqual(before.Item3, child.PlaceCount);
    }
}
