/*
 * Settles which reward a win pays. ChooseReward starts the countdown only with an ad manager, a
 * connection and a video ready; otherwise it goes straight to NoThanks. At zero the countdown asks
 * for the video, whose callbacks lead to GiveReward or NoThanks. These steps share t, skip,
 * rewarded and offerRoutine.
 */
using System.Collections;
using System.Globalization;
using Rollway.Game.Ads;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    /// <summary>The double-reward offer countdown, in real time: when it reaches 0 the video is asked for.</summary>
    public IEnumerator rewardAdTimer()
    {
        rewardedPanel?.SetActive(true);
        // The loop tests for exactly 0 after lowering t, so a start at 0 or below would never meet
        // that test.
        if (t <= 0)
            yield break;
        yield return oneRealSecond;
        // Each full pass waits two real seconds. From t = 5 the text shows 4 after one second and
        // 0 after nine, and the video is asked for at ten.
        while (true)
        {
            t--;
            if (RewardedText is not null)
                RewardedText.Value = t.ToString(CultureInfo.InvariantCulture);
            yield return oneRealSecond;
            if (t == 0)
            {
                if (skip)
                {
                    t = 3;
                    yield break;
                }
                rewarded = true;
                rewardedPanel?.SetActive(false);
                Vorn_AdsManager.ShowRewardedInterstitial(ForThisRun(GiveReward), ForThisRun(NoThanks));
                yield break;
            }
            yield return oneRealSecond;
        }
    }

    /// <summary>Declines the offer (its button, the video's skip, or no offer at all): the normal reward.</summary>
    public void NoThanks()
    {
        skip = true;
        t = 5;
        // Stopping the countdown here keeps it from reaching zero and asking for a video after the
        // player has declined.
        StopCoroutine(offerRoutine);
        offerRoutine = null;
        rewardedPanel?.SetActive(false);
        rewarded = false;
        if (Mode != GameManager.Modes.FreeMode)
            PayReward(doubled: false);
        Game_Elements.LevelComplete?.SetActive(true);
        IsCheck = true;
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.OnComplete);
    }

    /// <summary>The offer's video was watched: the doubled reward.</summary>
    public void GiveReward()
    {
        if (Mode != GameManager.Modes.FreeMode)
            PayReward(doubled: true);
        // The level-complete panel is not opened here; ok does that when the player closes this
        // one.
        doubleRewardPanel?.SetActive(true);
    }

    /// <summary>Closes the doubled-reward panel.</summary>
    public void ok()
    {
        doubleRewardPanel?.SetActive(false);
        Game_Elements.LevelComplete?.SetActive(true);
        AdNetworkRegistry.Lookup()?.HideAdmobBanner();
    }

    private void ChooseReward()
    {
        var manager = AdNetworkRegistry.Lookup();
        if (manager is not null && manager.IsInternetAvailable() && Vorn_AdsManager.IsRewardedInterstitialAvailable())
            offerRoutine = StartCoroutine(rewardAdTimer());
        else
            NoThanks();
    }
}
