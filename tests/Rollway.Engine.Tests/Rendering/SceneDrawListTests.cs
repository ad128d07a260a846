/*
 * Checks how a DrawList turns the renderers of a RenderWorld into draws for one camera view. Add
 * puts cubes into the scene, Build filters them by view, layer and material, and the tests read
 * the Opaque and Transparent lists. Solid draws must be grouped by material and then by mesh to
 * limit state changes, while see-through ones must run from far to near. The view's own box test,
 * CanSee, is covered first because culling rests on it.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class SceneDrawListTests
{
    private static readonly Mesh Cube = Primitives.Cube(1f);
    /// <summary>
    /// xUnit creates the class anew for every test case, so each one gets its own runtime and no
    /// objects carry over. The cube above is static and shared.
    /// </summary>
    private readonly TestRuntime test = new();
    /// <summary>
    /// The camera sits at the origin looking along +z, with a 60 degree vertical field, depth range
    /// 0.3 to 100 and every layer bit set.
    /// </summary>
    private readonly CameraView view = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, 16f / 9f, -1);

    /// <summary>
    /// Boxes are one unit wide, so the edge cases turn on their nearest corner. At depth 10.5 the
    /// view is about 10.78 wide to each side: a box at x = 11.8 starts at 11.3 and is out, one at
    /// 10.9 starts at 10.4 and is in. Likewise a box centred at 100.4 still reaches back to 99.9,
    /// inside the far limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(0f, 0f, 100.4f, true)]
    [InlineData(11.8f, 0f, 10f, false)]
    [InlineData(10.9f, 0f, 10f, true)]
    [InlineData(0f, 8f, 10f, false)]
    [InlineData(0f, -6.2f, 10f, true)]
    public void The_view_keeps_boxes_that_can_show_and_drops_ones_behind_beyond_or_beside_it(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, view.CanSee(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Fact]
    public void Only_visible_drawn_layers_with_materials_make_draws()
    {
        var stone = new Material("Stone");
        Add("Seen", new Vector3(0f, 0f, 10f), stone);
        Add("Behind", new Vector3(0f, 0f, -10f), stone);
        Add("No material", new Vector3(0f, 0f, 12f), null);
        Add("Hidden layer", new Vector3(0f, 0f, 14f), stone).GameObject.Layer = 5;
        var list = new DrawList();

        // The mask has every bit set but 5, the layer given to the last object.
        list.Build(RenderWorld.For(test.Runtime), view with { CullingMask = ~(1 << 5) });

        Assert.Equal("Seen", Assert.Single(list.Opaque).Renderer.GameObjectName);
        Assert.Empty(list.Transparent);
        // Only the object behind the camera counts as culled; a missing material or a masked layer
        // is skipped without being counted.
        Assert.Equal(1, list.CulledCount);
    }

    [Fact]
    public void See_through_surfaces_come_far_to_near_and_solid_ones_grouped_by_material()
    {
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f));
        var a = new Material("A");
        var b = new Material("B");
        // The adding order near, far, mid is neither the wanted order nor its reverse, so the list
        // must really sort. Blending needs the farther surface drawn before the one in front of
        // it.
        Add("Near glass", new Vector3(0f, 0f, 5f), glass);
        Add("Far glass", new Vector3(0f, 0f, 50f), glass);
        Add("Mid glass", new Vector3(0f, 0f, 20f), glass);
        // The materials alternate with depth, so sorting by depth alone would change material four
        // times instead of once.
        foreach (var (z, material) in new[] { (5f, a), (6f, b), (7f, a), (8f, b), (9f, a) })
            Add("Solid", new Vector3(0f, 0f, z), material);
        var list = new DrawList();

        list.Build(RenderWorld.For(test.Runtime), view);

        Assert.Equal(["Far glass", "Mid glass", "Near glass"], list.Transparent.Select(d => d.Renderer.GameObjectName));
        var materials = list.Opaque.Select(d => d.Material).ToList();
        Assert.Equal(5, materials.Count);
        // Each material's draws are side by side: the material changes only once.
        Assert.Equal(1, Enumerable.Range(1, materials.Count - 1).Count(i => materials[i] != materials[i - 1]));
    }

    [Fact]
    public void Within_a_material_copies_of_one_mesh_sit_side_by_side_nearest_first()
    {
        var gold = new Material("Gold");
        var coin = Primitives.Cylinder(0.35f, 0.07f, 20);
        // Coins and cubes of one material interleaved in depth, as a row of coins beside crates would be.
        for (var i = 0; i < 6; i++)
        {
            var renderer = Add(i % 2 == 0 ? "Coin" : "Crate", new Vector3(0f, 0f, 10f + i), gold);
            // Add gives each object the shared cube, so coins swap their mesh before Build reads
            // it. Coins end up at depths 10, 12 and 14, crates at 11, 13 and 15.
            if (i % 2 == 0)
                renderer.GetComponent<MeshFilter>()!.SharedMesh = coin;
        }
        var list = new DrawList();

        list.Build(RenderWorld.For(test.Runtime), view);

        var meshes = list.Opaque.Select(d => d.Mesh).ToList();
        Assert.Equal(6, meshes.Count);
        Assert.Equal(1, Enumerable.Range(1, meshes.Count - 1).Count(i => meshes[i] != meshes[i - 1]));
        var coinDepths = list.Opaque.Where(d => d.Mesh == coin).Select(d => d.Depth).ToList();
        // Comparing the depths with their own sorted copy proves they rise from near to far.
        Assert.Equal(coinDepths.Order(), coinDepths);
    }

    [Fact]
    public void Each_sub_mesh_is_a_draw_with_its_own_material()
    {
        var builder = new MeshBuilder();
        Primitives.AddBox(builder, Vector3.Zero, Vector3.One);
        // Triangles added from here on belong to sub-mesh 1, which takes the second entry of
        // SharedMaterials.
        builder.BeginSubMesh();
        Primitives.AddBox(builder, Vector3.UnitY, Vector3.One);
        var go = new GameObject("Two parts");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        go.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh();
        var body = new Material("body");
        var helmet = new Material("th", Color.Red.WithAlpha(0.5f));
        go.AddComponent<MeshRenderer>().SharedMaterials = [body, helmet];
        var list = new DrawList();

        list.Build(RenderWorld.For(test.Runtime), view);

        // The helmet colour has alpha 0.5, so one renderer is split over both lists. Comparing
        // index and material as a pair catches a swap between the two parts.
        Assert.Equal((0, body), (Assert.Single(list.Opaque).SubMesh, list.Opaque[0].Material));
        Assert.Equal((1, helmet), (Assert.Single(list.Transparent).SubMesh, list.Transparent[0].Material));
        Assert.Equal(10f, list.Opaque[0].Depth, 3);
    }

    private static MeshRenderer Add(string name, Vector3 position, Material? material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = Cube;
        var renderer = go.AddComponent<MeshRenderer>();
        // A null material still fills one slot, so the renderer has an empty entry and not an
        // empty list.
        renderer.SharedMaterials = [material];
        return renderer;
    }
}
