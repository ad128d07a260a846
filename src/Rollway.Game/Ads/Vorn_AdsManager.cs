/*
 * Stands between the game's screens and the registered ad manager, and keeps no state of its own.
 * Interstitials and banners pass the remote switches, then need a manager, then stop without a log
 * line if the save says ads were removed. The rewarded calls do not read that save flag. Their
 * show calls test only for a manager, so reachability and HideAllAds count here only when the
 * caller asks the matching availability method first.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Ads;

/// <summary>
/// The one entry point for ads. Each call looks up the remote switches and the ad network manager at that
/// moment, applies the game's rules (switches, ads removed, reachability) and forwards; with either missing the
/// game runs on without ads.
/// </summary>
public static class Vorn_AdsManager
{
    public const string InterstitialManagerMissing = "Instance Not Found!";
    public const string ManagerMissing = "Ads Instance Not Found!";

    /// <param name="SceneName">Named by every caller; no rule reads it.</param>
    public static void ShowInterstitial(PlaceholderName sequenceID, string SceneName = "")
    {
        var config = AdsRemoteConfigManager.Instance;
        // Without a config no placement is refused. A refused placement still brings up the
        // banner, unless all ads are hidden.
        if (config is not null && !config.CanShowInterstitialAd(sequenceID))
        {
            if (!config.HideAllAds)
                ShowBanner();
            return;
        }
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
        {
            Log.Warning(InterstitialManagerMissing);
            return;
        }
        if (SaveData.Instance.RemoveAds)
            return;
        // Set before the show because MyAdsManager.ReShowBanner reads it to choose the banner:
        // OnPause gives the adaptive one, Gameplay the other.
        manager.showAdaptiveBannerAfterFullScreenAd = sequenceID is PlaceholderName.OnPause or PlaceholderName.OnComplete or PlaceholderName.OnFailed;
        manager.ShowInterstitialAd();
    }

    public static void ShowBanner()
    {
        var config = AdsRemoteConfigManager.Instance;
        if (config is not null && (!config.BannerShow || config.HideAllAds))
            return;
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
        {
            Log.Warning(ManagerMissing);
            return;
        }
        if (SaveData.Instance.RemoveAds)
            return;
        manager.RequestAndShowAdmobBanner();
    }

    /// <summary>
    /// Reads neither the remote switches nor RemoveAds, so a banner already up can still be taken
    /// down once ads are switched off. With no registered manager, or offline, it returns without
    /// logging.
    /// </summary>
    public static void HideBanner()
    {
        var registered = AdNetworkRegistry.Registered;
        if (registered is null || !registered.IsInternetAvailable())
            return;
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
        {
            Log.Warning(ManagerMissing);
            return;
        }
        manager.HideAdmobBanner();
    }

    public static bool IsVideoAvailable()
    {
        if (!IsOnlineAndAllowed())
            return false;
        var manager = AdNetworkRegistry.Lookup();
        // In MyAdsManager the answer follows the tier: AdsForAboveThreeGB needs a loaded rewarded
        // video, AdsForThreeGB a loaded rewarded interstitial, and with neither flag it is false.
        return manager is not null && manager.IsAdmobRewardedVideoAvailable();
    }

    public static void ShowRewardedVideo(Action rewardedFuction)
    {
        var manager = AdNetworkRegistry.Lookup();
        // On this path rewardedFuction is dropped, not called.
        if (manager is null)
        {
            Log.Warning(ManagerMissing);
            return;
        }
        manager.ShowRewardedVideo(rewardedFuction);
    }

    public static bool IsRewardedInterstitialAvailable()
    {
        if (!IsOnlineAndAllowed())
            return false;
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
            return false;
        var ready = manager.IsRewardedInterstitialAdReady();
        Log.Info("rewarded inter " + (ready ? "True" : "False"));
        return ready;
    }

    /// <param name="sequenceID">Named by callers; the rewarded format has no per-placement switch.</param>
    public static void ShowRewardedInterstitial(Action rewardedFuction, Action SkipFunction, PlaceholderName sequenceID = PlaceholderName.RewardedInterstitial)
    {
        var manager = AdNetworkRegistry.Lookup();
        // Neither action is called on this path, so a caller waiting for the reward or the skip
        // hears nothing.
        if (manager is null)
        {
            Log.Warning(ManagerMissing);
            return;
        }
        manager.showAdaptiveBannerAfterFullScreenAd = true;
        manager.ShowRewardedInterstitialAd(rewardedFuction, SkipFunction);
    }

    /// <summary>
    /// Only takes the current banner down. Later banners and interstitials are stopped by
    /// SaveData.RemoveAds, which this method does not set.
    /// </summary>
    public static void RemoveAdvertisements()
    {
        if (AdNetworkRegistry.Lookup() is null)
        {
            Log.Warning(ManagerMissing);
            return;
        }
        HideBanner();
    }

    /// <summary>A registered manager that is online, and no remote switch hiding every ad.</summary>
    private static bool IsOnlineAndAllowed()
    {
        var registered = AdNetworkRegistry.Registered;
        if (registered is null || !registered.IsInternetAvailable())
            return false;
        // A missing config passes; only an instance with HideAllAds true gives false.
        return AdsRemoteConfigManager.Instance is not { HideAllAds: true };
    }
}
