/*
 * Checks that an output path is judged before a run without leaving anything on disk, and that a
 * report which fails at the end is logged instead of thrown. xUnit builds a new instance for each
 * case, so the constructor gives it a fresh temporary folder holding one plain file, "file", which
 * Dispose removes again. Paths that lead through that file are bad because a file cannot hold
 * children.
 */
using Rollway.Engine.Diagnostics;

namespace Rollway.Desktop.Tests;

public sealed class OutputFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-output-").FullName;

    public OutputFileTests() => File.WriteAllText(Path.Combine(folder, "file"), "x");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("shot.png", null)]
    [InlineData("new/folders/shot.png", null)]
    [InlineData(".", "that is a folder")]
    [InlineData("file/shot.png", "is a file, not a folder")]
    [InlineData("file/deeper/shot.png", "is a file, not a folder")]
    [InlineData("/proc/rollway-shot.png", "files cannot be written in /proc")]
    public void Output_paths_are_checked_before_the_run(string relative, string? problem)
    {
        var path = Path.IsPathRooted(relative) ? relative : Path.Combine(folder, relative);

        var found = OutputFile.Problem("--screenshot", path);

        if (problem is null)
        {
            // A good path must also leave no trace: the missing parent folders are not made yet,
            // and no trial file stays beside "file".
            Assert.Null(found);
            Assert.False(Directory.Exists(Path.Combine(folder, "new")));
            Assert.Equal(["file"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        else
        {
            Assert.NotNull(found);
            Assert.StartsWith("--screenshot " + path + ": ", found, StringComparison.Ordinal);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_is_one_logged_error()
    {
        var report = new FrameTimeReport();
        report.BeginFrame();
        report.BeginFrame();
        // Capture starts before Write, so that the error it logs is collected.
        using var log = Log.Capture();

        var written = report.Write(Path.Combine(folder, "file", "fps.txt"));

        Assert.False(written);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Could not write the frame-time report to ", StringComparison.Ordinal));
    }
}
