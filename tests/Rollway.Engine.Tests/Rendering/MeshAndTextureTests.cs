/*
 * Checks the data rules of Mesh and Texture2D, the generated textures and the parsing of hex
 * colours. Meshes are filled through Set and then altered with narrower calls such as SetVertices,
 * and both meshes and textures carry a Version that must change with their data. Rejected mesh
 * data must leave the version and the counts untouched. Most cases start from one unit quad, and
 * colour channels are compared to two decimals because pixels and hex digits hold eight bits per
 * channel.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public sealed class MeshAndTextureTests
{
    /// <summary>
    /// A unit square in the plane y = 0. Taken as 0, 1, 2 and 0, 2, 3 its corners wind so that the
    /// cross product of the edges is +Y: (0,0,1) × (1,0,1) = (0,1,0).
    /// </summary>
    private static readonly Vector3[] Quad = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)];

    [Fact]
    public void Arbitrary_data_gets_normals_from_its_winding_bounds_and_one_sub_mesh()
    {
        var mesh = new Mesh("Quad");

        mesh.Set(Quad, [0, 1, 2, 0, 2, 3]);

        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1f, 0f, 1f)), mesh.Bounds);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(6, mesh.GetIndices(0).Length);
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void Surface_area_sums_each_sub_mesh_on_its_own()
    {
        var box = Primitives.Box(new Vector3(2f, 3f, 4f));
        var mesh = new Mesh("Two Quads");
        // A unit square, then a 2 × 3 right triangle standing up.
        mesh.Set([.. Quad, new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 3f, 0f)], [0, 1, 2, 0, 2, 3, 4, 6, 5], newSubMeshes: [new SubMesh(0, 6), new SubMesh(6, 3)]);

        // The box has faces of 6, 12 and 8, each twice, so 52. In the other mesh the square takes
        // the first six indices and has area 1, and the triangle with legs 2 and 3 takes the last
        // three and has area 3.
        Assert.Equal(2f * (2f * 3f + 3f * 4f + 2f * 4f), box.SurfaceArea(0), 3);
        Assert.Equal(1f, mesh.SurfaceArea(0), 5);
        Assert.Equal(3f, mesh.SurfaceArea(1), 5);
    }

    /// <summary>
    /// Each change is applied to a valid quad of four vertices and breaks one rule. Index 4 is one
    /// past the last vertex, two indices do not make a triangle, and SubMesh(0, 6) claims six
    /// indices where three are given.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadData => new()
    {
        { "index out of range", m => m.Set(Quad, [0, 1, 4]) },
        { "negative index", m => m.Set(Quad, [0, -1, 2]) },
        { "broken triangle", m => m.Set(Quad, [0, 1]) },
        { "normals count", m => m.Set(Quad, [0, 1, 2], newNormals: [Vector3.UnitY]) },
        { "colours count", m => m.Set(Quad, [0, 1, 2], newColors: [Color.Red, Color.Red]) },
        { "sub-mesh past the end", m => m.Set(Quad, [0, 1, 2], newSubMeshes: [new SubMesh(0, 6)]) },
        { "vertex count change", m => m.SetVertices([Vector3.Zero]) },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_refused_and_leaves_the_mesh_as_it_was(string what, Action<Mesh> change)
    {
        var mesh = new Mesh("Quad");
        mesh.Set(Quad, [0, 1, 2, 0, 2, 3]);
        var version = mesh.Version;

        // Assert.Throws accepts this exact type, so a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => change(mesh));

        // Assert.True is used because it takes a message, which names the failing case.
        Assert.True(mesh.Version == version, what);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
    }

    [Fact]
    public void Every_change_raises_the_version_so_the_backend_uploads_again()
    {
        var mesh = new Mesh();
        var seen = new List<int> { mesh.Version };

        mesh.Set(Quad, [0, 1, 2]);
        seen.Add(mesh.Version);
        // Lifting the vertices by one must also refresh the bounds, which is why their centre is
        // expected at y = 1 below.
        mesh.SetVertices(Quad.Select(v => v + Vector3.UnitY).ToArray());
        seen.Add(mesh.Version);
        mesh.SetColors([Color.Red, Color.Red, Color.Red, Color.Red]);
        seen.Add(mesh.Version);
        mesh.RecalculateNormals();
        seen.Add(mesh.Version);

        // All five recorded versions must differ, so a step that left the number alone or returned
        // to an earlier one fails.
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        Assert.Equal(1f, mesh.Bounds.Center.Y);
        Assert.True(mesh.HasColors);
    }

    [Fact]
    public void Texture_pixels_round_trip_and_each_change_raises_the_version()
    {
        var texture = new Texture2D(4, 2);
        var version = texture.Version;

        texture.SetPixel(3, 1, new Color(1f, 0.5f, 0f, 0.25f));

        Assert.True(texture.Version > version);
        var back = texture.GetPixel(3, 1);
        Assert.Equal(1f, back.R, 2);
        Assert.Equal(0.5f, back.G, 2);
        Assert.Equal(0.25f, back.A, 2);
        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
        // Pixels are stored row by row, four bytes each with red first. Pixel (3, 1) in a texture
        // four wide is number 7, so its red byte is at 28, and red 1 is stored as 255.
        Assert.Equal(255, texture.PixelData[(1 * 4 + 3) * 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.Red));
        // A 4 × 2 texture needs eight colours, so seven are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[7]));
    }

    [Fact]
    public void Generated_textures_follow_their_rule()
    {
        // Eight pixels with two squares per side make squares of four, so the colour flips at 4,
        // and (7, 7) is white again because it has crossed one border in each direction.
        var checker = TextureGenerator.Checker(8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        Assert.Equal(Color.Black, checker.GetPixel(4, 0));
        Assert.Equal(Color.Black, checker.GetPixel(0, 4));
        Assert.Equal(Color.White, checker.GetPixel(7, 7));

        // Three rows put the middle one exactly halfway, at 0.5, with the end colours met in full
        // at rows 0 and 2.
        var gradient = TextureGenerator.VerticalGradient(2, 3, Color.White, Color.Black);
        Assert.Equal(Color.White, gradient.GetPixel(1, 0));
        Assert.Equal(0.5f, gradient.GetPixel(0, 1).R, 2);
        Assert.Equal(Color.Black, gradient.GetPixel(0, 2));

        // The same seed must reproduce the same bytes and another seed must not. Those two checks
        // cannot tell whether the pattern varies along a row, so the last one counts distinct
        // values.
        var noise = TextureGenerator.Noise(16, 4, Color.Black, Color.White, seed: 3);
        Assert.Equal(noise.PixelData.ToArray(), TextureGenerator.Noise(16, 4, Color.Black, Color.White, seed: 3).PixelData.ToArray());
        Assert.NotEqual(noise.PixelData.ToArray(), TextureGenerator.Noise(16, 4, Color.Black, Color.White, seed: 4).PixelData.ToArray());
        Assert.True(Enumerable.Range(0, 16).Select(x => noise.GetPixel(x, 5).R).Distinct().Count() > 4, "noise should vary");
    }

    /// <summary>
    /// The leading # is optional, six digits mean alpha 1, and eight put alpha last. Hex 80 is 128
    /// of 255, or 0.502.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("FF800080", 1f, 0.502f, 0f, 0.502f)]
    [InlineData("#00ff00", 0f, 1f, 0f, 1f)]
    public void Colours_read_from_hex(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(r, color.R, 2);
        Assert.Equal(g, color.G, 2);
        Assert.Equal(b, color.B, 2);
        Assert.Equal(a, color.A, 2);
    }

    /// <summary>
    /// Null, empty, too short and non-hex text all give false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    public void Bad_hex_is_refused(string? text) => Assert.False(Color.TryParseHex(text, out _));
}
