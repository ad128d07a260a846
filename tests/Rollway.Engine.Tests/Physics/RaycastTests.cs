/*
 * Pins down what raycasts report: which colliders count, by layer, trigger flag and distance, and
 * what a hit carries. Targets are boxes with faces at easily worked heights, and rays mostly run
 * straight down onto them. Except where a test is about a collider just added, the world is
 * stepped once between building and casting.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsFixture fx = new();

    /// <summary>
    /// The box's top is at 0.5 and the ray starts at 5, so the hit lies 4.5 away: a limit of 4.4
    /// misses and 4.6 reaches. Layer 2 is "Ignore Raycast", which the default mask leaves out and
    /// AllLayers includes.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, 100f, true)]
    [InlineData(8, 1 << 9, 100f, false)]
    [InlineData(8, PhysicsQueries.AllLayers, 100f, true)]
    [InlineData(8, 1 << 8, 4.4f, false)]
    [InlineData(8, 1 << 8, 4.6f, true)]
    [InlineData(2, PhysicsQueries.DefaultRaycastLayers, 100f, false)]
    [InlineData(2, PhysicsQueries.AllLayers, 100f, true)]
    public void A_ray_honours_mask_and_distance(int layer, int mask, float maxDistance, bool expected)
    {
        var target = StaticBox("Target", Vector3.Zero, Vector3.One);
        target.GameObject.Layer = layer;
        fx.Steps();

        Assert.Equal(expected, PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, maxDistance, mask));
    }

    [Fact]
    public void The_nearest_hit_reports_point_normal_distance_collider_and_body()
    {
        StaticBox("Floor", new Vector3(0f, -3f, 0f), new Vector3(10f, 1f, 10f));
        var body = DynamicBox("Crate", new Vector3(1f, 0f, 0f), size: 2f);
        // Gravity is off so that the step leaves the crate's top at exactly 1, on which the
        // numbers below depend.
        body.UseGravity = false;
        fx.Steps();

        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 10 - 1 = 9, and not as a multiple of the direction.
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, 10f, 0f), new Vector3(0f, -3f, 0f), out var hit));

        Assert.Equal(new Vector3(1.5f, 1f, 0f), hit.Point, new Vector3Tolerance(0.001f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Tolerance(0.001f));
        Assert.Equal(9f, hit.Distance, 0.001f);
        Assert.Same(body.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
    }

    /// <summary>
    /// The zone hangs above the floor, so it is hit first whenever triggers count. In the Ignore
    /// and Collide rows the global setting says the opposite, which shows that an explicit mode
    /// wins over it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Floor")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Floor")]
    public void Rays_see_triggers_only_when_asked(QueryTriggerInteraction mode, bool globalHitsTriggers, string expected)
    {
        StaticBox("Floor", Vector3.Zero, Vector3.One);
        StaticBox("Zone", new Vector3(0f, 3f, 0f), Vector3.One, trigger: true);
        PhysicsQueries.QueriesHitTriggers = globalHitsTriggers;
        fx.Steps();

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, PhysicsQueries.AllLayers, mode));
        Assert.Equal(expected, hit.Collider!.GameObjectName);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_along_the_ray_nearest_first()
    {
        // Added out of order, so the sorted result can't be mere insertion order. From y = 10 the
        // tops at 2.5 and -1.5 are 7.5 and 11.5 away; "Far", at 15.5, is beyond the limit of 14.
        StaticBox("Far", new Vector3(0f, -6f, 0f), Vector3.One);
        StaticBox("Near", new Vector3(0f, 2f, 0f), Vector3.One);
        StaticBox("Middle", new Vector3(0f, -2f, 0f), Vector3.One);
        StaticBox("Aside", new Vector3(5f, 0f, 0f), Vector3.One);
        fx.Steps();
        var hits = new List<RaycastHit>();

        var count = PhysicsQueries.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits, 14f);

        Assert.Equal(2, count);
        Assert.Equal(["Near", "Middle"], hits.Select(h => h.Collider!.GameObjectName));
        Assert.Equal([7.5f, 11.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        StaticBox("Room", Vector3.Zero, new Vector3(4f, 4f, 4f));
        StaticBox("Floor", new Vector3(0f, -5f, 0f), Vector3.One);
        fx.Steps();

        // The ray leaves the room through its bottom face at -2, and that does not count as a hit
        // either.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider!.GameObjectName);
    }

    [Fact]
    public void A_collider_added_this_frame_is_seen_at_once()
    {
        // Stepped before the box exists, with no step after it, so the query itself has to take in
        // the new collider.
        fx.Steps();
        var box = StaticBox("Fresh", Vector3.Zero, Vector3.One);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_zero_direction_or_distance_hits_nothing()
    {
        StaticBox("Floor", Vector3.Zero, Vector3.One);
        fx.Steps();

        // The floor is 4.5 below and would be hit by a proper ray; a direction without length
        // gives false and does not throw.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero));
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 0f));
    }
}
