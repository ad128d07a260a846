/*
 * Stands in for the real ad manager in facade tests: it shows nothing, answers queries from
 * settable properties and appends a line to Calls for each show or hide. The defaults make every
 * ad available, so a test changes only what it is about.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Ads;

namespace Rollway.Game.Tests.Ads;

/// <summary>An ad network manager that records what the facade asked of it.</summary>
internal sealed class FakeAdNetwork : Behaviour, IAdNetworkManager, Rollway.Game.Gameplay.Hooks.IFullScreenAdState
{
    public List<string> Calls { get; } = [];
    public bool Online { get; set; } = true;
    public bool VideoReady { get; set; } = true;
    public bool RewardedInterstitialReady { get; set; } = true;
    public bool showAdaptiveBannerAfterFullScreenAd { get; set; }
    /// <summary>
    /// Stored and never run by the fake; a test calls it to play the network's part. A later
    /// rewarded request of either format replaces it.
    /// </summary>
    public Action? LastReward { get; private set; }
    public Action? LastSkip { get; private set; }

    /// <summary>Whether a full-screen ad is up; the fake shows nothing, so a test says so.</summary>
    public bool IsFullScreenAdShowing { get; set; }

    public bool IsInternetAvailable() => Online;

    /// <summary>
    /// The flag is read at the time of the call, so the text records what the facade had set before
    /// asking. Nothing here resets it.
    /// </summary>
    public void ShowInterstitialAd() => Calls.Add("interstitial" + (showAdaptiveBannerAfterFullScreenAd ? " then adaptive banner" : ""));

    public void RequestAndShowAdmobBanner() => Calls.Add("banner");

    public void HideAdmobBanner() => Calls.Add("hide banner");

    public bool IsAdmobRewardedVideoAvailable() => VideoReady;

    public void ShowRewardedVideo(Action rewardedFuction)
    {
        LastReward = rewardedFuction;
        Calls.Add("rewarded video");
    }

    public bool IsRewardedInterstitialAdReady() => RewardedInterstitialReady;

    public void ShowRewardedInterstitialAd(Action RewardFuction, Action skipFunction)
    {
        LastReward = RewardFuction;
        LastSkip = skipFunction;
        Calls.Add("rewarded interstitial" + (showAdaptiveBannerAfterFullScreenAd ? " then adaptive banner" : ""));
    }
}
