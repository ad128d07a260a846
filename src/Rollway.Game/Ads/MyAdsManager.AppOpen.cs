/*
 * Loads an app-open ad and tries to show it after a fixed wait, either on request or when the game
 * comes back to the foreground. LoadAppOpenAd moves admobOpenAppViewState from Idle to IsLoading
 * and starts two things side by side: the network load and a timer for the show attempt.
 * OnAppOpenLoaded stores the ad and subscribes to it, and the ad's own reports then drive the
 * state through OnAppOpen. Callbacks go through OnMain and are checked against the latest load
 * number or the ad now held, so those of a replaced ad leave the state alone.
 */
using System.Collections;
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    /// <summary>
    /// Seconds the load gets before the show attempt. An ad that arrives after 2 seconds waits one
    /// more; one that needs 4 is not shown by this attempt and stays loaded.
    /// </summary>
    public const float AppOpenShowDelay = 3f;
    /// <summary>
    /// Half a second longer than AppOpenShowDelay, so the cover is still up when the show attempt
    /// is made at 3 seconds and goes at 3.5.
    /// </summary>
    public const float ForegroundCoverSeconds = 3.5f;

    private readonly WaitForSeconds appOpenShowWait = new(AppOpenShowDelay);
    private readonly WaitForSeconds foregroundCoverWait = new(ForegroundCoverSeconds);
    private int appOpenLoads;

    public void RequestAndShowOpenAppAd()
    {
        if (IsInternetAvailable() && AdsRemoteConfigManager.Instance is { AppOpen: true, HideAllAds: false } && AdsForAboveThreeGB)
            LoadAppOpenAd();
    }

    public void LoadAppOpenAd()
    {
        // Any state but Idle means an ad is loading, waiting or on screen, and loading again would
        // destroy it below.
        if (admobOpenAppViewState != AdViewState.Idle)
            return;
        admobOpenAppViewState = AdViewState.IsLoading;
        admobOpenAppView?.Destroy();
        admobOpenAppView = null;
        Log.Info("Loading the app open ad.");
        var serial = ++appOpenLoads;
        if (Network is not { } sdk)
        {
            // Back to Idle, or the check at the top would turn down later loads.
            admobOpenAppViewState = AdViewState.Idle;
            return;
        }
        sdk.Load(AdFormat.AppOpen, admobOpenAppAdsId, (ad, error) => OnMain(() => OnAppOpenLoaded(serial, ad, error)));
        StartCoroutine(ShowAppOpenLater());
    }

    public void RegisterAppOpenEventHandlers(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Paid += value => OnMain(() =>
        {
            if (ReferenceEquals(ad, admobOpenAppView))
                Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        });
        ad.Impression += () => OnMain(() =>
        {
            if (ReferenceEquals(ad, admobOpenAppView))
                Log.Info("App open ad recorded an impression.");
        });
        ad.Clicked += () => OnMain(() =>
        {
            if (ReferenceEquals(ad, admobOpenAppView))
                Log.Info("App open ad was clicked.");
        });
        ad.Opened += () => OnMain(() => OnAppOpen(ad, FullScreenEvent.Opened, null));
        ad.Closed += () => OnMain(() => OnAppOpen(ad, FullScreenEvent.Closed, null));
        ad.FailedToShow += error => OnMain(() => OnAppOpen(ad, FullScreenEvent.FailedToShow, error));
    }

    public void ShowOpenAppAdIfAvailable()
    {
        if (admobOpenAppViewState != AdViewState.IsLoaded || admobOpenAppView is not { } ad)
            return;
        if (admobBannerViewState == AdViewState.IsShowing)
            HideAdmobBanner();
        if (admobAdaptiveViewState == AdViewState.IsShowing)
            HideAdaptiveBanner();
        // The state becomes IsShowing in OnAppOpen, once the ad reports that it has opened.
        ShowWatched(ad);
    }

    /// <summary>Back in the foreground: a cover while a fresh app-open ad is fetched, unless another ad is up.</summary>
    public void OnAppStateChanged(bool foreground)
    {
        if (!foreground || AdsRemoteConfigManager.Instance is not { AppOpen: true } || !appOpenFlag)
            return;
        if (admobInterstitialViewState == AdViewState.IsShowing || admobRewardedViewState == AdViewState.IsShowing
            || rewardedInterstitialViewState == AdViewState.IsShowing)
            return;
        SetActive(AppOpenForegroundLoadingScreen, true);
        // The timer, not the ad, takes the cover away, so it goes even if the load fails or never
        // answers.
        StartCoroutine(DisableAppOpenLoadingLater());
        RequestAndShowOpenAppAd();
    }

    public void DisableAppOpenLoading() => SetActive(AppOpenForegroundLoadingScreen, false);

    private IEnumerator ShowAppOpenLater()
    {
        yield return appOpenShowWait;
        ShowOpenAppAdIfAvailable();
    }

    private IEnumerator DisableAppOpenLoadingLater()
    {
        yield return foregroundCoverWait;
        DisableAppOpenLoading();
    }

    private void OnAppOpenLoaded(int serial, IFullScreenAd? ad, AdError? error)
    {
        // Load 1 answering after load 2 has started carries 1 against a count of 2: its ad is
        // destroyed, since nothing here will hold it, and the state is left to load 2.
        if (serial != appOpenLoads)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            Log.Info("app open ad failed to load an ad with error : " + error);
            admobOpenAppViewState = AdViewState.Idle;
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseInfo);
        admobOpenAppViewState = AdViewState.IsLoaded;
        admobOpenAppView = ad;
        RegisterAppOpenEventHandlers(ad);
    }

    private void OnAppOpen(IFullScreenAd ad, FullScreenEvent happened, AdError? error)
    {
        if (!ReferenceEquals(ad, admobOpenAppView))
            return;
        switch (happened)
        {
            case FullScreenEvent.Opened:
                lastOpened = ad;
                admobOpenAppViewState = AdViewState.IsShowing;
                Log.Info("App open ad full screen content opened.");
                break;
            case FullScreenEvent.Closed:
                admobOpenAppViewState = AdViewState.Idle;
                Log.Info("App open ad full screen content closed.");
                break;
            case FullScreenEvent.FailedToShow:
                admobOpenAppViewState = AdViewState.IsLoaded;
                Log.Error("App open ad failed to open full screen content with error : " + error);
                break;
        }
    }
}
