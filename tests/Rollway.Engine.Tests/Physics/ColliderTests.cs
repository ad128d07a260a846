/*
 * Checks where colliders end up in the world and which body they belong to, mostly by casting rays
 * at them and comparing the hit points with sizes worked out by hand. The usual path is to build
 * objects, step the fixture so that the world takes them in, then query. Some tests leave out the
 * step on purpose, to show that a change is visible at once. Resting heights follow from the
 * ground's top being at y = 0.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

public class ColliderTests
{
    private readonly PhysicsFixture fx = new();

    /// <summary>
    /// Gives the height of the first surface under the point, so the start must lie above the
    /// collider and within 100 of it. A miss fails the test here instead of returning a made-up
    /// height.
    /// </summary>
    private static float TopBelow(Vector3 from)
    {
        Assert.True(PhysicsQueries.Raycast(from, -Vector3.UnitY, out var hit, 100f));
        return hit.Point.Y;
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_nearest_body_above_them()
    {
        Ground();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var child = new GameObject("Hull", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var hull = child.AddComponent<BoxCollider>();

        fx.Steps(150);

        Assert.Same(body, hull.AttachedRigidbody);
        // The hull, one unit across, rests with its centre at 0.5. It sits 1 above the root, so
        // the root itself settles below the ground at -0.5.
        Assert.Equal(-0.5f, root.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, child.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_collider_without_a_body_is_static()
    {
        var wall = StaticBox("Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        fx.Steps(50);

        Assert.Null(wall.AttachedRigidbody);
        Assert.Equal(new Vector3(0f, 1f, 0f), wall.Transform.Position);
        // Centre 1 plus half of the height 2 puts the top at 2.
        Assert.Equal(2f, TopBelow(new Vector3(0f, 10f, 0f)), 0.001f);
    }

    [Fact]
    public void Moving_a_static_collider_moves_it_in_the_world_at_the_next_step()
    {
        var block = StaticBox("Block", Vector3.Zero, Vector3.One);
        fx.Steps();

        block.Transform.Position = new Vector3(10f, 0f, 0f);
        fx.Steps();

        // The old place must be empty as well, or the collider would have been copied instead of
        // moved.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.Equal(0.5f, TopBelow(new Vector3(10f, 5f, 0f)), 0.001f);
    }

    [Fact]
    public void Capsule_height_and_centre_can_change_while_running()
    {
        var go = new GameObject("Skater");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        fx.Steps();
        Assert.Equal(1.8f, TopBelow(new Vector3(0f, 5f, 0f)), 0.001f);

        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);

        // No step separates the change from this query, so the new shape must be in place at once.
        // The centre is half the height both times, which keeps the bottom at 0 and puts the top
        // at 1.
        Assert.Equal(1f, TopBelow(new Vector3(0f, 5f, 0f)), 0.001f);
        Assert.Equal(new Vector3(0.3f, 1f, 0.3f), capsule.Bounds.Max, new Vector3Tolerance(0.0001f));
    }

    [Fact]
    public void Crouching_a_body_reshapes_it_without_moving_its_transform()
    {
        Ground();
        var go = new GameObject("Skater");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Keeps the capsule upright, so the height measured at the end is its length and not that
        // of a fallen capsule.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        fx.Steps(60);
        var standing = go.Transform.Position;

        // The capsule's centre drops from 0.9 to 0.5 above the origin. That shift of 0.4 must not
        // leak into the transform, which may differ by just 0.02.
        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        fx.Steps(30);

        Assert.Equal(standing, go.Transform.Position, new Vector3Tolerance(0.02f));
        Assert.Equal(1f, TopBelow(new Vector3(0f, 5f, 0f)), 0.03f);
    }

    /// <summary>
    /// Height includes the round ends, so a height of 3 reaches 1.5 along the axis and the radius
    /// 0.4 across it. Along Z both rays meet the capsule from the side and see the radius.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.X, 1.5f, 0.4f)]
    [InlineData(CapsuleAxis.Y, 0.4f, 1.5f)]
    [InlineData(CapsuleAxis.Z, 0.4f, 0.4f)]
    public void A_capsule_lies_along_its_direction(CapsuleAxis axis, float halfWidthX, float top)
    {
        var capsule = new GameObject("Log").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 3f;
        capsule.Direction = axis;
        fx.Steps();

        Assert.Equal(top, TopBelow(new Vector3(0f, 5f, 0f)), 0.001f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var side));
        Assert.Equal(-halfWidthX, side.Point.X, 0.001f);
    }

    [Fact]
    public void Scale_grows_the_collider()
    {
        var box = StaticBox("Crate", Vector3.Zero, Vector3.One);
        // Only Y is scaled: the unit box becomes 4 high, with its top at 2.
        box.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        fx.Steps();

        Assert.Equal(2f, TopBelow(new Vector3(0f, 5f, 0f)), 0.001f);
    }

    [Fact]
    public void A_mesh_collider_is_hit_from_its_front_and_carries_bodies()
    {
        var track = new GameObject("Track").AddComponent<MeshCollider>();
        // The index order makes both triangles face up: for 0, 2, 1 the cross product of the edges
        // points along +Y. Swapping two indices of a triangle would turn its front downwards.
        track.SetTriangles(
            [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)],
            [0, 2, 1, 0, 3, 2]);
        var box = DynamicBox("Box", new Vector3(1f, 2f, 3f));

        fx.Steps(100);

        Assert.Equal(0.5f, box.Position.Y, 0.03f);
        // Cast well away from the box at (1, 3), so that the ray meets the track. The cast from
        // below, further on, meets the back of the triangles and must miss.
        Assert.True(PhysicsQueries.Raycast(new Vector3(-3f, 5f, -4f), -Vector3.UnitY, out var hit));
        Assert.Same(track, hit.Collider);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Tolerance(0.0001f));
        Assert.False(PhysicsQueries.Raycast(new Vector3(-3f, -5f, -4f), Vector3.UnitY, 20f));
    }

    [Fact]
    public void A_mesh_with_broken_indices_is_logged_and_left_without_shape()
    {
        using var log = Log.Capture();
        var track = new GameObject("Track").AddComponent<MeshCollider>();
        // Three vertices allow indices 0 to 2. The 7 must be caught and logged, not read out of
        // range.
        track.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 7]);
        fx.Steps();

        Assert.True(log.Contains(LogLevel.Error, "MeshCollider on 'Track' has triangle indices that do not fit its vertices; it is left without a shape."));
        Assert.False(PhysicsQueries.Raycast(new Vector3(0.1f, 5f, 0.1f), -Vector3.UnitY));
    }

    [Fact]
    public void Bounds_cover_the_collider_in_world_space()
    {
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 4f, 6f);
        box.Center = new Vector3(0f, 1f, 0f);

        // The world centre is (1, 2 + 1, 3) and the half size (1, 2, 3), which gives (0, 1, 0) to
        // (2, 5, 6). Bounds are read without a step, so they must follow the transform directly.
        Assert.Equal(new Vector3(0f, 1f, 0f), box.Bounds.Min);
        Assert.Equal(new Vector3(2f, 5f, 6f), box.Bounds.Max);
    }
}
