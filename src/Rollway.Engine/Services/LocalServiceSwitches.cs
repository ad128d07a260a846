using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;

namespace Rollway.Engine.Services;

/// <summary>
/// How the local services should misbehave, chosen on the command line so every branch of the game's service
/// rules can be seen: <c>--offline</c> (the device has no network: it is unreachable, configuration fetches and
/// ad loads fail), <c>--slow-services</c> (long waits), <c>--analytics-status NAME</c> (what the analytics check
/// reports), <c>--ads fill|nofill|slow|fail|off</c> (how the ad network answers), <c>--ads-seed N</c> (its random
/// load times and house ads) and <c>--memory-mb N</c> (the device's memory, which picks the ad formats).
/// </summary>
public sealed record LocalServiceSwitches
{
    public static readonly TimeSpan NormalDelay = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(6);

    public bool Offline { get; init; }

    public TimeSpan Delay { get; init; } = NormalDelay;

    public AnalyticsDependencyStatus AnalyticsStatus { get; init; } = AnalyticsDependencyStatus.Available;

    public AdFillMode Ads { get; init; } = AdFillMode.Fill;

    public int AdSeed { get; init; } = 1;

    /// <summary>Null reads the machine's own memory.</summary>
    public int? MemoryMegabytes { get; init; }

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
        if (options.TryGetValue("ads", out var ads))
        {
            if (TryParseFill(ads, out var fill))
                switches = switches with { Ads = fill };
            else
                Log.Warning($"Unknown --ads '{ads}'; use one of fill, nofill, slow, fail, off.");
        }
        if (options.TryGetValue("ads-seed", out var seed))
        {
            if (int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsedSeed))
                switches = switches with { AdSeed = parsedSeed };
            else
                Log.Warning($"--ads-seed needs a whole number, not '{seed}'.");
        }
        if (options.TryGetValue("memory-mb", out var memory))
        {
            if (int.TryParse(memory, NumberStyles.Integer, CultureInfo.InvariantCulture, out var megabytes) && megabytes > 0)
                switches = switches with { MemoryMegabytes = megabytes };
            else
                Log.Warning($"--memory-mb needs a positive whole number of megabytes, not '{memory}'.");
        }
        return switches;
    }

    /// <summary>Makes the local clients current: analytics into <paramref name="dataFolder"/>, configuration from the shipped file overridden by the data folder's.</summary>
    public void Install(string dataFolder, string shippedConfigPath, string configFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(shippedConfigPath);
        ArgumentException.ThrowIfNullOrEmpty(configFileName);
        var reachability = new LocalReachability(new SystemReachability(), Offline);
        GameServices.Reachability = reachability;
        GameServices.DeviceMemory = MemoryMegabytes is { } megabytes ? new FixedMemory(megabytes) : new SystemMemory();
        GameServices.Analytics = new LocalAnalyticsClient(
            Path.Combine(dataFolder, LocalAnalyticsClient.DefaultFileName), Delay, AnalyticsStatus);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions
        {
            Sources = [shippedConfigPath, Path.Combine(dataFolder, configFileName)],
            FetchDelay = Delay,
            Reachability = reachability,
        });
        GameServices.AdNetwork = Ads == AdFillMode.Off
            ? null
            : new LocalAdNetwork(new LocalAdNetworkOptions { Fill = Ads, Seed = AdSeed, Reachability = reachability });
    }

    private static bool TryParseFill(string text, out AdFillMode fill)
    {
        fill = text.ToLowerInvariant() switch
        {
            "fill" => AdFillMode.Fill,
            "nofill" or "no-fill" => AdFillMode.NoFill,
            "slow" => AdFillMode.Slow,
            "fail" => AdFillMode.Fail,
            "off" => AdFillMode.Off,
            _ => (AdFillMode)(-1),
        };
        return Enum.IsDefined(fill);
    }

    private static bool IsOn(IReadOnlyDictionary<string, string> options, string name) =>
        options.TryGetValue(name, out var value) && !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase) && value != "0";
}
