/*
 * Decides how a ride ends and carries the ending through. OnLevelCheck runs for each objective
 * reached or loss: while objectives remain it only moves on to the next, otherwise it starts
 * OnLevelStatus, and outcomeDecided blocks a second ending. That routine stops the clock, saves
 * progress on a win, waits, then calls ShowWin or ShowLoss. Callers must set IsLost and bring
 * Session.Objectives up to date first, because this code only reads them to pick its branch.
 */
using System.Collections;
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    public const string NoRewardsAtCompletionMessage = "No rewards have been defined in the inspector !";

    /// <summary>An objective was reached (reason 0) or the level was lost; decides what follows.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        // A level ends once: a finish touched again or a loss reported after the outcome changes nothing.
        if (outcomeDecided)
            return;
        // Outside the level-list modes no objectives are consulted, so one call without a loss is
        // enough to finish the ride.
        if (!IsLevelListMode)
        {
            if (IsLost)
            {
                DisableAudio();
                PlayOnce(SFX_Elements.LevelFailedSFX);
            }
            else
            {
                FinishRideClock();
            }
            BeginLevelStatus();
            return;
        }

        var session = Session;
        ObjectivesLeft = session.Objectives;
        var hasObjectives = PlayedObjectives.Length > 0;
        // With three objectives the first finish lowers the count to 2 and the second to 1, and
        // both stop here after showing the next finish point. The third leaves 0 and falls to the
        // win branch below.
        if (session.Objectives >= 1 && !IsLost)
        {
            AdvanceObjective(hasObjectives);
            return;
        }
        if (session.Objectives == 0 && !IsLost)
        {
            // FinishCount has reached the list's length by now, so this call only hides the last
            // finish point.
            AdvanceObjective(hasObjectives);
            FinishRideClock();
            if (PlayedLevel is { GiveReward: true })
                GiveRewards();
            DisableAudio();
            PlayOnce(SFX_Elements.LevelCompleteSFX);
            BeginLevelStatus();
            return;
        }
        // Both branches above exclude a loss, so a lost level ends here whatever its remaining
        // count.
        if (IsLost)
        {
            DisableAudio();
            if (ReasonBased)
                SetGameOverReason(reasonIndex);
            PlayOnce(SFX_Elements.LevelFailedSFX);
            BeginLevelStatus();
        }
    }

    /// <summary>The end-of-level routine: stop the clock, unlock on a win, wait, then show the outcome.</summary>
    public IEnumerator OnLevelStatus()
    {
        StopTimer();
        Session.PauseTimer();
        SFX_Elements.CountDown?.SetActive(false);
        if (IsLost)
        {
            if (!SaveData.Instance.isTutorial)
                tutorialManager?.SetActive(false);
            if (GameLooseDelay > 0f)
                yield return new WaitForSeconds(GameLooseDelay);
            ShowLoss();
            yield break;
        }
        // Progress is saved before the delay, so leaving the level during the wait does not cost
        // the player the unlocked level.
        UpdateLevel();
        if (GameWinDelay > 0f)
            yield return new WaitForSeconds(GameWinDelay);
        ShowWin();
    }

    /// <summary>Unlocks the next level when the highest unlocked one was won; saves in every case.</summary>
    public void UpdateLevel()
    {
        var data = SaveData.Instance;
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
                // With level 4 the highest unlocked, winning 4 stores 5, while replaying 2 leaves
                // 4 in place.
                if (currentLevel == data.Level)
                    data.Level = currentLevel + 1;
                break;
            case GameManager.Modes.GtStuntLevels:
                if (gtstuntcurrentLevel == data.GtSuntLevel)
                    data.GtSuntLevel = gtstuntcurrentLevel + 1;
                break;
            case GameManager.Modes.TrafficRacerLevels:
                if (trafficRacercurrentLevel == data.TrafficRacerLevel)
                    data.TrafficRacerLevel = trafficRacercurrentLevel + 1;
                break;
            default:
                // Free mode has no level to unlock and returns before the save.
                return;
        }
        Vorn_SaveLoad.SaveProgress();
    }

    public void DisableAudio()
    {
        foreach (var music in SFX_Elements.BGMusicLoops)
            music?.SetActive(false);
    }

    /// <summary>
    /// Fills the failed panel from States. With four states the valid indexes are 0 to 3; another
    /// index is logged and leaves the panel as it was, and the caller still goes on to end the
    /// level.
    /// </summary>
    public void SetGameOverReason(int reasonIndex)
    {
        if (reasonIndex < 0 || reasonIndex >= States.Length)
        {
            Log.Error("Game over reason for index " + reasonIndex.ToString(CultureInfo.InvariantCulture) + " does not exist !");
            return;
        }
        var state = States[reasonIndex];
        var panels = Game_Elements;
        panels.ReasonObject?.SetActive(true);
        if (panels.GameOverLogo is not null)
            panels.GameOverLogo.Sprite = state.Icon;
        if (panels.GameOverText is not null)
            panels.GameOverText.Value = state.Reason;
        if (panels.GameOverDetail is { } detail)
        {
            // Only reason 0 has a detail text. The object is hidden when the text is empty, and
            // shown again when a later reason fills it.
            detail.Value = reasonIndex == 0 ? OutOfWhat() : "";
            detail.GameObject.SetActive(detail.Value.Length > 0);
        }
    }

    public const string TimeRanOutText = "Time ran out.";
    public const string NoLivesLeftText = "No lives were left.";

    /// <summary>Reason 0 covers both the clock and the lives; the clock at zero or the lives below zero tell which.</summary>
    private string OutOfWhat()
    {
        // The clock is tested first, so it is the one named when both have run out. A revive count
        // of 0 does not count as out of lives; -1 does.
        if (isTimerEnabled && LevelTime <= 0f)
            return TimeRanOutText;
        if (IsLevelListMode && GetComponent<ReviveOffer.Revive>() is { currentLive: < 0 })
            return NoLivesLeftText;
        return "";
    }

    /// <summary>
    /// A level with an empty objective list has no finish point to move, so it gets a warning
    /// instead and its outcome goes on as usual.
    /// </summary>
    private void AdvanceObjective(bool hasObjectives)
    {
        if (hasObjectives)
            ActivateFinishPoint();
        else
            Log.Warning(NoObjectivesMessage);
    }

    private void BeginLevelStatus()
    {
        // Set before the win or loss delay begins, so another finish or loss reported during the
        // wait is ignored by OnLevelCheck.
        outcomeDecided = true;
        StartCoroutine(OnLevelStatus());
    }

    private void ShowLoss()
    {
        // One panel at a time: an offer still open (the clock ran out under it) gives way to the failed panel.
        offerWallobject?.GetComponentInChildren<ReviveOffer.Vorn_OfferWall>(includeInactive: true)?.HideOffer();
        Game_Elements.LevelFailed?.SetActive(true);
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.OnComplete);
        IsCheck = true;
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
                LogNumbered("gameplay_", "_failed", Session.CurrentLevel);
                break;
            case GameManager.Modes.GtStuntLevels:
                LogNumbered("gtstunt_gameplay_", "_failed", Session.GtStuntCurrentLevel);
                break;
            case GameManager.Modes.FreeMode:
                LogEvents.Instance.Event("freemode_gameplay_failed", "freemode_gameplay_failed", "failed");
                break;
            case GameManager.Modes.TrafficRacerLevels:
                LogEvents.Instance.Event("trafficracer_gameplay_failed", "trafficracer_gameplay_failed", "failed");
                break;
        }
        // The failed clip was started back in OnLevelCheck, so GameLooseDelay is roughly the time
        // it has to be heard before this pause.
        AudioListener.Pause = true;
    }

    private void ShowWin()
    {
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
                ShowListWin(currentLevel, PlayableLevels, "gameplay_");
                break;
            case GameManager.Modes.GtStuntLevels:
                ShowListWin(gtstuntcurrentLevel, GtStuntPlayableLevels, "gtstunt_gameplay_");
                break;
            case GameManager.Modes.TrafficRacerLevels:
                // Traffic is switched off only when another level follows; on the last one this
                // code leaves the cars alone.
                if (trafficRacercurrentLevel != TrafficRacerPlayableLevels)
                    StopTraffic();
                ShowListWin(trafficRacercurrentLevel, TrafficRacerPlayableLevels, "trafficracer_gameplay_");
                break;
            case GameManager.Modes.FreeMode:
                // A free ride has no objective of its own; only a teaching course ridden as one reaches a win.
                Game_Elements.FinalComplete?.SetActive(true);
                break;
        }
        AudioListener.Pause = true;
    }

    /// <summary>The mode's last level shows only the final panel: no coins and no offer.</summary>
    private void ShowListWin(int level, int lastLevel, string prefix)
    {
        // With ten levels, winning the tenth logs "gameplay_completed" with the value 10 and
        // returns before ChooseReward. Winning the ninth goes on to the offer and logs
        // "gameplay_9_completed".
        if (level == lastLevel)
        {
            Game_Elements.FinalComplete?.SetActive(true);
            var name = prefix + "completed";
            LogEvents.Instance.Event(name, name, level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        ChooseReward();
        LogNumbered(prefix, "_completed", level);
    }

    /// <summary>
    /// The generator and the cars listed in MoveCar are separate components, so each has to be
    /// disabled; null entries in the list are skipped.
    /// </summary>
    private void StopTraffic()
    {
        if (CarsGenerator is not null)
            CarsGenerator.Enabled = false;
        foreach (var car in MoveCar)
        {
            if (car is not null)
                car.Enabled = false;
        }
    }

    /// <summary>
    /// A missing clip, holder or audio source makes this do nothing, so a level set up without
    /// sounds still reaches its outcome.
    /// </summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null)
            return;
        FX_AudioSource?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    /// <summary>
    /// Puts the number both in the name and in the value: "gameplay_", "_failed" and 7 give
    /// "gameplay_7_failed" with "7". The invariant culture keeps event names the same whatever the
    /// player's regional settings.
    /// </summary>
    private static void LogNumbered(string prefix, string suffix, int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        var name = prefix + number + suffix;
        LogEvents.Instance.Event(name, name, number);
    }
}
