/*
 * Stands in for the ad network in play scene tests, without showing an ad. Registering puts it on
 * a new game object and hands it to the registry, from which the game code reaches it. Show, hide
 * and load requests append a fixed text to one list, so a test can compare their order, while
 * availability questions only return settable flags and leave no entry.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Ads;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>An ad network manager that records, in order, what the play scene and the facade asked of it.</summary>
internal sealed class FakePlaySceneAds : Behaviour, IAdNetworkManager, IPlaySceneAds
{
    public List<string> Calls { get; } = [];
    public bool Online { get; set; } = true;
    public bool VideoReady { get; set; } = true;
    public bool RewardedInterstitialReady { get; set; } = true;
    public bool showAdaptiveBannerAfterFullScreenAd { get; set; }
    public Action? LastReward { get; private set; }
    public Action? LastSkip { get; private set; }

    public static FakePlaySceneAds Register()
    {
        var ads = new GameObject("Ads").AddComponent<FakePlaySceneAds>();
        AdNetworkRegistry.Register(ads);
        return ads;
    }

    /// <summary>
    /// Matches the whole text, so "banner" does not count "hide banner".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public bool IsInternetAvailable() => Online;

    /// <summary>Runs when an interstitial is shown, to look at the scene at that moment.</summary>
    public Action? OnInterstitial { get; set; }

    public void ShowInterstitialAd()
    {
        // Recorded before the callback runs, so the callback already finds this call in the list.
        Calls.Add("interstitial");
        OnInterstitial?.Invoke();
    }

    public void RequestAndShowAdmobBanner() => Calls.Add("banner");

    public void HideAdmobBanner() => Calls.Add("hide banner");

    public bool IsAdmobRewardedVideoAvailable() => VideoReady;

    /// <summary>
    /// Keeps the reward callback without running it; a test invokes LastReward itself to act as a
    /// finished video. LastSkip keeps whatever an earlier rewarded interstitial left.
    /// </summary>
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
        Calls.Add("rewarded interstitial");
    }

    public void LoadRewardedVideoOrInterstitial() => Calls.Add("preload");

    public void CheckNetworkConnection() => Calls.Add("network check");

    public void HideAdaptiveBanner() => Calls.Add("hide adaptive banner");
}
