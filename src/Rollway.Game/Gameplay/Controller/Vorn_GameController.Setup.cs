using System.Collections;
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Scenes;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

public sealed partial class Vorn_GameController
{
    public const string NoPlayersMessage = "No Players have been assigned in the inspector !";
    public const string NoObjectivesMessage = "No Objectives have been defined in the inspector !";
    public const string NoRewardsAtStartMessage = "No Rewards have been defined in the inspector !";

    protected override void Awake()
    {
        var session = Session;
        session.GameStatus = null;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;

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
        FX_AudioSource = GameObject.Find(FxAudioSourceName) ?? FX_AudioSource;
        SpawnPlayers();
        ActivateLevel();
        if (IsLevelListMode && PlayedObjectives.Length > 0)
            ActivateFinishPoint();
        if (isTimerEnabled)
            timerRoutine = StartCoroutine(RunTimer());
        Vorn_AdsManager.ShowBanner();
        ResetCounters();
    }

    protected override void Start()
    {
        IsCheck = false;
        if (AdNetworkRegistry.Lookup() is not null)
            Vorn_AdsManager.ShowBanner();
        registered = this;
        TakeCompletionPanelTexts();
        Reward = totalCoins = ValueOf(LevelReward);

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

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    public void InitializeLevel()
    {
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
            foreach (var entry in Players)
            {
                entry.PlayerObject?.SetActive(false);
                entry.ShowControls(false);
            }
        }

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
            if (item.Item is not null && place is not null)
                SetPlayerPosition(item.Item, place);
        }
        if (level.GiveReward && level.RewardLevels.Length == 0)
            Log.Error(NoRewardsAtStartMessage);
    }

    public void ActivateLevel()
    {
        if (!IsLevelListMode)
            return;
        var played = PlayedIndex;
        var destroyedAny = false;
        for (var i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (i == played)
            {
                LevelObjectOf(level)?.SetActive(true);
                continue;
            }
            Objects.Destroy(SpawnPointOf(level)?.GameObject);
            Objects.Destroy(LevelObjectOf(level));
            destroyedAny = true;
        }
        if (destroyedAny)
            StartCoroutine(ReleaseDestroyedLevels());

        var record = PlayedLevel;
        Session.Objectives = ObjectivesLeft = record?.Objectives.Length ?? 0;
        LevelTime = record?.TotalSeconds ?? 0;
    }

    /// <summary>Shows the objectives one at a time, in list order: the next finish point and its instruction.</summary>
    public void ActivateFinishPoint()
    {
        if (!IsLevelListMode)
            return;
        var objectives = PlayedObjectives;
        var n = objectives.Length;
        if (FinishCount == 0)
        {
            if (n == 0)
                return;
            objectives[0].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (FinishCount < n)
        {
            objectives[FinishCount - 1].FinishPoint?.SetActive(false);
            objectives[FinishCount].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (n > 0)
        {
            objectives[n - 1].FinishPoint?.SetActive(false);
        }
    }

    public void ShowInstruction()
    {
        if (!IsLevelListMode)
            return;
        var objectives = PlayedObjectives;
        if (FinishCount >= objectives.Length)
            return;
        if (Game_Elements.InstructionText is { } text)
            text.Value = objectives[FinishCount].Instruction;
        FinishCount++;
    }

    /// <summary>Gives the level's one-shot sounds a source under the object named "SFXController".</summary>
    public void InitializeAudio(GameObject obj, string name)
    {
        AudioSource_Parent = GameObject.Find(SfxControllerName);
        var parent = AudioSource_Parent?.Transform;
        if (parent is null)
            Log.Warning("No object named \"" + SfxControllerName + "\": the level's sounds play from the scene root.");
        var holder = new GameObject(name, parent);
        if (parent is not null)
            holder.Transform.SetPositionAndRotation(parent.Position, parent.Rotation);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Priority = AudioSource.DefaultPriority;
        FX_AudioSource = holder;
    }

    private void StartMode()
    {
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
            case GameManager.Modes.GtStuntLevels:
                StartLevelListMode();
                break;
            case GameManager.Modes.FreeMode:
                ShowHeadsUp(coins: false, lives: false, jump: false, checkpoint: false, stadiumOn: false, patches: true, carGenerator: true, racer: false, offerWall: false);
                if (SaveData.Instance.isTutorial)
                    SkipTutorial();
                else
                    tutorialManager?.SetActive(true);
                LogEvents.Instance.Event("freemode_gameplay_started", "freemode_gameplay_started", "gameplay_started");
                break;
            case GameManager.Modes.TrafficRacerLevels:
                ShowHeadsUp(coins: true, lives: false, jump: true, checkpoint: false, stadiumOn: false, patches: true, carGenerator: true, racer: true, offerWall: false);
                if (SaveData.Instance.TrafficRacerLevel == 1 && !SaveData.Instance.isTutorial)
                    tutorialManager?.SetActive(true);
                else
                    SkipTutorial();
                LogEvents.Instance.Event("trafficracer_gameplay_started", "trafficracer_gameplay_started", "gameplay_started");
                break;
        }
    }

    private void StartLevelListMode()
    {
        var level = PlayedLevel;
        isTimerEnabled = level is { isTimeBased: true };
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        var number = SessionLevelNumber.ToString(CultureInfo.InvariantCulture);
        var name = (IsStuntMode ? "gtstunt_gameplay_" : "gameplay_") + number + "_started";
        LogEvents.Instance.Event(name, name, number);
        ShowHeadsUp(coins: false, lives: true, jump: false, checkpoint: true, stadiumOn: true, patches: false, carGenerator: false, racer: false, offerWall: true);
        tutorialManager?.SetActive(false);
    }

    private void ShowHeadsUp(bool coins, bool lives, bool jump, bool checkpoint, bool stadiumOn, bool patches, bool carGenerator, bool racer, bool offerWall)
    {
        coinsbar?.SetActive(coins);
        livesbar?.SetActive(lives);
        jumpbar?.SetActive(jump);
        checkpointbar?.SetActive(checkpoint);
        stadium?.SetActive(stadiumOn);
        Patches?.SetActive(patches);
        RandomCarGeneratorObject?.SetActive(carGenerator);
        TrafficRacerManagerObject?.SetActive(racer);
        offerWallobject?.SetActive(offerWall);
    }

    private void SkipTutorial()
    {
        tutorialManager?.SetActive(false);
        (CarsGenerator as ITrafficGenerator)?.InitialSpawn();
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
        if (CompleteReward.instance is not { } panel)
            return;
        DoubleRewardText = panel.LevelRewardText ?? DoubleRewardText;
        TotalRewTxt = panel.TotalReward ?? TotalRewTxt;
        BonusRewText = panel.BonusStar ?? BonusRewText;
    }

    private void ResetCounters()
    {
        if (CollectedStar is not null) CollectedStar.Value = 0;
        if (GtStuntCollectedStar is not null) GtStuntCollectedStar.Value = 0;
        if (CollectedCheckPoints is not null) CollectedCheckPoints.Value = 0;
        if (TotalCheckPoint is not null) TotalCheckPoint.Value = 0;
        if (NumberOfLoops is not null) NumberOfLoops.Value = 0;
        if (TotalLoops is not null) TotalLoops.Value = 0;
    }

    // Destroyed levels leave the scene at the end of the frame; collect once they are gone so only the played level stays in memory.
    private static IEnumerator ReleaseDestroyedLevels()
    {
        yield return null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
