using Rollway.Desktop.Rendering;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>The report's texture line is what the bare reference binds, so it must count textures, not draws.</summary>
public sealed class TextureTallyTests
{
    [Fact]
    public void Counts_each_texture_once_a_frame_by_size_and_filter_and_averages_over_frames()
    {
        var tally = new TextureTally();
        tally.BeginFrame();
        tally.Count(7, 128, 128, GpuTextureCache.Trilinear);
        tally.Count(7, 128, 128, GpuTextureCache.Trilinear);
        tally.Count(8, 128, 128, GpuTextureCache.Trilinear);
        tally.Count(9, 32, 32, GpuTextureCache.Point);
        tally.Count(1, 1, 1, null);
        tally.BeginFrame();
        tally.Count(7, 128, 128, GpuTextureCache.Trilinear);
        tally.Count(8, 128, 128, GpuTextureCache.Trilinear);
        tally.Count(1, 1, 1, null);
        tally.Count(1, 1, 1, null);

        // Per frame: two 128² textures both times, the point one in one frame of two (a half rounds up), 6 of 9 draws textured over both.
        Assert.Equal("2 of 128x128 trilinear, 1 of 32x32 point; 3 of 5 lit draws textured", tally.Describe());
    }

    [Fact]
    public void A_frame_of_white_surfaces_only_reads_none()
    {
        var tally = new TextureTally();
        tally.Count(5, 64, 64, GpuTextureCache.Trilinear);
        tally.BeginFrame();
        tally.Count(1, 1, 1, null);
        tally.Count(1, 1, 1, null);

        Assert.Equal("none; 0 of 2 lit draws textured", tally.Describe());
    }
}
