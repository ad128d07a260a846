namespace Rollway.Engine.Services;

/// <summary>
/// The outside services the game talks to. The executable installs the configured local implementations at
/// start-up; until then (and in tests that set nothing) analytics go nowhere and every configuration fetch fails.
/// </summary>
public static class GameServices
{
    private static volatile IAnalyticsClient analytics = new LocalAnalyticsClient();
    private static volatile IRemoteConfigClient remoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions());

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
}
