using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Services;

[Collection(EngineGlobalsCollection.Name)]
public sealed class LocalServiceSwitchesTests
{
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
        var options = given.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        using var log = Log.Capture();

        var switches = LocalServiceSwitches.From(options);

        Assert.Equal(offline, switches.Offline);
        Assert.Equal(slow ? LocalServiceSwitches.SlowDelay : LocalServiceSwitches.NormalDelay, switches.Delay);
        Assert.Equal(status, switches.AnalyticsStatus);
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Unknown --analytics-status", StringComparison.Ordinal)));
    }
}
