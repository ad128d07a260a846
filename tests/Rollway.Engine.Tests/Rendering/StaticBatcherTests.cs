/*
 * Checks that StaticBatcher.Combine merges the meshes under a root by material without changing
 * what is drawn. The constructor builds a small level that is moved and turned, and single tests
 * add to it or make their own root. WorldTriangles lists each drawn triangle in world space, so
 * lists taken before and after Combine can be compared. Combine disables the renderers it has
 * merged and returns the new ones, which also sit below the root.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class StaticBatcherTests
{
    private readonly Material stone = new("Stone", Color.Gray);
    private readonly Material grass = new("Grass", Color.Green);
    private readonly GameObject level;

    public StaticBatcherTests()
    {
        // The runtime comes before the first game object; the material fields are set even earlier
        // and do without it.
        _ = new TestRuntime();
        level = new GameObject("Level");
        // The level is shifted and turned, and the rock has a turn of its own, so a merge that
        // left out either transform would put triangles in the wrong place.
        level.Transform.Position = new Vector3(100f, 0f, 0f);
        level.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Add("Rock", Primitives.Box(Vector3.One), new Vector3(1f, 0f, 0f), new Vector3(0f, 30f, 0f), stone);
        Add("Pillar", Primitives.Cylinder(0.5f, 3f, 8), new Vector3(0f, 0f, 5f), Vector3.Zero, stone);
        Add("Lawn", Primitives.Plane(4f, 4f), new Vector3(-3f, 0f, 0f), Vector3.Zero, grass);
    }

    [Fact]
    public void Meshes_sharing_a_material_become_one_mesh_per_material_that_draws_exactly_where_the_originals_did()
    {
        // This must be taken before Combine, which disables the originals and so hides them from
        // WorldTriangles.
        var before = WorldTriangles(level);

        var batches = StaticBatcher.Combine(level);

        Assert.Equal(2, batches.Count);
        // The batches come in the order in which their materials first appear below the level:
        // stone from the rock, then grass from the lawn.
        Assert.Equal([stone, grass], batches.Select(b => b.SharedMaterial));
        // Merged originals must be off and batches on; if both stayed on, the geometry would be
        // drawn twice.
        Assert.All(level.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(batches.Contains(r), r.Enabled));
        var after = WorldTriangles(level);
        Assert.Equal(before.Count, after.Count);
        foreach (var triangle in before)
        {
            // Corners are compared in order, so a merge that flipped the winding fails even if the
            // points agree.
            var match = after.FindIndex(t => t.Material == triangle.Material && Near(t.A, triangle.A) && Near(t.B, triangle.B) && Near(t.C, triangle.C));
            Assert.True(match >= 0, $"no merged triangle where {triangle} was");
            // Each match is used up, so two originals cannot claim the same merged triangle. With
            // equal counts this makes the match one to one.
            after.RemoveAt(match);
        }
    }

    [Fact]
    public void Each_sub_mesh_joins_the_batch_of_its_own_material()
    {
        var builder = new MeshBuilder();
        Primitives.AddBox(builder, Vector3.Zero, Vector3.One);
        builder.BeginSubMesh();
        Primitives.AddBox(builder, new Vector3(0f, 2f, 0f), Vector3.One);
        var twoTone = new GameObject("TwoTone", level.Transform);
        twoTone.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh("TwoTone");
        // Grass goes to sub-mesh 0 and stone to sub-mesh 1, the reverse of the batch order, so
        // pairing sub-meshes with batches by position would be wrong.
        twoTone.AddComponent<MeshRenderer>().SharedMaterials = [grass, stone];

        var batches = StaticBatcher.Combine(level);

        var stoneBatch = batches.Single(b => b.SharedMaterial == stone).Mesh!;
        var grassBatch = batches.Single(b => b.SharedMaterial == grass).Mesh!;
        // Rock, pillar and one of the two added boxes; a box has 24 vertices. The grass batch gets
        // the lawn's 4 and the other box's 24.
        Assert.Equal(24 + Primitives.Cylinder(0.5f, 3f, 8).VertexCount + 24, stoneBatch.VertexCount);
        Assert.Equal(4 + 24, grassBatch.VertexCount);
    }

    [Fact]
    public void Disabled_renderers_and_ones_without_a_mesh_are_left_as_they_are()
    {
        var hidden = Add("Hidden", Primitives.Box(Vector3.One), Vector3.Zero, Vector3.Zero, grass);
        hidden.Enabled = false;
        var empty = new GameObject("Empty", level.Transform).AddComponent<MeshRenderer>();
        empty.SharedMaterials = [grass];

        var batches = StaticBatcher.Combine(level);

        // The lawn alone has 4 vertices; had the hidden box been merged as well, there would be
        // 28.
        Assert.Equal(4, batches.Single(b => b.SharedMaterial == grass).Mesh!.VertexCount);
        // Nothing was merged from this renderer, so it must not be switched off like the merged
        // ones.
        Assert.True(empty.Enabled);
    }

    [Fact]
    public void With_strips_a_long_street_batches_by_stretch_and_the_camera_leaves_out_the_stretches_behind_it()
    {
        var street = new GameObject("Street");
        for (var i = 0; i < 20; i++)
        {
            var stoneObject = new GameObject("Stone " + i, street.Transform);
            // Stones stand every 10 along z from 5 to 195, on alternating sides of the street.
            stoneObject.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3f : 3f, 0.5f, 5f + i * 10f);
            stoneObject.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(Vector3.One);
            stoneObject.AddComponent<MeshRenderer>().SharedMaterials = [stone];
        }
        var before = WorldTriangles(street);

        var batches = StaticBatcher.Combine(street, stripLength: 40f);

        // A street of 200 cut every 40 gives five batches of four stones. Stones at 5 to 35 span
        // 31 with their own size, so each batch stays under the strip length.
        Assert.Equal(5, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh!.Bounds.Size.Z < 40f, $"a batch spans {b.Mesh.Bounds.Size.Z} m"));
        Assert.Equal(before.Count, WorldTriangles(street).Count);
        // Standing at z = 100 looking down the street: the two stretches behind are out of view.
        var view = new CameraView(new Vector3(0f, 2f, 100f), Quaternion.Identity, 60f, 0.3f, 500f, 16f / 9f, -1);
        // Mesh bounds are local, so they are moved to world space before the view test. The
        // stretches 0 to 40 and 40 to 80 lie behind the camera; the one from 80 to 120 reaches
        // past it and counts as seen with the two beyond.
        var seen = batches.Count(b => view.CanSee(b.Mesh!.Bounds.Transformed(b.Transform.LocalToWorld)));
        Assert.Equal(3, seen);
    }

    /// <summary>
    /// Position and angles are local to the level, so its shift and turn apply on top of them.
    /// </summary>
    private MeshRenderer Add(string name, Mesh mesh, Vector3 position, Vector3 euler, Material material)
    {
        var go = new GameObject(name, level.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>Every drawn triangle in world space, corners in drawing order, with its material.</summary>
    private static List<(Material Material, Vector3 A, Vector3 B, Vector3 C)> WorldTriangles(GameObject root)
    {
        var result = new List<(Material, Vector3, Vector3, Vector3)>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Skipping disabled renderers makes the list hold what is really drawn: the originals
            // before a merge, the batches after it.
            if (!renderer.Enabled || renderer.Mesh is not { } mesh)
                continue;
            var toWorld = renderer.Transform.LocalToWorld;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                // The sub-mesh number picks both the indices and the material, which keeps each
                // triangle tied to the surface it is drawn with.
                var indices = mesh.GetIndices(s);
                for (var i = 0; i < indices.Length; i += 3)
                {
                    result.Add((
                        renderer.GetMaterialForSubMesh(s)!,
                        Vector3.Transform(mesh.Vertices[indices[i]], toWorld),
                        Vector3.Transform(mesh.Vertices[indices[i + 1]], toWorld),
                        Vector3.Transform(mesh.Vertices[indices[i + 2]], toWorld)));
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Merged points go through their transforms in a different way from the originals, so float
    /// rounding rules out exact equality.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
