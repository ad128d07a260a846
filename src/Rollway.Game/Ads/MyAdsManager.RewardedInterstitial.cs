/*
 * Loads and shows the rewarded interstitial and sees to it that a show runs its reward action or
 * its skip action, not both. ShowRewardedInterstitialNow stores the two actions and the scene
 * under a new show number; an earned reward starts the reward routine, and closing or failing to
 * show starts the skip routine. The first routine to find its action takes both away in
 * RunRewardedInterstitialAction, so the other has nothing to run. Actions go through Deliver,
 * which drops them if their screen was left.
 */
using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    private static Scene? rewardedInterstitialScene;

    private int rewardedInterstitialLoads;

    /// <summary>Counts shows, so the routines of an earlier show never run the actions of a later one.</summary>
    private int rewardedInterstitialShows;

    public void RequestAdmobRewardedInterstitial()
    {
        if (!IsInternetAvailable() || !AdsForThreeGB || rewardedInterstitialViewState != AdViewState.Idle)
            return;
        rewardedInterstitialView?.Destroy();
        rewardedInterstitialView = null;
        LoadRewardedInterstitialAd();
    }

    public void LoadRewardedInterstitialAd()
    {
        rewardedInterstitialViewState = AdViewState.IsLoading;
        // Counted before the network check, so an answer to an earlier load is refused even if
        // this one cannot start.
        var serial = ++rewardedInterstitialLoads;
        if (Network is not { } sdk)
        {
            rewardedInterstitialViewState = AdViewState.Idle;
            return;
        }
        sdk.Load(AdFormat.RewardedInterstitial, admobRewardedInterstitialId, (ad, error) => OnMain(() => OnRewardedInterstitialLoaded(serial, ad, error)));
    }

    public void RegisterRewardedInterstitialEventHandlers(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Opened += () => OnMain(() => OnRewardedInterstitial(ad, FullScreenEvent.Opened, null));
        ad.Closed += () => OnMain(() => OnRewardedInterstitial(ad, FullScreenEvent.Closed, null));
        ad.FailedToShow += error => OnMain(() => OnRewardedInterstitial(ad, FullScreenEvent.FailedToShow, error));
    }

    /// <summary>For a control: shows the loaded rewarded interstitial with no actions, or starts loading one.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (!IsInternetAvailable())
            LoadRewardedInterstitialAd();
        else if (rewardedInterstitialViewState == AdViewState.IsLoaded && rewardedInterstitialView is { } ad)
            ShowRewardedInterstitialNow(ad, null, null);
    }

    public void ShowRewardedInterstitialAd(Action RewardFuction, Action skipFunction)
    {
        if (!IsInternetAvailable())
            return;
        // Without a loaded ad neither action is stored or run; the call only asks for a load,
        // which is turned down unless the state is Idle.
        if (rewardedInterstitialViewState == AdViewState.IsLoaded && rewardedInterstitialView is { } ad)
            ShowRewardedInterstitialNow(ad, RewardFuction, skipFunction);
        else
            RequestAdmobRewardedInterstitial();
    }

    public void UserEarnedRewardCallback(AdReward reward)
    {
        // No action is left when the ad was shown without one, or when the skip routine ran first:
        // a reward that comes 0.3 seconds after closing finds that the skip already ran at 0.2.
        if (onRewardedInterstitialCompleteAction is null)
        {
            TellDroppedIf(rewardedInterstitialShows == rewardedInterstitialShowLeft);
            return;
        }
        isRewardedInterstitialGranted = true;
        StartCoroutine(OnRewardedInterstitialCompleteEventDelayed(0.1f));
    }

    public void UnloadingActionsOnSKip() => StartCoroutine(UnloadRewardedInterstitialAction(0f));

    public void FailedToLoadRewardedIntersitial() => StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));

    /// <summary>
    /// The show number is fixed when the routine is made; a show started during the wait leaves
    /// this routine with an old number and nothing to do.
    /// </summary>
    public IEnumerator OnRewardedInterstitialCompleteEventDelayed(float time) => RunRewardedInterstitialAction(time, rewardedInterstitialShows, reward: true);

    public IEnumerator OnRewardedInterstitialSkippedEventDelayed(float time) => RunRewardedInterstitialAction(time, rewardedInterstitialShows, reward: false);

    public IEnumerator UnloadRewardedInterstitialAction(float time) => ClearRewardedInterstitialActions(time, rewardedInterstitialShows);

    private void ShowRewardedInterstitialNow(IFullScreenAd ad, Action? reward, Action? skip)
    {
        // The new number shuts out routines still waiting from the previous show, which would
        // otherwise run or clear these actions when they wake.
        var show = ++rewardedInterstitialShows;
        onRewardedInterstitialCompleteAction = reward;
        onRewardedInterstitialSkipAction = skip;
        rewardedInterstitialScene = CurrentScene;
        isRewardedInterstitialGranted = false;
        rewardedInterstitialViewState = AdViewState.IsShowing;
        ShowWatched(ad, earned => OnMain(() =>
        {
            // The reward must come from the ad still held and from its latest show, since an ad
            // that failed to show is kept and can be shown again.
            if (ReferenceEquals(ad, rewardedInterstitialView) && show == rewardedInterstitialShows)
                UserEarnedRewardCallback(earned);
        }));
    }

    private void OnRewardedInterstitialLoaded(int serial, IFullScreenAd? ad, AdError? error)
    {
        if (serial != rewardedInterstitialLoads)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            rewardedInterstitialViewState = AdViewState.Idle;
            // Runs a skip action only if one is still stored for the latest show; otherwise the
            // routine just clears.
            StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
            return;
        }
        rewardedInterstitialView = ad;
        RegisterRewardedInterstitialEventHandlers(ad);
        rewardedInterstitialViewState = AdViewState.IsLoaded;
    }

    private void OnRewardedInterstitial(IFullScreenAd ad, FullScreenEvent happened, AdError? error)
    {
        if (!ReferenceEquals(ad, rewardedInterstitialView))
            return;
        switch (happened)
        {
            case FullScreenEvent.Opened:
                lastOpened = ad;
                rewardedInterstitialViewState = AdViewState.IsShowing;
                HideBanners();
                Log.Info("Rewarded interstitial ad full screen content opened.");
                break;
            case FullScreenEvent.Closed:
                rewardedInterstitialViewState = AdViewState.Idle;
                // The skip routine is started even after an earned reward. With both reported at
                // once, the reward runs at 0.1 seconds and removes the skip action, so the skip at
                // 0.2 finds null.
                if (onRewardedInterstitialSkipAction is not null)
                    StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
                isRewardedInterstitialGranted = false;
                ReShowBanner();
                Log.Info("Rewarded interstitial ad full screen content closed.");
                break;
            case FullScreenEvent.FailedToShow:
                rewardedInterstitialViewState = AdViewState.IsLoaded;
                StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
                isRewardedInterstitialGranted = false;
                Log.Warning("Rewarded interstitial ad failed to open full screen content with error : " + error);
                TellVideoNotAvailable();
                break;
        }
    }

    private IEnumerator RunRewardedInterstitialAction(float time, int show, bool reward)
    {
        yield return new WaitForSecondsRealtime(time);
        if (show == rewardedInterstitialShows)
        {
            var action = reward ? onRewardedInterstitialCompleteAction : onRewardedInterstitialSkipAction;
            if (action is not null)
            {
                // The scene is copied out first because the clearing nulls it, and the clearing
                // comes before Deliver so that an action starting a new show does not lose what
                // that show stored.
                var scene = rewardedInterstitialScene;
                ClearRewardedInterstitialActionsNow();
                Deliver(action, scene);
            }
        }
        yield return ClearRewardedInterstitialActions(0.2f, show);
    }

    private IEnumerator ClearRewardedInterstitialActions(float time, int show)
    {
        // A wait of 0 skips the yield, so the actions are cleared in the routine's first step, as
        // UnloadingActionsOnSKip asks.
        if (time > 0f)
            yield return new WaitForSecondsRealtime(time);
        if (show == rewardedInterstitialShows)
            ClearRewardedInterstitialActionsNow();
    }

    private static void ClearRewardedInterstitialActionsNow()
    {
        onRewardedInterstitialCompleteAction = null;
        onRewardedInterstitialSkipAction = null;
        rewardedInterstitialScene = null;
    }
}
