using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    private float designerLooseDelay;
    private Color timerColour = Color.White;
    private bool designerTakenForRestart;
    private Sprite? reasonIcon;
    private string reasonText = "";
    private string reasonDetail = "";
    private bool reasonDetailShown;
    private bool reasonShown;
    private string coinsShown = "";
    private string jumpsShown = "";

    /// <summary>The last objective has been reached: the win's unlock, records and reward are under way.</summary>
    public bool IsWon => outcomeDecided && !IsLost;

    /// <summary>Which ride of this scene's level is under way: an instant restart starts the next one.</summary>
    public int Run { get; private set; }

    /// <summary>
    /// <paramref name="action"/> for the ride under way only: called back after an instant restart (a reward arriving
    /// late, say), it does nothing, so nothing of the old ride pays into the new one.
    /// </summary>
    public Action ForThisRun(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var run = Run;
        return () =>
        {
            if (run == Run && !IsDestroyed)
                action();
        };
    }

    // The values the level's own rules change during a ride (the offer wall drops the loss delay to 0, the clock turns red).
    private void TakeDesignerValuesForRestart()
    {
        designerLooseDelay = GameLooseDelay;
        var panels = Game_Elements;
        if (panels.Timer_txt is { } text)
            timerColour = text.Color;
        reasonShown = panels.ReasonObject?.ActiveSelf ?? false;
        coinsShown = coinsCollectedEndlessMode?.Value ?? "";
        jumpsShown = jumps?.Value ?? "";
        reasonIcon = panels.GameOverLogo?.Sprite;
        reasonText = panels.GameOverText?.Value ?? "";
        reasonDetail = panels.GameOverDetail?.Value ?? "";
        reasonDetailShown = panels.GameOverDetail?.GameObject.ActiveSelf ?? false;
        designerTakenForRestart = true;
    }

    private void RestoreLossReason()
    {
        var panels = Game_Elements;
        panels.ReasonObject?.SetActive(reasonShown);
        if (panels.GameOverLogo is { } logo)
            logo.Sprite = reasonIcon;
        if (panels.GameOverText is { } text)
            text.Value = reasonText;
        if (panels.GameOverDetail is { } detail)
        {
            detail.Value = reasonDetail;
            detail.GameObject.SetActive(reasonDetailShown);
        }
    }

    /// <summary>
    /// Puts the level back as the scene's load left it, without loading anything: outcome, clock, objectives,
    /// counters, panels, sounds and routines. The skater, lives and the level's world are the restart's to put back;
    /// <see cref="StartRun"/> follows on the next frame.
    /// </summary>
    public void RestartRun()
    {
        if (!designerTakenForRestart)
            TakeDesignerValuesForRestart();
        Run++;
        StopAllCoroutines();
        timerRoutine = null;
        offerRoutine = null;
        outcomeDecided = false;
        rewardPaid = false;
        instructionsUnderPause = false;
        IsGo = false;
        TimerPaused = false;
        GameLooseDelay = designerLooseDelay;
        FinishCount = 0;
        rewarded = false;
        skip = false;
        t = 3;
        TotalRew = 0;
        BonusRew = 0;
        reward = 0;
        TimePerct = 0f;
        minutes = 0;
        seconds = 0;
        time = "";
        rideStartedAt = 0;
        RideTime = 0;
        RideWasNewBest = false;
        BestRideTime = null;

        var session = Session;
        session.GameStatus = null;
        AudioListener.Pause = false;
        rewardedPanel?.SetActive(false);
        doubleRewardPanel?.SetActive(false);
        RestoreLossReason();
        if (coinsCollectedEndlessMode is not null)
            coinsCollectedEndlessMode.Value = coinsShown;
        if (jumps is not null)
            jumps.Value = jumpsShown;
        if (Game_Elements.Timer_txt is { } timerText)
            timerText.Color = timerColour;
        SFX_Elements.CountDown?.SetActive(false);
        foreach (var music in SFX_Elements.BGMusicLoops)
            music?.SetActive(true);

        StartMode();
        InitializeLevel();
        SpawnPlayers();
        SetLevelClock();
        OpenGoalAndClock();
        ResetCounters();
        // A start count holds the new ride still from its first frame, as it holds a loaded scene's.
        Time.TimeScale = HoldClockUntilGo ? 0f : 1f;
    }

    /// <summary>The restarted ride's first frame, as the scene's first frame starts the loaded one.</summary>
    public void StartRun()
    {
        IsCheck = false;
        Reward = totalCoins = ValueOf(LevelReward);
        Vorn_AdsManager.ShowBanner();
        if (AdNetworkRegistry.Lookup() is IPlaySceneAds ads)
        {
            ads.LoadRewardedVideoOrInterstitial();
            ads.CheckNetworkConnection();
        }
    }
}
