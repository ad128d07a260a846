/*
 * Loads one interstitial at a time and shows it on request. The state runs Idle, IsLoading,
 * IsLoaded, IsShowing and back to Idle when the ad closes, after which a short timer requests the
 * next one. LoadInterstitialAd drops the old ad and asks the network for a new one;
 * OnInterstitialLoaded stores it and subscribes to its events, which OnInterstitial turns into
 * state changes and into hiding and restoring the banners. The FullScreenEvent enum also serves
 * the app-open and both rewarded formats.
 */
using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    private readonly WaitForSeconds interstitialReloadWait = new(0.2f);
    private int interstitialLoads;

    public void RequestAdmobInterstitial()
    {
        if (IsInternetAvailable() && admobInterstitialViewState == AdViewState.Idle)
            LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        admobInterstitialViewState = AdViewState.IsLoading;
        admobInterstitialView?.Destroy();
        admobInterstitialView = null;
        CreateInterstitialView();
    }

    public void CreateInterstitialView()
    {
        // Counted before the network check, so that an older load's answer is refused even if this
        // one cannot start.
        var serial = ++interstitialLoads;
        if (Network is not { } sdk)
        {
            admobInterstitialViewState = AdViewState.Idle;
            return;
        }
        sdk.Load(AdFormat.Interstitial, admobInterstitialId, (ad, error) => OnMain(() => OnInterstitialLoaded(serial, ad, error)));
    }

    public void RegisterInterstitialEventHandlers(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Opened += () => OnMain(() => OnInterstitial(ad, FullScreenEvent.Opened, null));
        ad.Closed += () => OnMain(() => OnInterstitial(ad, FullScreenEvent.Closed, null));
        ad.FailedToShow += error => OnMain(() => OnInterstitial(ad, FullScreenEvent.FailedToShow, error));
    }

    public void ShowInterstitialAd()
    {
        // Nothing is loaded, so this call only asks for a load; the ad can appear on a later call.
        if (admobInterstitialViewState == AdViewState.Idle)
        {
            RequestAdmobInterstitial();
            return;
        }
        if (admobInterstitialViewState != AdViewState.IsLoaded || admobInterstitialView is not { } ad)
            return;
        // Set without waiting for the Opened report, so a second call in between does not show the
        // ad twice.
        admobInterstitialViewState = AdViewState.IsShowing;
        ShowWatched(ad);
    }

    private void OnInterstitialLoaded(int serial, IFullScreenAd? ad, AdError? error)
    {
        if (serial != interstitialLoads)
        {
            ad?.Destroy();
            return;
        }
        // An ad that comes with an error is destroyed too, since it will not be stored.
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            admobInterstitialViewState = AdViewState.Idle;
            return;
        }
        admobInterstitialView = ad;
        admobInterstitialViewState = AdViewState.IsLoaded;
        RegisterInterstitialEventHandlers(ad);
    }

    private void OnInterstitial(IFullScreenAd ad, FullScreenEvent happened, AdError? error)
    {
        if (!ReferenceEquals(ad, admobInterstitialView))
            return;
        switch (happened)
        {
            case FullScreenEvent.Opened:
                lastOpened = ad;
                admobInterstitialViewState = AdViewState.IsShowing;
                HideBanners();
                Log.Info("Interstitial ad full screen content opened.");
                break;
            case FullScreenEvent.Closed:
                // The reload 0.2 seconds later goes ahead only from Idle.
                admobInterstitialViewState = AdViewState.Idle;
                ReShowBanner();
                StartCoroutine(ReloadInterstitialLater());
                Log.Info("Interstitial ad full screen content closed.");
                break;
            case FullScreenEvent.FailedToShow:
                // The ad is kept as loaded, so the next call to ShowInterstitialAd tries the same
                // one.
                admobInterstitialViewState = AdViewState.IsLoaded;
                Log.Warning("Interstitial ad failed to open full screen content with error : " + error);
                break;
        }
    }

    private IEnumerator ReloadInterstitialLater()
    {
        yield return interstitialReloadWait;
        RequestAdmobInterstitial();
    }

    private enum FullScreenEvent
    {
        Opened,
        Closed,
        FailedToShow,
    }
}
