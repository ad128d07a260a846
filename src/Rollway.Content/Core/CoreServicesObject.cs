using Rollway.Content.Ads;
using Rollway.Engine.Scenes;
using Rollway.Engine.Services;
using Rollway.Game.Ads;
using Rollway.Game.Core;

namespace Rollway.Content.Core;

/// <summary>The process-wide services, placed in the first scene so every later one finds them.</summary>
public static class CoreServicesObject
{
    public const string Name = "Services";

    public static GameObject Create()
    {
        var services = new GameObject(Name);
        services.AddComponent<FirebaseAnalytics>();
        services.AddComponent<AdsRemoteConfigManager>();
        if (GameServices.AdNetwork is not null)
            AdsObject.Create();
        return services;
    }
}
