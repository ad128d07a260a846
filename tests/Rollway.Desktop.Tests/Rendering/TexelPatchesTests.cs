/*
 * Feeds circles to TexelPatches and checks the rectangles it keeps: their rounding and clipping,
 * their merging, and the limit on their number. Each test starts from a fresh instance, and Clear
 * empties it between independent cases.
 */
using Rollway.Desktop.Rendering;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>The patches put back next frame must cover every texel a moving caster drew, inside the picture.</summary>
public sealed class TexelPatchesTests
{
    [Fact]
    public void A_circle_is_covered_with_a_texel_to_spare_and_clipped_to_the_picture()
    {
        var patches = new TexelPatches();
        patches.AddCircle(10.5f, 20.25f, 3f, side: 64);
        // Across, 7.5 to 13.5 rounds out to 7 to 14, and the spare texel makes it 6 to 15: start
        // 6, width 9.
        Assert.Equal(new TexelPatch(6, 16, 9, 9), patches[0]);

        patches.Clear();
        patches.AddCircle(1f, 62f, 4f, side: 64);
        Assert.Equal(new TexelPatch(0, 57, 6, 7), patches[0]);

        patches.Clear();
        patches.AddCircle(-20f, 10f, 4f, side: 64);
        // This circle ends at x -16, left of the picture, so no empty patch may be stored.
        Assert.Equal(0, patches.Count);
    }

    [Fact]
    public void Touching_patches_merge_even_when_a_merge_makes_one_reach_a_third()
    {
        var patches = new TexelPatches();
        patches.AddCircle(10f, 10f, 2f, 256);
        patches.AddCircle(40f, 10f, 2f, 256);
        Assert.Equal(2, patches.Count);

        // Wide enough to touch the first; grown, it reaches the second.
        patches.AddCircle(24f, 10f, 12f, 256);
        var merged = Assert.Single(Enumerable.Range(0, patches.Count).Select(i => patches[i]));
        // The small circles span x 7 to 13 and 37 to 43, the wide one 11 to 37, so meeting at edge
        // 37 is enough to merge. The union is 7 to 43, with y clipped from -3 to 0.
        Assert.Equal(new TexelPatch(7, 0, 36, 23), merged);
    }

    [Fact]
    public void Past_the_most_patches_one_patch_covers_them_all()
    {
        var patches = new TexelPatches();
        var circles = new List<(float X, float Y)>();
        for (var i = 0; i < 40; i++)
            circles.Add((5f + i * 20 % 500, 5f + i * 37 % 500));
        foreach (var (x, y) in circles)
            patches.AddCircle(x, y, 1f, 512);

        // Forty circles go in, yet at most 16 patches may remain.
        Assert.InRange(patches.Count, 1, 16);
        foreach (var (x, y) in circles)
        {
            var inside = Enumerable.Range(0, patches.Count).Select(i => patches[i])
                .Any(p => p.X <= x - 1 && x + 1 <= p.X + p.Width && p.Y <= y - 1 && y + 1 <= p.Y + p.Height);
            Assert.True(inside, $"the circle at ({x}, {y}) is left out");
        }
    }
}
