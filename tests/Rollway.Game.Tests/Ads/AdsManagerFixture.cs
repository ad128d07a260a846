/*
 * Sets up an ad manager whose reachability, memory and network are all under the test's control.
 * The constructor puts these services in place, adds the remote configuration if asked, creates
 * the manager and steps one frame. Initialize then carries the manager through its start-up, and
 * disposing the fixture disposes the context.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Game.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

/// <summary>A fresh process with an ad manager over a scripted network, on a device of a chosen memory.</summary>
internal sealed class AdsManagerFixture : IDisposable
{
    public AdsManagerFixture(int memoryMegabytes = 8192, bool online = true, bool remoteConfig = false, AdType adType = AdType.LiveAds)
    {
        Context = new GameTestContext();
        Reachability = new FixedReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        // The services go in before Create, since activating the manager may already read them.
        // Network exists by now because property initializers run before the constructor body.
        GameServices.Reachability = Reachability;
        GameServices.DeviceMemory = new FixedMemory(memoryMegabytes);
        GameServices.AdNetwork = Network;
        if (remoteConfig)
            Config = new GameObject("Remote Config").AddComponent<AdsRemoteConfigManager>();
        Manager = Create(adType);
        Context.Step();
    }

    public GameTestContext Context { get; }

    public ScriptedAdNetwork Network { get; } = new();

    public FixedReachability Reachability { get; }

    /// <summary>
    /// Null unless the fixture was made with remoteConfig, which leaves the facade without
    /// switches.
    /// </summary>
    public AdsRemoteConfigManager? Config { get; }

    public MyAdsManager Manager { get; }

    public GameObject NoInternetPanel => Manager.noInternetPanel!;

    public GameObject Notice => Manager.videoNotAvailableNotice!;

    public GameObject SimpleBanner => Manager.simpleBanner!;

    public static MyAdsManager Create(AdType adType)
    {
        var holder = new GameObject("Ads");
        // Held inactive until the ids and panels are set, so the manager does not wake up with
        // empty fields. Each id names its own tier, which lets a test tell from "banner-2" or
        // "banner-3" which one was picked.
        holder.SetActive(false);
        var manager = holder.AddComponent<MyAdsManager>();
        manager.adType = adType;
        manager.admobBannerId_Two_Gb = "banner-2";
        manager.admobBannerId_Three_Gb = "banner-3";
        manager.admobAdaptiveBanner_Two_Gb = "adaptive-2";
        manager.admobAdaptiveBanner_Three_Gb = "adaptive-3";
        manager.admobInterstitialId_Two_Gb = "inter-2";
        manager.admobInterstitialId_Three_Gb = "inter-3";
        manager.admobRewardedInterstitialId_Three_Gb = "rinter-3";
        manager.rewardedVideoId = "video";
        manager.appOpenId_Three_Gb = "open-3";
        manager.simpleBanner = Child(holder, "Simple Banner");
        manager.adaptiveBannerScreen = Child(holder, "Adaptive Screen");
        manager.noInternetPanel = Child(holder, "No Internet");
        manager.videoNotAvailableNotice = Child(holder, "Notice");
        holder.SetActive(true);
        return manager;
    }

    /// <summary>Past the start-up wait, with the network's start-up answered.</summary>
    public void Initialize()
    {
        // The manager waits two seconds before starting the network, and 2.1 gets past that. The
        // last frame brings the network's answer to the main thread. Needs a device that is
        // online.
        Context.StepSeconds(2.1);
        Network.CompleteInitialization();
        Context.Step();
    }

    public void Seconds(double seconds) => Context.StepSeconds(seconds);

    public void Dispose() => Context.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.Transform);
        child.SetActive(false);
        return child;
    }
}
