/*
 * Checks the static log that the whole process shares: each level's method yields a line of that
 * level, and the switch suppresses them all.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Diagnostics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// log and its switch are static.
/// </summary>
[Collection(EngineGlobalsCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void Captures_what_each_level_logs()
    {
        using var capture = Log.Capture();

        Log.Info("Rink opened");
        Log.Warning("Wheels worn");
        Log.Error("Board snapped");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "Rink opened"), new LogLine(LogLevel.Warning, "Wheels worn"), new LogLine(LogLevel.Error, "Board snapped")],
            capture.Lines);
    }

    [Fact]
    public void The_switch_silences_the_whole_process()
    {
        Assert.True(Log.Enabled);
        using var capture = Log.Capture();
        // The switch is restored in finally, so a failure here cannot silence the log for later
        // tests.
        try
        {
            Log.Enabled = false;
            Log.Info("hidden");
            Log.Warning("hidden");
            Log.Error("hidden");
        }
        finally
        {
            Log.Enabled = true;
        }
        Log.Info("shown");

        Assert.Equal([new LogLine(LogLevel.Info, "shown")], capture.Lines);
    }
}
