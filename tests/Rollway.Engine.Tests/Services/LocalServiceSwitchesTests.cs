/*
 * Checks how LocalServiceSwitches.From turns command-line style options into settings for the
 * local services. Each row packs its options into one string of key=value pairs split by
 * semicolons, which the test unpacks into the dictionary From expects. Bad values must not throw:
 * they give the default and log a warning, so each row states both the result and whether a
 * warning is due.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Services;

[Collection(EngineGlobalsCollection.Name)]
public sealed class LocalServiceSwitchesTests
{
    /// <summary>
    /// Status names match regardless of case, and slow-services accepts 1 as well as true. The
    /// value 7 is refused like an unknown word, so a bare number doesn't pass as an enum value.
    /// </summary>
    [Theory]
    [InlineData("", false, false, AnalyticsDependencyStatus.Available, false)]
    [InlineData("offline=true", true, false, AnalyticsDependencyStatus.Available, false)]
    [InlineData("offline=false", false, false, AnalyticsDependencyStatus.Available, false)]
    [InlineData("slow-services=true", false, true, AnalyticsDependencyStatus.Available, false)]
    [InlineData("analytics-status=unavailablemissing", false, false, AnalyticsDependencyStatus.UnavailableMissing, false)]
    [InlineData("analytics-status=broken", false, false, AnalyticsDependencyStatus.Available, true)]
    [InlineData("analytics-status=7", false, false, AnalyticsDependencyStatus.Available, true)]
    [InlineData("offline=true;slow-services=1;analytics-status=UnavailableDisabled", true, true, AnalyticsDependencyStatus.UnavailableDisabled, false)]
    public void Switches_choose_how_the_local_services_misbehave(string given, bool offline, bool slow, AnalyticsDependencyStatus status, bool warned)
    {
        // For the empty row RemoveEmptyEntries yields no pairs and so an empty dictionary; without
        // it, "" would split into one part and kv[1] would throw. "ads=SLOW;ads-seed=9" gives two
        // entries.
        var options = given.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        // Must start before From runs, because the warnings are logged while the options are read.
        using var log = Log.Capture();

        var switches = LocalServiceSwitches.From(options);

        Assert.Equal(offline, switches.Offline);
        Assert.Equal(slow ? LocalServiceSwitches.SlowDelay : LocalServiceSwitches.NormalDelay, switches.Delay);
        Assert.Equal(status, switches.AnalyticsStatus);
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Unknown --analytics-status", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With no options the fill is Fill, the seed 1 and the memory null, meaning not given. A
    /// negative memory size falls back to null with a warning, as a seed that isn't a number falls
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData("", AdFillMode.Fill, 1, null, false)]
    [InlineData("ads=nofill", AdFillMode.NoFill, 1, null, false)]
    [InlineData("ads=SLOW;ads-seed=9", AdFillMode.Slow, 9, null, false)]
    [InlineData("ads=fail;memory-mb=3072", AdFillMode.Fail, 1, 3072, false)]
    [InlineData("ads=off", AdFillMode.Off, 1, null, false)]
    [InlineData("ads=loud", AdFillMode.Fill, 1, null, true)]
    [InlineData("memory-mb=-5", AdFillMode.Fill, 1, null, true)]
    [InlineData("ads-seed=x", AdFillMode.Fill, 1, null, true)]
    public void Ad_switches_choose_the_fill_the_seed_and_the_memory(string given, AdFillMode fill, int seed, int? memory, bool warned)
    {
        var options = given.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        using var log = Log.Capture();

        var switches = LocalServiceSwitches.From(options);

        Assert.Equal(fill, switches.Ads);
        Assert.Equal(seed, switches.AdSeed);
        Assert.Equal(memory, switches.MemoryMegabytes);
        // Accepts a warning of any wording, so the rows expecting false also prove that
        // well-formed switches log none.
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning));
    }
}
