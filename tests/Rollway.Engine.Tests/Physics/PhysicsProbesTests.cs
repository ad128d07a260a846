/*
 * Tests the probes that ask about geometry between two points, inside a box and below a point.
 * Each test places box colliders through Wall, steps the runtime once and then compares the
 * probe's answer with distances worked out from the boxes' faces.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

public class PhysicsProbesTests
{
    private readonly TestRuntime rt = new();

    private static GameObject Wall(Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject("Wall") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Obstruction_reports_distance_to_geometry_on_the_mask_only()
    {
        Wall(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 9);
        rt.Step();
        var from = Vector3.Zero;
        var to = new Vector3(0f, 0f, 10f);

        var blocked = PhysicsProbes.Obstruction(from, to, 1 << 9);
        Assert.NotNull(blocked);
        // The wall is 1 thick around z = 5, so its near face is at 4.5.
        Assert.Equal(4.5f, blocked!.Value, 2);
        Assert.Null(PhysicsProbes.Obstruction(from, to, 1 << 10));
        Assert.Null(PhysicsProbes.Obstruction(from, new Vector3(0f, 0f, 3f), 1 << 9)); // segment ends short of it
    }

    [Theory]
    [InlineData("box holds the wall", 9, false, true)]
    [InlineData("box only touches the wall's face", 9, false, true)]
    [InlineData("box short of the wall", 9, false, false)]
    [InlineData("wall on another layer", 10, false, false)]
    [InlineData("wall is a trigger", 9, true, false)]
    public void May_obstruct_only_where_a_solid_collider_on_the_mask_reaches_into_the_box(string box, int layer, bool trigger, bool expected)
    {
        var wall = Wall(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer);
        wall.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        // A second wall on layer 9, far behind the box, so a false answer can't come merely from
        // layer 9 being empty.
        Wall(new Vector3(0f, 0f, -20f), new Vector3(4f, 4f, 1f), layer: 9);
        rt.Step();
        // The wall spans z 4.5 to 5.5: a box ending at 4.5 touches it and counts, one ending at
        // 4.3 does not. The other rows use a box that holds the wall, so there the layer or the
        // trigger flag alone decides.
        var (min, max) = box switch
        {
            "box only touches the wall's face" => (new Vector3(-0.1f, -0.1f, 3f), new Vector3(0.1f, 0.1f, 4.5f)),
            "box short of the wall" => (new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.1f, 0.1f, 4.3f)),
            _ => (new Vector3(-1f, -1f, 0f), new Vector3(1f, 1f, 10f)),
        };

        Assert.Equal(expected, PhysicsProbes.MayObstruct(min, max, 1 << 9));
    }

    [Fact]
    public void Ground_height_is_found_below_and_ignores_triggers()
    {
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 0);
        // This box spans y 1 to 2, between the probe at 3 and the ground at 0; if it counted, the
        // height would be 2.
        var trigger = Wall(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1f, 2f), layer: 0);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        rt.Step();

        var height = PhysicsProbes.GroundHeight(new Vector3(0f, 3f, 0f), ~0);
        Assert.NotNull(height);
        Assert.Equal(0f, height!.Value, 2);
        // The slab reaches only to x = 10, so nothing lies below x = 50 and the answer is null,
        // not zero.
        Assert.Null(PhysicsProbes.GroundHeight(new Vector3(50f, 3f, 0f), ~0));
    }
}
