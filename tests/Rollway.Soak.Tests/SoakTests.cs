using Rollway.Soak.Soak;

namespace Rollway.Soak.Tests;

public sealed class SoakTests
{
    [Fact]
    public void Two_simulated_minutes_of_restless_play_over_every_screen_find_nothing_wrong()
    {
        // Short stops, so two minutes pass through every scene and every level of every mode. The heap after a forced
        // collection swings by several megabytes with the route (20 to 30 MB on the same reference screen), and two
        // minutes are not long enough for the caches to settle: the floor of three samples against the floor of three,
        // with room for the caches; the hour-long soak keeps the tight default.
        var report = SoakRun.Run(new SoakOptions { Minutes = 2, Seed = 19, SecondsPerStop = 4, SecondsBetweenMemorySamples = 10, MaxMemoryGrowth = 0.15 });

        Assert.True(report.Passed, report.Describe());
        Assert.True(report.EventsSent > 500, report.Describe());
        Assert.True(report.SaveChecks > 10, report.Describe());
        Assert.True(report.MemoryCurve.Count >= 3, report.Describe());
        Assert.Contains("Consent", report.ScreensVisited.Keys);
        Assert.Contains(report.ScreensVisited.Keys, k => k.StartsWith("GamePlay2 GtStuntLevels ", StringComparison.Ordinal));
        Assert.Contains(report.ScreensVisited.Keys, k => k.StartsWith("GamePlay2 FreeMode", StringComparison.Ordinal));
    }
}
