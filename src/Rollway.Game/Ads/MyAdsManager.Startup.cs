/*
 * Picks the ad unit ids, passes on consent, starts the network and makes the first loads; it can
 * also throw loaded ads away and load again. StartUp runs the steps in order: ids, consent, a
 * two-second real-time wait, then initialization, whose callback goes through OnMain to
 * OnInitialized. SetAdIds reads the static device-tier flags, so SetUpDeviceData must have run
 * before it; Awake sees to that ahead of Start. The rewarded formats are requested by
 * LoadVideoAdsDelay, which StartUp does not run.
 */
using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    public const string TestBannerId = "local-test/banner";
    public const string TestInterstitialId = "local-test/interstitial";
    public const string TestRewardedId = "local-test/rewarded";
    public const string TestRewardedInterstitialId = "local-test/rewarded-interstitial";
    public const string TestAppOpenId = "local-test/app-open";

    private readonly WaitForSecondsRealtime startUpWait = new(2f);
    private readonly WaitForSeconds preloadWait = new(0.5f);

    public void SetAdIds()
    {
        if (adType == AdType.TestAds)
        {
            appID = TestAppId;
            admobBannerId = TestBannerId;
            admobAdaptiveId = TestBannerId;
            admobInterstitialId = TestInterstitialId;
            admobRewardedId = TestRewardedId;
            admobRewardedInterstitialId = TestRewardedInterstitialId;
            admobOpenAppAdsId = TestAppOpenId;
            return;
        }
        // The three upper tiers share the _Three_Gb ids, and with none of their flags set the
        // _Two_Gb ids apply: if only AdsForTwoGB is true, higher is false and admobBannerId takes
        // admobBannerId_Two_Gb. This branch leaves appID as it was.
        var higher = AdsForThreeGB || AdsForAboveThreeGB || AdsForAboveFourGB;
        admobBannerId = higher ? admobBannerId_Three_Gb : admobBannerId_Two_Gb;
        admobAdaptiveId = higher ? admobAdaptiveBanner_Three_Gb : admobAdaptiveBanner_Two_Gb;
        admobInterstitialId = higher ? admobInterstitialId_Three_Gb : admobInterstitialId_Two_Gb;
        // These three formats have a single id each, so the tier makes no difference to them.
        admobRewardedInterstitialId = admobRewardedInterstitialId_Three_Gb;
        admobRewardedId = rewardedVideoId;
        admobOpenAppAdsId = appOpenId_Three_Gb;
    }

    /// <summary>The mediation adapters' consent. The values are fixed; the consent screen's answer is not passed on.</summary>
    public void ApplyConsent()
    {
        // StartUp calls this before InitializeAds, so the adapters have their flags by the time it
        // starts the network.
        if (!applyConsentForMediation || Network is not { } sdk)
            return;
        ApplyMetaDataConsent(sdk.MetaDataAdapter);
        ApplyPrivacyFlagsConsent(sdk.PrivacyFlagsAdapter);
    }

    public static void ApplyMetaDataConsent(IMetaDataConsent adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        adapter.SetMetaData("gdpr.consent", true);
        adapter.SetMetaData("privacy.consent", true);
    }

    public static void ApplyPrivacyFlagsConsent(IPrivacyFlagsConsent adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        adapter.SetHasUserConsent(true);
        adapter.SetIsAgeRestrictedUser(false);
        adapter.SetDoNotSell(true);
    }

    public void InitializeAds()
    {
        // The conditions are read once, at the moment of the call; if one fails nothing starts,
        // and StartUp does not try again. OnMain drops the callback if this manager has been
        // destroyed meanwhile.
        if (IsInternetAvailable() && !RemoteHideAllAds && Network is { } sdk)
            sdk.Initialize(statuses => OnMain(() => OnInitialized(statuses)));
    }

    /// <summary>Called by screens as they start: loads the rewarded formats shortly after.</summary>
    public void LoadRewardedVideoOrInterstitial() => StartCoroutine(LoadVideoAdsDelay());

    /// <summary>
    /// Spaces the two loads out: rewarded video about 0.5 s after the start, rewarded interstitial
    /// about 1 s after it.
    /// </summary>
    public IEnumerator LoadVideoAdsDelay()
    {
        yield return preloadWait;
        RequestRewardedVideo();
        yield return preloadWait;
        RequestAdmobRewardedInterstitial();
    }

    /// <summary>For a control: throws every ad away and loads afresh.</summary>
    public void start_UnloadingAds() => StartCoroutine(DelayStartLoading());

    /// <summary>
    /// Takes the formats down one at a time with 0.4 s between steps, so the interstitial is
    /// requested about 2.4 s in and the rewarded formats about 3.3 s and 3.8 s in. The app-open ad
    /// is left alone, and no banner is requested here.
    /// </summary>
    public IEnumerator DelayStartLoading()
    {
        SetActive(simpleBanner, false);
        bannerPosition = Prefs.GetInt("ScreenMode") != 0 ? AdPosition.Bottom : AdPosition.Top;
        yield return standardWait;
        // Destroying the ad, clearing its field and resetting its state belong together, here and
        // in the blocks below. With the field null, a WaitForOpen still pending for the old ad
        // matches no branch and simply ends, and no IsShowing state outlives its ad.
        if (admobInterstitialView is not null)
        {
            admobInterstitialView.Destroy();
            admobInterstitialView = null;
            admobInterstitialViewState = AdViewState.Idle;
            Log.Info("destory admob inter");
        }
        yield return standardWait;
        if (admobRewardVideoView is not null)
        {
            admobRewardVideoView.Destroy();
            admobRewardVideoView = null;
            admobRewardedViewState = AdViewState.Idle;
            Log.Info("destory admob Rvideo");
        }
        yield return standardWait;
        if (admobBannerView is not null)
        {
            admobBannerView.Destroy();
            admobBannerView = null;
            admobBannerViewState = AdViewState.Idle;
            Log.Info("destory admob bnr");
        }
        yield return standardWait;
        if (rewardedInterstitialView is not null)
        {
            rewardedInterstitialView.Destroy();
            rewardedInterstitialView = null;
            rewardedInterstitialViewState = AdViewState.Idle;
            Log.Info("destory admob Rinter");
        }
        yield return standardWait;
        if (adaptiveBannerView is not null)
        {
            adaptiveBannerView.Destroy();
            adaptiveBannerView = null;
            admobAdaptiveViewState = AdViewState.Idle;
            Log.Info("destory admob adaptive");
        }
        yield return standardWait;
        RequestAdmobInterstitial();
        yield return standardWait;
        StartCoroutine(LoadVideoAdsDelay());
    }

    /// <summary>For a control: which banner follows the next full-screen ad.</summary>
    public void SwitchToggle(bool status) => showAdaptiveBannerAfterFullScreenAd = status;

    /// <summary>
    /// A missing config instance counts as not hiding, so ads can start without one.
    /// </summary>
    private static bool RemoteHideAllAds => AdsRemoteConfigManager.Instance is { HideAllAds: true };

    private IEnumerator StartUp()
    {
        SetAdIds();
        ApplyConsent();
        yield return startUpWait;
        InitializeAds();
    }

    /// <summary>
    /// An adapter that is not ready is only logged; it does not hold back the requests below.
    /// </summary>
    private void OnInitialized(IReadOnlyList<AdapterStatus> statuses)
    {
        foreach (var adapter in statuses)
            Log.Info("Adapter: " + adapter.Name + (adapter.State == AdapterState.NotReady ? " not ready." : " is initialized."));
        Log.Info("Initialized");
        // Both flags are set before the requests, so whatever those calls run finds them already
        // true.
        isAdmobInitialized = true;
        appOpenFlag = true;
        RequestAndShowOpenAppAd();
        RequestAdmobInterstitial();
    }
}
