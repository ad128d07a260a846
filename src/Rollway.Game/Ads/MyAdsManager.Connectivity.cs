using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Timing;

namespace Rollway.Game.Ads;

public sealed partial class MyAdsManager
{
    private Coroutine? networkCheck;

    public bool IsInternetAvailable() => GameServices.Reachability.Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// The play scene's check as it starts: while the device is offline the game stands still behind the
    /// no-internet panel; once it is back, the ad network is started if it has not been, and play goes on.
    /// </summary>
    public void CheckNetworkConnection()
    {
        if (networkCheck is { IsFinished: false })
            StopCoroutine(networkCheck);
        networkCheck = StartCoroutine(NetworkCheck());
    }

    private IEnumerator NetworkCheck()
    {
        yield return delay_0_2;
        var heldTheGame = false;
        while (!IsInternetAvailable())
        {
            Time.TimeScale = 0f;
            heldTheGame = true;
            SetActive(noInternetPanel, true);
            yield return delay_1;
        }
        SetActive(noInternetPanel, false);
        yield return delay_0_6;

        if (AdsRemoteConfigManager.Instance is { isInitialized: false } config)
            config.InitilizeAndFetch();
        yield return delay_0_6;
        yield return delay_0_6;

        if (isAdmobInitialized)
            Vorn_AdsManager.ShowBanner();
        else
            Network?.Initialize(_ => OnMain(OnInitializedLate));
        // Only the hold this check made is lifted: the countdown, the pause panel or a control lesson may have
        // stopped the game since the scene started, and they let it go on themselves.
        if (heldTheGame)
            Time.TimeScale = 1f;
        networkCheck = null;
    }

    private void OnInitializedLate()
    {
        Log.Info("Initialized After");
        StartCoroutine(AfterConnection());
        isAdmobInitialized = true;
    }

    private IEnumerator AfterConnection()
    {
        yield return delay_0_2;
        Vorn_AdsManager.ShowBanner();
        yield return delay_0_2;
        if (AdsForThreeGB)
        {
            RequestAdmobRewardedInterstitial();
            yield return delay_0_6;
        }
        RequestAdmobInterstitial();
        if (AdsForAboveThreeGB)
        {
            yield return delay_0_6;
            RequestRewardedVideo();
        }
    }
}
