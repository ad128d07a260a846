using Rollway.Content.Startup;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Ads;
using Rollway.Game.Core.Analytics;

namespace Rollway.Content.Core;

/// <summary>
/// The process-wide services, placed in the first scene so every later one finds them: analytics, the remote
/// switches of ads and offers, and the ad network manager when the start-up names one.
/// </summary>
public static class CoreServicesObject
{
    public const string Name = "Services";

    public static GameObject Create()
    {
        var services = new GameObject(Name);
        services.AddComponent<FirebaseAnalytics>();
        services.AddComponent<AdsRemoteConfigManager>();
        Settings.SettingsObjects.AddTo(services);
        Feedback.FeedbackScreen.Ensure();
        if (GameStartup.Settings?.AdNetwork is { } addAdNetwork)
            AdNetworkRegistry.Register(addAdNetwork(services));
        return services;
    }
}
