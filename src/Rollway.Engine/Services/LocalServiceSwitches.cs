using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Services;

/// <summary>
/// How the local services should misbehave, chosen on the command line so every branch of the game's service
/// rules can be seen: <c>--offline</c> (every configuration fetch fails), <c>--slow-services</c> (long waits),
/// <c>--analytics-status NAME</c> (what the analytics check reports).
/// </summary>
public sealed record LocalServiceSwitches
{
    public static readonly TimeSpan NormalDelay = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(6);

    public bool Offline { get; init; }

    public TimeSpan Delay { get; init; } = NormalDelay;

    public AnalyticsDependencyStatus AnalyticsStatus { get; init; } = AnalyticsDependencyStatus.Available;

    /// <summary>Reads the switches from the options the window left for the game (names without the leading dashes).</summary>
    public static LocalServiceSwitches From(IReadOnlyDictionary<string, string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var switches = new LocalServiceSwitches
        {
            Offline = IsOn(options, "offline"),
            Delay = IsOn(options, "slow-services") ? SlowDelay : NormalDelay,
        };
        if (options.TryGetValue("analytics-status", out var status))
        {
            if (Enum.TryParse<AnalyticsDependencyStatus>(status, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
                switches = switches with { AnalyticsStatus = parsed };
            else
                Log.Warning($"Unknown --analytics-status '{status}'; use one of {string.Join(", ", Enum.GetNames<AnalyticsDependencyStatus>())}.");
        }
        return switches;
    }

    /// <summary>Makes the local clients current: analytics into <paramref name="dataFolder"/>, configuration from the shipped file overridden by the data folder's.</summary>
    public void Install(string dataFolder, string shippedConfigPath, string configFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(shippedConfigPath);
        ArgumentException.ThrowIfNullOrEmpty(configFileName);
        GameServices.Analytics = new LocalAnalyticsClient(
            Path.Combine(dataFolder, LocalAnalyticsClient.DefaultFileName), Delay, AnalyticsStatus);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions
        {
            Sources = [shippedConfigPath, Path.Combine(dataFolder, configFileName)],
            FetchDelay = Delay,
            Offline = Offline,
        });
    }

    private static bool IsOn(IReadOnlyDictionary<string, string> options, string name) =>
        options.TryGetValue(name, out var value) && !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase) && value != "0";
}
