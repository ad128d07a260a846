using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Ads;

#pragma warning disable CA2211 // the pending actions and the device tier are process-wide by design

/// <summary>
/// The process-wide driver of the ad network: one ad object and one state per format, loading ahead of need,
/// showing when asked, bringing the banner back after a full-screen ad and reloading what was used. Formats and ad
/// units follow the device's memory. Every completion and event of the network is brought to the main thread
/// before it touches anything.
/// </summary>
public sealed partial class MyAdsManager : Behaviour, IAdNetworkManager, IPlaySceneAds, IFullScreenAdState
{
    public static Action? onRewardedVideoAdsCompleteAction;
    public static Action? onRewardedInterstitialCompleteAction;
    public static Action? onRewardedInterstitialSkipAction;

    private static MyAdsManager? instance;

    public AdType adType = AdType.TestAds;
    public bool applyConsentForMediation = true;
    public string TestAppId = "local-test-app";
    public string appID = "";

    public string admobOpenAppAdsId = "";
    public string admobBannerId = "";
    public string admobAdaptiveId = "";
    public string admobRewardedId = "";
    public string admobInterstitialId = "";
    public string admobRewardedInterstitialId = "";

    public IBannerView? adaptiveBannerView;
    public IFullScreenAd? admobInterstitialView;
    public IBannerView? admobBannerView;
    public IFullScreenAd? admobRewardVideoView;
    public IFullScreenAd? rewardedInterstitialView;
    public IFullScreenAd? admobOpenAppView;

    public AdViewState admobBannerViewState;
    public AdViewState admobAdaptiveViewState;
    public AdViewState admobRewardedViewState;
    public AdViewState rewardedInterstitialViewState;
    public AdViewState admobInterstitialViewState;
    public AdViewState admobOpenAppViewState;

    public bool isAdmobInitialized;
    public GameObject? simpleBanner;
    public GameObject? adaptiveBannerScreen;
    public GameObject? AppOpenForegroundLoadingScreen;

    public string appOpenId_Three_Gb = "";
    public AdPosition bannerPosition = AdPosition.Top;
    public string admobBannerId_Two_Gb = "";
    public string admobBannerId_Three_Gb = "";
    public AdPosition adaptiveBannerPosition = AdPosition.BottomLeft;
    public string admobAdaptiveBanner_Two_Gb = "";
    public string admobAdaptiveBanner_Three_Gb = "";
    public string admobInterstitialId_Two_Gb = "";
    public string admobInterstitialId_Three_Gb = "";
    public string admobRewardedInterstitialId_Three_Gb = "";
    public string rewardedVideoId = "";

    public bool isShowBannerAfterRewardedInter;
    public static bool AdsForTwoGB;
    public static bool AdsForThreeGB;
    public static bool AdsForAboveThreeGB;
    public static bool AdsForAboveFourGB;
    public bool NetworkService;
    public GameObject? noInternetPanel;
    public bool appOpenFlag;
    public bool isForceHideAdaptive;
    public bool isRewardedInterstitialGranted;

    /// <summary>Shown for a while when a video the player asked for never came up.</summary>
    public GameObject? videoNotAvailableNotice;

    /// <summary>Seconds of real time a full-screen ad may take to come up before the game stops waiting for it.</summary>
    public float showTimeout = 6f;

    public readonly WaitForSecondsRealtime delay_0_2 = new(0.2f);
    public readonly WaitForSecondsRealtime delay_0_6 = new(0.6f);
    public readonly WaitForSecondsRealtime delay_1 = new(1f);
    public readonly WaitForSecondsRealtime standardWait = new(0.4f);

    private IAdNetwork? network;
    private MainThreadQueue? mainThread;

    /// <summary>The registered manager; if none is, one found among the loaded objects is registered and kept.</summary>
    public static MyAdsManager? Instance
    {
        get
        {
            if (SingleInstance.IsLive(instance))
                return instance;
            var found = Objects.FindObjectOfType<MyAdsManager>();
            if (found is not null && SingleInstance.Claim(ref instance, found, destroyLoser: false))
                AdNetworkRegistry.Register(found);
            return SingleInstance.IsLive(instance) ? instance : null;
        }
    }

    public bool showAdaptiveBannerAfterFullScreenAd { get; set; }

    /// <summary>The network this manager drives; the process's by default.</summary>
    public IAdNetwork? Network
    {
        get => network ?? GameServices.AdNetwork;
        set => network = value;
    }

    protected override void Awake()
    {
        mainThread = Engine.Runtime.HasCurrent ? Engine.Runtime.Current.MainThread : null;
        if (SingleInstance.Claim(ref instance, this))
        {
            AdNetworkRegistry.Register(this);
            WatchScreensLeft();
        }
        SetUpDeviceData();
    }

    protected override void Start()
    {
        if (ReferenceEquals(instance, this))
            StartCoroutine(StartUp());
    }

    public void SetUpDeviceData()
    {
        var tier = DeviceTier.For(adType, GameServices.DeviceMemory.TotalMegabytes);
        AdsForTwoGB = tier.AdsForTwoGB;
        AdsForThreeGB = tier.AdsForThreeGB;
        AdsForAboveThreeGB = tier.AdsForAboveThreeGB;
        AdsForAboveFourGB = tier.AdsForAboveFourGB;
    }

    public bool IsAdmobRewardedVideoAvailable()
    {
        if (AdsForAboveThreeGB)
            return admobRewardedViewState == AdViewState.IsLoaded && admobRewardVideoView is { } video && video.CanShowAd();
        if (AdsForThreeGB)
            return rewardedInterstitialViewState == AdViewState.IsLoaded && rewardedInterstitialView is { } ad && ad.CanShowAd();
        return false;
    }

    public bool IsRewardedInterstitialAdReady() => rewardedInterstitialViewState == AdViewState.IsLoaded;

    /// <summary>Brings a network callback to the main thread; nothing arrives once this manager is gone.</summary>
    private void OnMain(Action action)
    {
        var queue = mainThread;
        if (queue is null)
        {
            if (!IsDestroyed)
                action();
            return;
        }
        queue.Post(() =>
        {
            if (!IsDestroyed)
                action();
        });
    }

    private void HideBanners()
    {
        if (admobBannerViewState == AdViewState.IsShowing)
            HideAdmobBanner();
        if (admobAdaptiveViewState == AdViewState.IsShowing)
            HideAdaptiveBanner();
    }

    private void ReShowBanner()
    {
        if (showAdaptiveBannerAfterFullScreenAd)
            RequestAndShowAdaptiveBanner();
        else
            RequestAndShowAdmobBanner();
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is { IsDestroyed: false })
            target.SetActive(active);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget()
    {
        instance = null;
        onRewardedVideoAdsCompleteAction = null;
        onRewardedInterstitialCompleteAction = null;
        onRewardedInterstitialSkipAction = null;
        AdsForTwoGB = AdsForThreeGB = AdsForAboveThreeGB = AdsForAboveFourGB = false;
        rewardedVideoScene = null;
        rewardedInterstitialScene = null;
    }
}
