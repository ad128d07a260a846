using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    public const string VideoNotAvailableMessage = "Video not available";
    public const float NoticeSeconds = 2.5f;

    private IFullScreenAd? lastOpened;

    public bool IsFullScreenAdShowing =>
        admobInterstitialViewState == AdViewState.IsShowing || admobRewardedViewState == AdViewState.IsShowing
        || rewardedInterstitialViewState == AdViewState.IsShowing || admobOpenAppViewState == AdViewState.IsShowing;
    private Coroutine? noticeRoutine;

    /// <summary>
    /// Shows a full-screen ad and stops waiting for it if it has not come up in time: a hung or very slow ad must
    /// never leave the game waiting, or a reward waiting, for ever.
    /// </summary>
    private void ShowWatched(IFullScreenAd ad, Action<AdReward>? earned = null)
    {
        ad.Show(earned);
        StartCoroutine(WaitForOpen(ad));
    }

    private IEnumerator WaitForOpen(IFullScreenAd ad)
    {
        yield return new WaitForSecondsRealtime(showTimeout);
        if (ReferenceEquals(lastOpened, ad))
            yield break;
        if (ReferenceEquals(ad, admobInterstitialView) && admobInterstitialViewState == AdViewState.IsShowing)
        {
            Drop(ad, "Interstitial");
            admobInterstitialView = null;
            admobInterstitialViewState = AdViewState.Idle;
            StartCoroutine(ReloadInterstitialLater());
        }
        else if (ReferenceEquals(ad, admobRewardVideoView) && admobRewardedViewState == AdViewState.IsShowing)
        {
            Drop(ad, "Rewarded");
            admobRewardVideoView = null;
            admobRewardedViewState = AdViewState.Idle;
            rewardedShows++;
            onRewardedVideoAdsCompleteAction = null;
            rewardedVideoScene = null;
            TellVideoNotAvailable();
            StartCoroutine(RequestRewardedVideoLater(rewardedReloadWait));
        }
        else if (ReferenceEquals(ad, rewardedInterstitialView) && rewardedInterstitialViewState == AdViewState.IsShowing)
        {
            Drop(ad, "Rewarded interstitial");
            rewardedInterstitialView = null;
            rewardedInterstitialViewState = AdViewState.Idle;
            TellVideoNotAvailable();
            // The caller hears of it as a skip, so whatever it was waiting for goes on without the reward.
            StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
        }
        else if (ReferenceEquals(ad, admobOpenAppView))
        {
            Drop(ad, "App open");
            admobOpenAppView = null;
            admobOpenAppViewState = AdViewState.Idle;
        }
    }

    private static void Drop(IFullScreenAd ad, string format)
    {
        Log.Warning(format + " ad did not open in time; the game stopped waiting for it.");
        ad.Destroy();
    }

    /// <summary>Tells the player that the video they asked for is not coming.</summary>
    public void TellVideoNotAvailable()
    {
        if (videoNotAvailableNotice is not { IsDestroyed: false } notice)
            return;
        if (noticeRoutine is not null)
            StopCoroutine(noticeRoutine);
        noticeRoutine = StartCoroutine(ShowNotice(notice));
    }

    private IEnumerator ShowNotice(Engine.SceneGraph.GameObject notice)
    {
        notice.SetActive(true);
        yield return new WaitForSecondsRealtime(NoticeSeconds);
        SetActive(notice, false);
        noticeRoutine = null;
    }
}
