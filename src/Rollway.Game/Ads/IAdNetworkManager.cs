namespace Rollway.Game.Ads;

/// <summary>What the ad facade asks of the ad network manager: formats to load and show, and the device's reachability.</summary>
public interface IAdNetworkManager
{
    /// <summary>After the next full-screen ad closes, show the 300×250 adaptive banner instead of the standard one.</summary>
    bool showAdaptiveBannerAfterFullScreenAd { get; set; }

    bool IsInternetAvailable();

    void ShowInterstitialAd();

    void RequestAndShowAdmobBanner();

    void HideAdmobBanner();

    bool IsAdmobRewardedVideoAvailable();

    /// <summary>Runs <paramref name="rewardedFuction"/> later, on the main thread and at most once, if the reward is earned.</summary>
    void ShowRewardedVideo(Action rewardedFuction);

    bool IsRewardedInterstitialAdReady();

    /// <summary>Later runs exactly one of the two actions on the main thread, or neither if nothing could be shown.</summary>
    void ShowRewardedInterstitialAd(Action RewardFuction, Action skipFunction);
}
