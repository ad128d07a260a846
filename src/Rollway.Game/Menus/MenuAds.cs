using Rollway.Game.Ads;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Menus;

/// <summary>The menus' direct calls on the ad network manager, each made only when one exists.</summary>
internal static class MenuAds
{
    public static void LoadRewardedVideoOrInterstitial() =>
        (AdNetworkRegistry.Lookup() as IPlaySceneAds)?.LoadRewardedVideoOrInterstitial();

    public static void HideAdmobBanner() => AdNetworkRegistry.Lookup()?.HideAdmobBanner();

    public static void ShowBannerIfManager()
    {
        if (AdNetworkRegistry.Lookup() is not null)
            Vorn_AdsManager.ShowBanner();
    }

    public static bool HasManager => AdNetworkRegistry.Lookup() is not null;
}
