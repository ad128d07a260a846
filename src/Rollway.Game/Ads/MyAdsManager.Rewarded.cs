/*
 * Shows a rewarded video and runs the caller's action if the reward is earned, or falls back to a
 * rewarded interstitial on devices that cannot afford videos. ShowRewardedVideo stores the action
 * and the current scene and raises rewardedShows; a reward report must match that show number and
 * the ad now held to reach PayVideoReward, which takes the action out and hands it to Deliver.
 * Closing the ad or failing to show it starts ClearVideoReward, which removes an action that was
 * not paid, and closing also schedules the next load. Loads are numbered too, so answers to
 * replaced loads are thrown away.
 */
using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    public const string NoVideoMessage = "no video ad to show";
    public const string RewardDroppedMessage = "A reward arrived after its screen was left; it is dropped.";

    /// <summary>
    /// The scene that was active when the video was asked for; Deliver compares it with the one
    /// active at payment. If it is null, the scene is not checked.
    /// </summary>
    private static Scene? rewardedVideoScene;

    private readonly WaitForSeconds rewardedRetryWait = new(0.3f);
    /// <summary>
    /// Longer than the half second ClearVideoReward waits after closing. The closed ad is held
    /// until the reload replaces it, so a reward reported just after closing still matches the
    /// current ad.
    /// </summary>
    private readonly WaitForSeconds rewardedReloadWait = new(1f);
    private int rewardedLoads;

    /// <summary>Counts shows, so a late reward of an earlier show never pays the action of a later one.</summary>
    private int rewardedShows;

    public void RequestRewardedVideo()
    {
        if (IsInternetAvailable() && AdsForThreeGB && AdsForAboveThreeGB && admobRewardedViewState == AdViewState.Idle)
            LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        admobRewardedViewState = AdViewState.IsLoading;
        admobRewardVideoView?.Destroy();
        admobRewardVideoView = null;
        Log.Info("video create rewarded view");
        CreateRewardedView();
    }

    public void CreateRewardedView()
    {
        var serial = ++rewardedLoads;
        if (Network is not { } sdk)
        {
            admobRewardedViewState = AdViewState.Idle;
            return;
        }
        sdk.Load(AdFormat.Rewarded, admobRewardedId, (ad, error) => OnMain(() => OnRewardedLoaded(serial, ad, error)));
    }

    public void RegisterRewardedEventHandlers(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.Opened += () => OnMain(() => OnRewarded(ad, FullScreenEvent.Opened, null));
        ad.Closed += () => OnMain(() => OnRewarded(ad, FullScreenEvent.Closed, null));
        ad.FailedToShow += error => OnMain(() => OnRewarded(ad, FullScreenEvent.FailedToShow, error));
    }

    /// <summary>For a control: shows a rewarded video that pays nothing.</summary>
    public void ShowRewardedVideo()
    {
        if (IsInternetAvailable())
            ShowRewardedVideo(static () => { });
    }

    public void ShowRewardedVideo(Action rewardedFuction)
    {
        ArgumentNullException.ThrowIfNull(rewardedFuction);
        if (!IsInternetAvailable())
            return;
        Log.Info("Trying To Show Rewarded Video");
        // By the limits in DeviceTier, and outside test ads, 4096 MB gets the video, 3072 MB a
        // rewarded interstitial if one is loaded, and 2048 MB just the notice.
        if (AdsForAboveThreeGB)
        {
            onRewardedVideoAdsCompleteAction = rewardedFuction;
            rewardedVideoScene = CurrentScene;
            // A new request: whatever an earlier video still reports is not for this action.
            rewardedShows++;
            ShowAdmobRewardedVideo();
        }
        else if (!AdsForThreeGB)
        {
            Log.Info(NoVideoMessage);
            TellVideoNotAvailable();
        }
        else if (rewardedInterstitialViewState == AdViewState.IsLoaded)
        {
            isShowBannerAfterRewardedInter = true;
            ShowRewardedInterstitialAd(rewardedFuction, UnloadingActionsOnSKip);
        }
        else
        {
            TellVideoNotAvailable();
        }
    }

    public void ShowAdmobRewardedVideo()
    {
        if (!IsAdmobRewardedVideoAvailable() || admobRewardVideoView is not { } ad)
        {
            // Nothing is shown, so nothing may be paid for this request later.
            onRewardedVideoAdsCompleteAction = null;
            rewardedVideoScene = null;
            TellVideoNotAvailable();
            // RequestRewardedVideo loads only from Idle, so this retry has no effect on a load
            // already under way.
            StartCoroutine(RequestRewardedVideoLater(rewardedRetryWait));
            return;
        }
        var show = rewardedShows;
        admobRewardedViewState = AdViewState.IsShowing;
        ShowWatched(ad, _ => OnMain(() => OnRewardEarned(ad, show)));
    }

    /// <summary>
    /// The show number is read when the routine is made, not after the wait, so a show started in
    /// between makes it do nothing.
    /// </summary>
    public IEnumerator DelayRewardOnComplete(float time) => PayVideoReward(time, rewardedShows);

    public IEnumerator DelayUnloadCompleteAction(float time) => ClearVideoReward(time, rewardedShows);

    private void OnRewardedLoaded(int serial, IFullScreenAd? ad, AdError? error)
    {
        if (serial != rewardedLoads)
        {
            ad?.Destroy();
            return;
        }
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            admobRewardedViewState = AdViewState.Idle;
            return;
        }
        admobRewardVideoView = ad;
        RegisterRewardedEventHandlers(ad);
        admobRewardedViewState = AdViewState.IsLoaded;
    }

    private void OnRewardEarned(IFullScreenAd ad, int show)
    {
        // Ad and show are both checked: after a failed show the same ad can be shown again under a
        // new number.
        if (ReferenceEquals(ad, admobRewardVideoView) && show == rewardedShows)
            StartCoroutine(PayVideoReward(0.2f, show));
    }

    private void OnRewarded(IFullScreenAd ad, FullScreenEvent happened, AdError? error)
    {
        if (!ReferenceEquals(ad, admobRewardVideoView))
            return;
        switch (happened)
        {
            case FullScreenEvent.Opened:
                lastOpened = ad;
                admobRewardedViewState = AdViewState.IsShowing;
                HideBanners();
                Log.Info("Rewarded ad full screen content opened.");
                break;
            case FullScreenEvent.Closed:
                // The payment waits 0.2 seconds and this 0.5, so a reward reported together with
                // the close is paid at 0.2, before the action is cleared at 0.5.
                StartCoroutine(ClearVideoReward(0.5f, rewardedShows));
                admobRewardedViewState = AdViewState.Idle;
                ReShowBanner();
                StartCoroutine(RequestRewardedVideoLater(rewardedReloadWait));
                Log.Info("Rewarded ad full screen content closed.");
                break;
            case FullScreenEvent.FailedToShow:
                admobRewardedViewState = AdViewState.IsLoaded;
                StartCoroutine(ClearVideoReward(0.5f, rewardedShows));
                Log.Warning("Rewarded ad failed to open full screen content with error : " + error);
                TellVideoNotAvailable();
                break;
        }
    }

    private IEnumerator PayVideoReward(float time, int show)
    {
        yield return new WaitForSecondsRealtime(time);
        // A newer request has stored its own action, which this routine must not run.
        if (show != rewardedShows)
            yield break;
        if (onRewardedVideoAdsCompleteAction is not { } reward)
        {
            TellDroppedIf(show == videoShowLeft);
            yield break;
        }
        var scene = rewardedVideoScene;
        // Cleared before Deliver, so a second report for this show finds no action, and an action
        // that asks for another video does not have its new request wiped.
        onRewardedVideoAdsCompleteAction = null;
        rewardedVideoScene = null;
        Deliver(reward, scene);
    }

    private IEnumerator ClearVideoReward(float time, int show)
    {
        yield return new WaitForSecondsRealtime(time);
        if (show != rewardedShows)
            yield break;
        onRewardedVideoAdsCompleteAction = null;
        rewardedVideoScene = null;
    }

    private IEnumerator RequestRewardedVideoLater(WaitForSeconds wait)
    {
        yield return wait;
        RequestRewardedVideo();
    }

    private static Scene? CurrentScene => Engine.Runtime.HasCurrent ? Engine.Runtime.Current.SceneDirector.ActiveScene : null;

    /// <summary>
    /// Runs a reward or skip action, unless the screen that asked for it has been left: its objects are gone and
    /// whatever it would have paid went with them.
    /// </summary>
    private static void Deliver(Action action, Scene? scene)
    {
        // Two signs that the screen is gone: the action belongs to a destroyed component, or the
        // active scene is not the one recorded. A lambda that captures locals has a closure as its
        // target, and then only the scene check can catch it.
        if (action.Target is Component { IsDestroyed: true } || (scene is not null && !ReferenceEquals(scene, CurrentScene)))
        {
            Log.Warning(RewardDroppedMessage);
            return;
        }
        // An exception in the caller's action is logged here and does not break the routine that
        // delivers it.
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("An ad reward action failed: " + e);
        }
    }
}
