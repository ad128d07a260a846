/*
 * Checks when LevelFileReader.Load returns the level it already holds and when it parses the file
 * anew. The tests write small JSON files into a folder under the context's data path, and the
 * constructor restarts the game with LevelFolder set to it, which has to happen before the first
 * Load. Log.Capture shows whether a read reported a fault.
 */
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Levels;

/// <summary>A level read again is the one parsed before only while its file holds exactly the same bytes.</summary>
public sealed class LevelFileReaderTests : IDisposable
{
    private readonly GameTestContext context = new();
    private readonly string folder;

    public LevelFileReaderTests()
    {
        folder = Path.Combine(context.DataPath, "levels");
        Directory.CreateDirectory(folder);
        GameTestContext.Restart(context.Settings with { LevelFolder = folder });
    }

    public void Dispose() => context.Dispose();

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(folder, name + LevelFileReader.Extension), json);

    [Fact]
    public void A_file_read_again_unchanged_is_not_parsed_again_and_any_change_is_seen()
    {
        Write("a", "{ \"minutes\": 1 }");
        var first = LevelFileReader.Load("a");
        Assert.Same(first, LevelFileReader.Load("a"));

        // Same length, one byte different: neither size nor a coarse timestamp may decide.
        Write("a", "{ \"minutes\": 2 }");
        Assert.Equal(2, LevelFileReader.Load("a")!.Minutes);

        Write("b", "{ \"minutes\": 2 }");
        // By now b holds the same bytes as a, yet each name must give its own level object.
        Assert.NotSame(LevelFileReader.Load("a"), LevelFileReader.Load("b"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    public void A_file_that_goes_missing_or_breaks_reads_as_none_and_is_logged_each_time(string damage)
    {
        Write("a", "{ \"minutes\": 1 }");
        Assert.NotNull(LevelFileReader.Load("a"));
        // The broken case cuts the JSON off after the colon, so the file exists but cannot be
        // parsed.
        if (damage == "missing")
            File.Delete(Path.Combine(folder, "a" + LevelFileReader.Extension));
        else
            Write("a", "{ \"minutes\": ");

        // The second read shows that a failure is not remembered silently: it gives null and logs
        // an error again.
        for (var read = 0; read < 2; read++)
        {
            using var log = Log.Capture();
            Assert.Null(LevelFileReader.Load("a"));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void A_start_up_forgets_kept_levels_so_their_faults_are_logged_again()
    {
        Write("a", "{ \"minutes\": 500 }");
        using (var log = Log.Capture())
        {
            var first = LevelFileReader.Load("a");
            // The 500 minutes are brought down to MaxMinutes and the level is still returned, so
            // the fault shows only in the log.
            Assert.Equal(LevelFileCheck.MaxMinutes, first!.Minutes);
            Assert.Contains(log.Lines, l => l.Message.Contains("minutes", StringComparison.Ordinal));
        }

        GameTestContext.Restart(context.Settings with { LevelFolder = folder });

        // The message comes from parsing, so seeing it again proves that the restart dropped the
        // kept level.
        using var again = Log.Capture();
        Assert.Equal(LevelFileCheck.MaxMinutes, LevelFileReader.Load("a")!.Minutes);
        Assert.Contains(again.Lines, l => l.Message.Contains("minutes", StringComparison.Ordinal));
    }
}
