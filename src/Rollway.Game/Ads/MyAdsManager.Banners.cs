/*
 * Runs two banners, a standard one and a 300×250 adaptive one, each with its own view, state and
 * on-screen object. A request loads the banner when its state is Idle and shows it again when it
 * is IsLoaded; in other states it does nothing. Loading creates the view if there is none, and the
 * view's reports come back through OnMain to OnBanner or OnAdaptiveBanner, which set the state and
 * the object. The adaptive banner hides the standard one when it appears, and isForceHideAdaptive
 * remembers a hide so that a late load does not undo it.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    public static readonly AdSize AdaptiveBannerSize = new(300, 250);

    public void RequestAndShowAdmobBanner()
    {
        if (!IsInternetAvailable())
            return;
        if (admobBannerViewState == AdViewState.Idle)
            LoadBannerAd();
        else if (admobBannerViewState == AdViewState.IsLoaded)
            ShowAdmobBanner();
    }

    public void LoadBannerAd()
    {
        // Set first, so that a second request during the load finds neither Idle nor IsLoaded and
        // starts nothing.
        admobBannerViewState = AdViewState.IsLoading;
        // An existing view keeps its subscriptions; creating another would leave two views and
        // lose hold of the first.
        if (admobBannerView is not null)
            return;
        CreateBannerView();
        if (admobBannerView is null)
        {
            // No view means there was no network to make one; Idle lets a later request try again.
            admobBannerViewState = AdViewState.Idle;
            return;
        }
        // Subscribing comes before Load, so a report sent at once is not missed.
        ListenToBannerAdEvents();
        admobBannerView.Load();
    }

    public void CreateBannerView()
    {
        if (Network is { } sdk)
            admobBannerView = sdk.CreateBanner(admobBannerId, AdSize.Banner, bannerPosition);
    }

    public void ListenToBannerAdEvents()
    {
        if (admobBannerView is not { } view)
            return;
        view.Loaded += () => OnMain(() => OnBanner(view, BannerEvent.Loaded));
        view.LoadFailed += _ => OnMain(() => OnBanner(view, BannerEvent.LoadFailed));
        view.FullScreenOpened += () => OnMain(() => OnBanner(view, BannerEvent.Opened));
        view.FullScreenClosed += () => OnMain(() => OnBanner(view, BannerEvent.Closed));
    }

    public void ShowAdmobBanner()
    {
        admobBannerViewState = AdViewState.IsShowing;
        admobBannerView?.Show();
        SetActive(simpleBanner, true);
    }

    public void HideAdmobBanner()
    {
        SetActive(simpleBanner, false);
        // With nothing loaded the state must stay Idle: IsLoaded would send the next request to
        // ShowAdmobBanner instead of a load.
        if (admobBannerViewState == AdViewState.Idle)
            return;
        // IsLoaded rather than Idle, so the next request shows the same view without loading.
        admobBannerViewState = AdViewState.IsLoaded;
        admobBannerView?.Hide();
    }

    public void RequestAndShowAdaptiveBanner()
    {
        if (!IsInternetAvailable())
            return;
        if (admobAdaptiveViewState == AdViewState.Idle)
            LoadAdaptiveBannerAd();
        else if (admobAdaptiveViewState == AdViewState.IsLoaded)
            ShowAdaptiveBanner();
    }

    public void LoadAdaptiveBannerAd()
    {
        admobAdaptiveViewState = AdViewState.IsLoading;
        if (adaptiveBannerView is not null)
            return;
        CreateAdaptiveBannerView();
        if (adaptiveBannerView is null)
        {
            admobAdaptiveViewState = AdViewState.Idle;
            return;
        }
        ListenToAdaptiveBannerAdEvents();
        adaptiveBannerView.Load();
    }

    public void CreateAdaptiveBannerView()
    {
        if (Network is { } sdk)
            adaptiveBannerView = sdk.CreateBanner(admobAdaptiveId, AdaptiveBannerSize, adaptiveBannerPosition);
    }

    public void ListenToAdaptiveBannerAdEvents()
    {
        if (adaptiveBannerView is not { } view)
            return;
        view.Loaded += () => OnMain(() => OnAdaptiveBanner(view, BannerEvent.Loaded));
        view.LoadFailed += _ => OnMain(() => OnAdaptiveBanner(view, BannerEvent.LoadFailed));
        view.FullScreenOpened += () => OnMain(() => OnAdaptiveBanner(view, BannerEvent.Opened));
        view.FullScreenClosed += () => OnMain(() => OnAdaptiveBanner(view, BannerEvent.Closed));
    }

    public void ShowAdaptiveBanner()
    {
        admobAdaptiveViewState = AdViewState.IsShowing;
        // Cleared here so that a later Loaded report leaves the banner up.
        isForceHideAdaptive = false;
        if (admobBannerViewState == AdViewState.IsShowing)
            HideAdmobBanner();
        adaptiveBannerView?.Show();
        SetActive(adaptiveBannerScreen, true);
    }

    public void HideAdaptiveBanner()
    {
        SetActive(adaptiveBannerScreen, false);
        // Set before the Idle check, and also while a load is running, so a load that finishes
        // later ends up hidden.
        isForceHideAdaptive = true;
        if (admobAdaptiveViewState == AdViewState.Idle)
            return;
        admobAdaptiveViewState = AdViewState.IsLoaded;
        adaptiveBannerView?.Hide();
    }

    /// <summary>
    /// One set of reports for both banners; OnBanner and OnAdaptiveBanner give them different
    /// effects.
    /// </summary>
    private enum BannerEvent
    {
        Loaded,
        LoadFailed,
        Opened,
        Closed,
    }

    private void OnBanner(IBannerView view, BannerEvent happened)
    {
        // A view destroyed by the reset may still report; only the current one counts.
        if (!ReferenceEquals(view, admobBannerView))
            return;
        switch (happened)
        {
            case BannerEvent.Loaded:
                // A loaded banner counts as showing at once; ShowAdmobBanner serves the way back
                // from IsLoaded after a hide.
                admobBannerViewState = AdViewState.IsShowing;
                SetActive(simpleBanner, true);
                break;
            case BannerEvent.LoadFailed:
                admobBannerViewState = AdViewState.Idle;
                SetActive(simpleBanner, false);
                break;
            case BannerEvent.Opened:
                admobBannerViewState = AdViewState.IsShowing;
                break;
            case BannerEvent.Closed:
                admobBannerViewState = AdViewState.Idle;
                SetActive(simpleBanner, false);
                break;
        }
    }

    private void OnAdaptiveBanner(IBannerView view, BannerEvent happened)
    {
        if (!ReferenceEquals(view, adaptiveBannerView))
            return;
        switch (happened)
        {
            case BannerEvent.Loaded:
                admobAdaptiveViewState = AdViewState.IsShowing;
                if (admobBannerViewState == AdViewState.IsShowing)
                    HideAdmobBanner();
                SetActive(adaptiveBannerScreen, true);
                // If HideAdaptiveBanner was called while the load was running, the flag is set:
                // the screen just switched on goes off again, the view is hidden and the state
                // ends as IsLoaded, ready for ShowAdaptiveBanner.
                if (isForceHideAdaptive)
                {
                    SetActive(adaptiveBannerScreen, false);
                    view.Hide();
                    admobAdaptiveViewState = AdViewState.IsLoaded;
                }
                break;
            case BannerEvent.LoadFailed:
                SetActive(adaptiveBannerScreen, false);
                admobAdaptiveViewState = AdViewState.Idle;
                break;
            case BannerEvent.Opened:
                admobAdaptiveViewState = AdViewState.IsShowing;
                if (admobBannerViewState == AdViewState.IsShowing)
                    HideAdmobBanner();
                Log.Info("Adaptive Banner view full screen content opened.");
                break;
            case BannerEvent.Closed:
                admobAdaptiveViewState = AdViewState.Idle;
                SetActive(adaptiveBannerScreen, false);
                break;
        }
    }
}
