/*
 * Takes the play scene from load to a level ready to ride. Awake copies the session's choices into
 * fields, lets InitializeLevel switch off panels, players and finish points, then has
 * SpawnPlayers, ActivateLevel and OpenGoalAndClock bring up what this level needs. Start then
 * registers the controller and reads the base reward. RestartRun calls InitializeLevel,
 * OpenGoalAndClock and ResetCounters again, so they must also work on a level already played.
 * Missing players, levels or objectives are logged and setup goes on.
 */
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.Panels;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    public const string NoPlayersMessage = "No Players have been assigned in the inspector !";
    public const string NoObjectivesMessage = "No Objectives have been defined in the inspector !";
    public const string NoRewardsAtStartMessage = "No Rewards have been defined in the inspector !";

    protected override void Awake()
    {
        // Must come first: the steps below change panels and counters, and a restart puts back the
        // values captured here.
        TakeDesignerValuesForRestart();
        var session = Session;
        session.GameStatus = null;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;

        // PlayedIndex reads these copies, not the session, so they must be set before anything
        // asks for PlayedLevel. Level numbers start at 1: level 1 is Levels[0].
        currentLevel = session.CurrentLevel;
        gtstuntcurrentLevel = session.GtStuntCurrentLevel;
        trafficRacercurrentLevel = session.TrafficRacerCurrentLevel;
        currentPlayer = session.CurrentPlayer;
        StartLevel = session.CurrentLevel;

        StartMode();
        if (!session.Initialized)
            InitializeGame();
        InitializeLevel();
        InitializeAudio(GameObject, FxAudioSourceName);
        // If the search finds nothing, the object already assigned is kept.
        FX_AudioSource = GameObject.Find(FxAudioSourceName) ?? FX_AudioSource;
        SpawnPlayers();
        ActivateLevel();
        OpenGoalAndClock();
        Vorn_AdsManager.ShowBanner();
        ResetCounters();
    }

    /// <summary>The first goal's finish point, and the level clock: started now, or shown full until GO.</summary>
    private void OpenGoalAndClock()
    {
        // CheckObjectives has switched the finish points off by now; run before InitializeLevel,
        // this one would be switched off again.
        if (IsLevelListMode && PlayedObjectives.Length > 0)
            ActivateFinishPoint();
        // StartClock does nothing while IsGo is true, which is why RestartRun clears that flag
        // before coming here.
        if (HoldClockUntilGo)
            ShowFullTime();
        else
            StartClock();
    }

    protected override void Start()
    {
        IsCheck = false;
        if (AdNetworkRegistry.Lookup() is not null)
            Vorn_AdsManager.ShowBanner();
        // Until this line the static instance does not return this controller, so code running
        // during Awake cannot reach it that way.
        registered = this;
        TakeCompletionPanelTexts();
        // Reward stays the undoubled base that PayReward works from; an unassigned LevelReward
        // counts as 0.
        Reward = totalCoins = ValueOf(LevelReward);

        // The ad manager is looked up last, so a scene without one has still registered its
        // controller and set its reward.
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
        {
            Log.Warning(Vorn_AdsManager.ManagerMissing);
            return;
        }
        if (manager is IPlaySceneAds ads)
        {
            ads.LoadRewardedVideoOrInterstitial();
            ads.CheckNetworkConnection();
        }
    }

    // The class-wide reference must not keep a scene that has gone alive, with everything in it, until the next one.
    protected override void OnDestroy()
    {
        // Another controller may have registered in the meantime, and its reference must survive
        // this one's end.
        if (ReferenceEquals(registered, this))
            registered = null;
    }

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    public void InitializeLevel()
    {
        // Lets time run again; when a start count holds the level, StartCountdown and RestartRun
        // set it back to 0 afterwards.
        Time.TimeScale = 1f;
        var panels = Game_Elements;
        panels.LevelComplete?.SetActive(false);
        panels.FinalComplete?.SetActive(false);
        panels.LevelFailed?.SetActive(false);
        panels.GameExit?.SetActive(false);
        panels.LoadingScreen?.SetActive(false);
        panels.PauseMenu?.SetActive(false);
        panels.HelpScreen?.SetActive(false);

        if (Players.Length == 0)
        {
            Log.Error(NoPlayersMessage);
        }
        else
        {
            // Every player goes off here and SpawnPlayers switches the chosen one on, so it has to
            // run after this method.
            foreach (var entry in Players)
            {
                entry.PlayerObject?.SetActive(false);
                entry.ShowControls(false);
            }
        }

        // The other modes have no Level_Data record, so the objective, item and reward checks
        // below do not apply to them.
        if (!IsLevelListMode)
            return;
        var level = PlayedLevel;
        if (level is null)
        {
            Log.Error("Level-> " + SessionLevelNumber.ToString(CultureInfo.InvariantCulture) + " has not been assigned in the inspector !");
            return;
        }
        CheckObjectives(level);
        foreach (var item in level.Items)
        {
            var place = IsStuntMode ? item.gtStuntSpawnPoint : item.SpawnPoint;
            // An item lacking its object or the current mode's spawn point is left where it is.
            if (item.Item is not null && place is not null)
                SetPlayerPosition(item.Item, place);
        }
        if (level.GiveReward && level.RewardLevels.Length == 0)
            Log.Error(NoRewardsAtStartMessage);
    }

    private void CheckObjectives(Level_Data level)
    {
        var objectives = level.Objectives;
        if (objectives.Length == 0)
        {
            Log.Error(NoObjectivesMessage);
            return;
        }
        for (var i = 0; i < objectives.Length; i++)
        {
            // Every goal starts hidden, so a restart also hides those opened during the last ride.
            // An empty instruction only brings a warning, with the objective counted from 1: index
            // 0 is reported as Objective->1.
            objectives[i].FinishPoint?.SetActive(false);
            if (string.IsNullOrEmpty(objectives[i].Instruction))
            {
                Log.Warning("Please write insctruction for Level->" + SessionLevelNumber.ToString(CultureInfo.InvariantCulture) +
                    " Objective->" + (i + 1).ToString(CultureInfo.InvariantCulture) + " in the inspector !");
            }
        }
    }

    private void TakeCompletionPanelTexts()
    {
        // A text the completion panel lacks falls back to the one assigned on the controller.
        if (CompleteReward.instance is not { } panel)
            return;
        DoubleRewardText = panel.LevelRewardText ?? DoubleRewardText;
        TotalRewTxt = panel.TotalReward ?? TotalRewTxt;
        BonusRewText = panel.BonusStar ?? BonusRewText;
    }

    /// <summary>
    /// PayReward multiplies CollectedStar and TotalLoops into the bonus, so values left from an
    /// earlier ride would be paid again. Unassigned counters are skipped.
    /// </summary>
    private void ResetCounters()
    {
        if (CollectedStar is not null) CollectedStar.Value = 0;
        if (GtStuntCollectedStar is not null) GtStuntCollectedStar.Value = 0;
        if (CollectedCheckPoints is not null) CollectedCheckPoints.Value = 0;
        if (TotalCheckPoint is not null) TotalCheckPoint.Value = 0;
        if (NumberOfLoops is not null) NumberOfLoops.Value = 0;
        if (TotalLoops is not null) TotalLoops.Value = 0;
    }
}
