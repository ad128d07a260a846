/*
 * Checks the frame-time report twice: the percentile arithmetic directly on a small sample, and
 * the written file after a short run of the real game.
 */
namespace Rollway.Desktop.Tests;

public class FrameTimeReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-fps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Nearest rank sorts the sample and takes the item at the fraction times the count, rounded
    /// up: 0.95 × 5 = 4.75 gives rank 5, so 5.0, and 0.50 × 5 = 2.5 gives rank 3, so 3.0.
    /// </summary>
    [Theory]
    [InlineData(0.50, 3.0)]
    [InlineData(0.95, 5.0)]
    [InlineData(0.20, 1.0)]
    public void Percentiles_are_nearest_rank_of_the_unsorted_sample(double fraction, double expected) =>
        Assert.Equal(expected, FrameTimeReport.Percentile([5.0, 1.0, 4.0, 2.0, 3.0], fraction));

    [WindowFact]
    public void A_window_run_with_a_report_file_writes_the_frame_rate_its_percentiles_and_the_cap()
    {
        // Nothing here creates the reports folder, so the run must make it before writing.
        var report = Path.Combine(folder, "reports", "fps.txt");
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--frames", "40", "--fps-report", report, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, $"exit {code}: {output}");

        var lines = File.ReadAllLines(report);
        Assert.Contains("window: 1280x720", lines);
        Assert.Contains("frames measured: 40 (first 0 left out)", lines);
        // Measured values differ by machine, so these checks pin only the fixed wording around
        // them.
        Assert.Contains(lines, line => line.StartsWith("frame-rate cap: ", StringComparison.Ordinal) && line.EndsWith(" ms)", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("average fps: ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("frame time ms: average ", StringComparison.Ordinal) && line.Contains(", p95 ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("limited by: ", StringComparison.Ordinal));
    }
}
