using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Gameplay.Controller;

#pragma warning disable CA1819

/// <summary>
/// The play scene's controller, on the object tagged "GameController": sets the chosen level up, runs its timer
/// and objectives, decides win and loss, pays and unlocks, and leaves the level through its panels' buttons.
/// </summary>
public sealed partial class Vorn_GameController : Behaviour, IPlaySceneController
{
    public const string SfxControllerName = "SFXController";
    public const string FxAudioSourceName = "FX_AudioSource";
    public const int TrafficRacerBonus = 500;
    public const float TimerWarningSeconds = 15f;

    private static Vorn_GameController? registered;

    public bool IsCheck;

    /// <summary>Any behaviour will do: a won traffic racer level only switches it off.</summary>
    public Behaviour? CarsGenerator;

    public Behaviour[] MoveCar = [];
    public Text? RewardedText;
    public Text? DoubleRewardText;
    public Text? TotalRewTxt;
    public Text? BonusRewText;
    public int totalCoins;
    public GameObject? rewardedPanel;
    public GameObject? doubleRewardPanel;
    public bool rewarded;
    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.GamePlay2;
    public Player_Attributes[] Players = [];
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = 6;
    public int GtStuntPlayableLevels = 6;
    public int TrafficRacerPlayableLevels = 6;
    public GameObject? LevelParent;
    public GameObject? SpawnParent;
    public GameObject? GtStuntLevelParent;
    public GameObject? GtStuntSpawnParent;
    public Level_Data[] Levels = [];
    public bool ReasonBased;
    public GameOver[] States = [];
    public IntVariable? CollectedStar;
    public IntVariable? GtStuntCollectedStar;
    public IntVariable? CollectedCheckPoints;
    public IntVariable? TotalCheckPoint;
    public IntVariable? LevelReward;
    public IntVariable? PerStarReward;
    public IntVariable? NumberOfLoops;
    public IntVariable? TotalLoops;
    public IntVariable? RewardPerRoll;
    public Text? coinsCollectedEndlessMode;
    public Text? coinsToCollect;
    public Text? jumps;
    public Text? totaljumps;
    public float GameWinDelay;
    public float GameLooseDelay;
    public int Reward;
    public int TotalRew;
    public int BonusRew;
    public GameObject? PlayerMain;
    public GameObject? AudioSource_Parent;
    public GameObject? FX_AudioSource;
    public int minutes;
    public int seconds;
    public string time = "";
    public int currentLevel;
    public int gtstuntcurrentLevel;
    public int trafficRacercurrentLevel;
    public int currentPlayer;
    public int FinishCount;
    public bool isTimerEnabled;
    public int Rewardamount;
    public GameObject? checkpointbar;
    public GameObject? coinsbar;
    public GameObject? jumpbar;
    public GameObject? livesbar;
    public Transform? freemodespawnPoint;
    public GameObject? Patches;
    public GameObject? RandomCarGeneratorObject;
    public GameObject? TrafficRacerManagerObject;
    public GameObject? stadium;
    public GameObject? offerWallobject;
    public GameObject? InstructionsPanel;
    public Text? instructionsText;
    public int StartLevel = 1;
    public int ObjectivesLeft;
    public float LevelTime;
    public GameObject[] downloadingImgaes = [];
    public GameObject? downloadImageParent;
    public GameObject? jumpBtn;
    public GameObject? rollButton;
    public GameObject? pointsText;
    public GameObject? pointsTextParent;
    public GameObject? jumppointsText;
    public GameObject? jumppointsTextParent;
    public GameObject? coinspointsimage;
    public GameObject? coinspointsimageParent;
    public GameObject? tutorialManager;
    public int reward;
    public float TimePerct;
    public int t = 3;
    public bool skip;

    /// <summary>The promoted apps <see cref="DownLoadLinks"/> knows, with the address their store pages start with.</summary>
    public Games[] PromotedGames = [];
    public string StorePagePrefix = "";

    private readonly WaitForSeconds oneSecond = new(1f);
    private readonly WaitForSecondsRealtime oneRealSecond = new(1f);
    private Coroutine? timerRoutine;
    private Coroutine? offerRoutine;
    private bool outcomeDecided;
    private bool rewardPaid;

    /// <summary>The controller of the current play scene, from its first frame until the scene goes.</summary>
    public static Vorn_GameController? instance => SingleInstance.IsLive(registered) ? registered : null;

    public bool TimerPaused { get; set; }

    private static GameManager Session => GameManager.Instance;

    private GameManager.Modes Mode => Session.modes;

    private bool IsLevelListMode => Mode is GameManager.Modes.RollerSkateLevels or GameManager.Modes.GtStuntLevels;

    private bool IsStuntMode => Mode == GameManager.Modes.GtStuntLevels;

    private bool IsLost => Session.GameStatus == GameManager.LostStatus;

    /// <summary>The index in <see cref="Levels"/> of the level being played in the level-list modes.</summary>
    private int PlayedIndex => (IsStuntMode ? gtstuntcurrentLevel : currentLevel) - 1;

    /// <summary>The record of the level being played, or none outside the level-list modes or past the list's end.</summary>
    private Level_Data? PlayedLevel =>
        IsLevelListMode && PlayedIndex >= 0 && PlayedIndex < Levels.Length ? Levels[PlayedIndex] : null;

    private Objectives_Info[] PlayedObjectives => PlayedLevel?.Objectives ?? [];

    /// <summary>The mode's current level number as the session holds it, for messages and analytics.</summary>
    private int SessionLevelNumber => IsStuntMode ? Session.GtStuntCurrentLevel : Session.CurrentLevel;

    private static int ValueOf(IntVariable? variable) => variable?.Value ?? 0;

    private GameObject? LevelObjectOf(Level_Data level) => IsStuntMode ? level.GtStuntLevelObject : level.LevelObject;

    private Transform? SpawnPointOf(Level_Data level) =>
        IsStuntMode ? level.PrimaryPlayer.GtStuntSpawnPoint : level.PrimaryPlayer.SpawnPoint;
}
