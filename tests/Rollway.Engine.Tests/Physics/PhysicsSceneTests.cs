/*
 * Checks how physics worlds follow scene loads and how gravity belongs to a runtime. The load
 * tests register a scene builder with the director, load it and then use raycasts to see which
 * objects are still there. Queries are static and answer for the newest runtime, across the active
 * scene's world and the world of kept objects.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

public class PhysicsSceneTests
{
    private readonly PhysicsFixture fx = new();

    [Fact]
    public void Each_scene_has_its_own_world_and_leaving_a_scene_frees_it()
    {
        var director = fx.Rt.Runtime.SceneDirector;
        director.Register("Track", _ => StaticBox("Ramp", Vector3.Zero, Vector3.One));
        StaticBox("OldWall", new Vector3(0f, 0f, 0f), Vector3.One);
        fx.Steps();
        var system = PhysicsSystem.For(fx.Rt.Runtime);
        var oldWorld = system.WorldFor(director.ActiveScene)!;

        director.LoadImmediately("Track");
        fx.Steps();

        Assert.True(oldWorld.IsDisposed);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // Both boxes sit at the origin, so only the name tells that the old scene's wall is gone.
        Assert.Equal("Ramp", hit.Collider!.GameObjectName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_kept_across_loads_keep_their_physics_in_a_world_of_their_own(bool stepBeforeLoad)
    {
        var director = fx.Rt.Runtime.SceneDirector;
        director.Register("Next", _ => Ground(top: 2f));
        var shelf = StaticBox("Shelf", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var keeper = DynamicBox("Keeper", new Vector3(0f, 3f, 0f));
        // Without gravity the keeper waits at height 3 until the new scene is in, so its whole
        // fall happens after the load.
        keeper.UseGravity = false;
        Objects.DontDestroyOnLoad(shelf.GameObject);
        Objects.DontDestroyOnLoad(keeper.GameObject);
        if (stepBeforeLoad)
            fx.Steps();

        director.LoadImmediately("Next");
        keeper.UseGravity = true;
        fx.Steps(150);

        // The new ground fills y 1 to 2, yet the keeper falls through it to the kept shelf, whose
        // top is at 0: bodies in different worlds do not collide.
        Assert.Equal(0.5f, keeper.Position.Y, 0.03f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider!.GameObjectName);
        // The ray starts inside the ground slab, which it therefore does not hit, and goes on to
        // the keeper's top at 1.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var below));
        Assert.Equal("Keeper", below.Collider!.GameObjectName);
    }

    [Fact]
    public void Gravity_is_a_setting_of_the_runtime()
    {
        PhysicsQueries.Gravity = new Vector3(0f, -2f, 0f);
        var ball = DynamicSphere("Ball", Vector3.Zero);
        fx.Steps(10);
        var before = ball.Velocity.Y;

        fx.Steps(50);

        // 50 steps of 0.02 s are one second, so gravity of -2 adds -2 to the speed.
        Assert.Equal(-2f, ball.Velocity.Y - before, 0.001f);
        _ = new PhysicsFixture();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsQueries.Gravity);
    }
}
