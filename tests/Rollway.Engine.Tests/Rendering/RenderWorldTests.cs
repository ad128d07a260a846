/*
 * Checks which renderers, camera and fog settings a RenderWorld holds as the scene changes.
 * RenderWorld.For returns the world that belongs to a runtime, and objects made after that runtime
 * join it without being registered by hand. The tests then disable, deactivate, destroy or switch
 * scenes, and read the world's Renderers and Environment or Camera.Main. The fog curve is tested
 * on a bare RenderEnvironment, which needs no runtime.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var test = new TestRuntime();
        var world = RenderWorld.For(test.Runtime);
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform).AddComponent<MeshRenderer>();
        var other = new GameObject("Other").AddComponent<MeshRenderer>();
        Assert.Equal(2, world.Renderers.Count);

        // The child's own Enabled flag is untouched; an inactive parent is enough to take its
        // renderer out.
        parent.SetActive(false);
        Assert.DoesNotContain(child, world.Renderers);
        other.Enabled = false;
        Assert.Empty(world.Renderers);

        parent.SetActive(true);
        other.Enabled = true;
        Assert.Equal(2, world.Renderers.Count);

        Objects.Destroy(parent);
        // The list is checked after a step has followed Destroy. The child goes with its parent,
        // leaving the other renderer.
        test.Step();
        Assert.Equal([other], world.Renderers);
    }

    [Fact]
    public void Removing_renderers_out_of_order_keeps_the_rest()
    {
        var test = new TestRuntime();
        var world = RenderWorld.For(test.Runtime);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
            renderers.Add(new GameObject("R" + i).AddComponent<MeshRenderer>());

        // The first, a middle and the last added are removed, so a removal that moves other
        // entries about must still keep track of them.
        renderers[0].Enabled = false;
        renderers[3].Enabled = false;
        renderers[5].Enabled = false;

        // Both sides are sorted by name because the order of the list is not part of the rule.
        Assert.Equal(new[] { renderers[1], renderers[2], renderers[4] }.OrderBy(r => r.GameObjectName), world.Renderers.OrderBy(r => r.GameObjectName));
    }

    [Fact]
    public void A_scene_switch_clears_the_old_scenes_objects_and_its_fog_but_keeps_survivors()
    {
        var test = new TestRuntime();
        var director = test.Runtime.SceneDirector;
        director.Register("Lit", _ =>
        {
            new GameObject("Ground").AddComponent<MeshRenderer>();
            RenderSettings.Fog = true;
            RenderSettings.FogEndDistance = 80f;
        });
        director.Register("Plain", _ => new GameObject("Box").AddComponent<MeshRenderer>());
        director.LoadImmediately("Lit");
        // Created while Lit is loaded, so without DontDestroyOnLoad it would count among the old
        // scene's objects.
        var survivor = new GameObject("Camera");
        survivor.AddComponent<Camera>();
        Objects.DontDestroyOnLoad(survivor);
        var world = RenderWorld.For(test.Runtime);
        Assert.True(world.Environment.Fog);

        director.LoadImmediately("Plain");

        Assert.Equal("Box", Assert.Single(world.Renderers).GameObjectName);
        Assert.False(world.Environment.Fog);
        // Lit set this to 80, so 200 shows that the switch restores the fog defaults and does not
        // merely turn fog off.
        Assert.Equal(200f, world.Environment.FogEndDistance);
        Assert.Same(survivor.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so_else_the_first_enabled_one()
    {
        _ = new TestRuntime();
        var plain = new GameObject("Plain").AddComponent<Camera>();
        // The tag is set before the camera is added. This camera comes second, so its win shows
        // that the tag outranks order.
        var tagged = new GameObject("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);

        // An enabled camera on an inactive object does not count, and with no candidate left Main
        // is null.
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(false, 10f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 30f, 0f)]
    [InlineData(true, 65f, 0.5f)]
    [InlineData(true, 100f, 1f)]
    [InlineData(true, 500f, 1f)]
    public void Fog_grows_from_its_start_distance_to_its_end(bool fog, float distance, float amount)
    {
        // Fog rises linearly between the two distances: at 65 it is (65 - 30) / (100 - 30) = 0.5.
        // It stays 0 before the start and 1 past the end, and with Fog off it is 0.
        var environment = new RenderEnvironment { Fog = fog, FogStartDistance = 30f, FogEndDistance = 100f };

        Assert.Equal(amount, environment.FogAmount(distance), 4);
    }
}
