using Rollway.Engine.Services.Ads;

namespace Rollway.Engine.Services;

/// <summary>
/// The outside services the game talks to. The executable installs the configured local implementations at
/// start-up; until then (and in tests that set nothing) analytics go nowhere, every configuration fetch fails,
/// there is no ad network, the device is online and the memory is the machine's.
/// </summary>
public static class GameServices
{
    private static volatile IAnalyticsClient analytics = new LocalAnalyticsClient();
    private static volatile IRemoteConfigClient remoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions());
    private static volatile IAdNetwork? adNetwork;
    private static volatile IReachability reachability = new FixedReachability();
    private static volatile IDeviceMemory deviceMemory = new SystemMemory();

    public static IAnalyticsClient Analytics
    {
        get => analytics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            analytics = value;
        }
    }

    public static IRemoteConfigClient RemoteConfig
    {
        get => remoteConfig;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            remoteConfig = value;
        }
    }

    /// <summary>Null when the game runs without an ad network.</summary>
    public static IAdNetwork? AdNetwork
    {
        get => adNetwork;
        set => adNetwork = value;
    }

    public static IReachability Reachability
    {
        get => reachability;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            reachability = value;
        }
    }

    public static IDeviceMemory DeviceMemory
    {
        get => deviceMemory;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            deviceMemory = value;
        }
    }
}
