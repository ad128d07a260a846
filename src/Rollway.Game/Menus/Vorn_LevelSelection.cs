/*
 * Leads from the mode cards to the play scene. Awake prepares shared state and hooks CacheButtons
 * to the grids; a mode button then goes through OpenGrid, which sets the session's mode before
 * showing the grid. PlayLevel records the level under that mode and calls StartLevel, while
 * FreeMode goes there directly. StartLevel lets one load through, and LevelStart sets async, after
 * which Update does nothing but track the load. The session in GameManager carries the mode, level
 * and character on to the next scene.
 */
using System.Collections;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Menus.Grids;

namespace Rollway.Game.Menus;

#pragma warning disable CA1002
#pragma warning disable CA1819

/// <summary>
/// The last screen before the play scene: the mode cards (in the remote order), each level mode's paged grid built
/// from the player's progress, free mode, and the endless card with its video lock. A level or free mode is recorded
/// in the session and the play scene loads behind a loading bar.
/// </summary>
public sealed partial class Vorn_LevelSelection : Behaviour
{
    /// <summary>
    /// The endless card counts as unlocked once this key exists; its value is not read here.
    /// </summary>
    public const string EndlessModeLockKey = "EndlessModeLock";
    public const float LoadingHoldSeconds = 3f;
    public const float NotAvailableSeconds = 1f;
    public const float LockedScale = 0.85f;

    public Scenes PreviousScene = Scenes.PlayerSelection;
    public Scenes NextScene = Scenes.GamePlay2;
    /// <summary>
    /// The three lock flags decide whether progress counts in a mode; when false, all its playable
    /// levels are open.
    /// </summary>
    public bool Locked = true;
    public bool GtStuntLocked = true;
    public bool TrafficRacerLocked = true;
    /// <summary>
    /// The playable counts cap the open levels, hide the buttons beyond them and set the reward
    /// list's length.
    /// </summary>
    public int PlayableLevels = 6;
    public int GtStuntPlayableLevels = 6;
    public int TrafficRacerPlayableLevels = 6;
    public GameObject? LoadingScreen;
    public GameObject? LevelsPanel;
    public GameObject? GtStuntLevelsPanel;
    public GameObject? TrafficRacerLevelsPanel;
    public TabGroup? Group;
    public GtStuntTabGroup? GtStuntGroup;
    public TrafficRacerTabGroup? TrafficRacerGroup;
    public Image? FillBar;
    public GameObject? ModesPanel;
    public GameObject? levelSelectionPanel;
    public GameObject? RollerSkateLevelsParent;
    public GameObject? GtStuntLevelsParent;
    public GameObject? TrafficRacerLevelsParent;
    public GameObject? endlessModeLock;
    public Text? notAvailable;
    public AudioSource? ButtonClick;
    public bool LoadingSequence;
    /// <summary>
    /// The button lists are filled by CacheButtons in level order, so index i stands for level i +
    /// 1.
    /// </summary>
    public List<Button> LevelButtons = [];
    public List<Button> GtStuntLevelButtons = [];
    public List<Button> TrafficRacerLevelButtons = [];
    public SceneLoadOperation? async;
    public RectTransform? SkateMode;
    public RectTransform? GTStuntMode;
    public RectTransform? TrafficracerMode;
    public RectTransform? EndlessMode;

    /// <summary>How many characters the roster has; a session naming another one plays the first.</summary>
    public int CharacterCount = 10;

    /// <summary>Work to finish behind the loading bar before the play scene is let in; none loads it straight away.</summary>
    public ISceneWarmUp? WarmUp;

    /// <summary>The promoted apps <see cref="DownLoadLinks"/> knows, by identifier, with their store pages.</summary>
    public PromotedApp[] PromotedApps = [];

    private BackKey backKey;
    /// <summary>
    /// Set as soon as a start is accepted, before async exists, so that presses and the back key
    /// are ignored during the loading hold too.
    /// </summary>
    private bool loadingStarted;
    /// <summary>
    /// Button waiting for the focus until its page is visible; Update hands it over once and clears
    /// it.
    /// </summary>
    private GameObject? pendingFocus;

    protected override void Awake()
    {
        if (FillBar is not null)
            FillBar.FillAmount = 0f;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized)
            InitializeGame();
        // The reward list lives in the save, so this comes after the game's initialization.
        KeepRewardListInStep();
        // One handler serves the three grids and works out from the session's mode which one to
        // collect. It is added in Awake, so a grid that spawns from a later Start finds it in
        // place.
        Group?.onSpawned.AddListener(CacheButtons);
        GtStuntGroup?.onSpawned.AddListener(CacheButtons);
        TrafficRacerGroup?.onSpawned.AddListener(CacheButtons);
        // The lock stays as the scene has it only when the new-user key exists and the unlock key
        // does not; otherwise it is hidden.
        if (!Prefs.HasKey(Vorn_ConsentScript.NewUserKey) || Prefs.HasKey(EndlessModeLockKey))
            endlessModeLock?.SetActive(false);
    }

    protected override void Start()
    {
        Vorn_AdsManager.ShowBanner();
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection);
        MenuAds.LoadRewardedVideoOrInterstitial();
        SetModeCardsRemote();
    }

    protected override void Update()
    {
        if (async is not null)
        {
            SceneLoading.Track(async, WarmUp, FillBar);
            // Once a load runs, focus changes and the back key are left out, so nothing can start
            // another scene over it.
            return;
        }
        // Focus is given to a button that is active together with its parents, and then forgotten,
        // so later frames do not pull it away from where the player moved it.
        if (pendingFocus is { ActiveInHierarchy: true })
        {
            MenuKeys.MoveFocus(pendingFocus);
            pendingFocus = null;
        }
        if (!loadingStarted && backKey.Pressed(InputMap.Current))
            SceneManager.LoadScene(SceneNames.Of(PreviousScene));
    }

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    public void RollerSkateLevels() => OpenGrid(RollerSkateLevelsParent, GameManager.Modes.RollerSkateLevels, "level_selection_started", "level_selection_started");

    public void GtStuntLevels() => OpenGrid(GtStuntLevelsParent, GameManager.Modes.GtStuntLevels, "gtstunt_level_selection_started", "gt_stuntlevel_selection_started");

    public void TrafficRacerMode() => OpenGrid(TrafficRacerLevelsParent, GameManager.Modes.TrafficRacerLevels, "trafficracerlevels_level_selection_started", "trafficracerlevels_selection_started");

    public void FreeMode()
    {
        // The mode is set before the load begins, so the session already names free mode when the
        // next scene reads it.
        GameManager.Instance.modes = GameManager.Modes.FreeMode;
        LogEvents.Instance.Event("freemode_started", "freemode_started", "started");
        StartLevel();
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LoadingScreen1);
    }

    public void LevelSelectionBackBtn()
    {
        levelSelectionPanel?.SetActive(false);
        ModesPanel?.SetActive(true);
        // All three grids are closed, whichever was open, because OpenGrid shows its own grid
        // without hiding the others.
        RollerSkateLevelsParent?.SetActive(false);
        GtStuntLevelsParent?.SetActive(false);
        TrafficRacerLevelsParent?.SetActive(false);
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection);
        LogEvents.Instance.Event("level_selection_to_mode_selection", "level_selection_to_player_mode", "completed");
    }

    public void BackBtn()
    {
        SceneManager.LoadScene(SceneNames.Of(PreviousScene));
        Vorn_AdsManager.HideBanner();
        LogEvents.Instance.Event("mode_selection_to_player_selection", "mode_selection_to_player_selection", "completed");
    }

    public void OpenRateUsURL() => Application.OpenUrl(MenuLinks.StorePage);

    public void OpenPrivacyURL() => Application.OpenUrl(MenuLinks.PrivacyPolicy);

    public void DownLoadLinks(string link)
    {
        foreach (var app in PromotedApps)
        {
            // The identifier must match exactly, including case. The first match opens its page,
            // and an unknown identifier does nothing.
            if (string.Equals(app.Identifier, link, StringComparison.Ordinal))
            {
                Application.OpenUrl(app.StorePage);
                return;
            }
        }
    }

    public void OpenMoreGamesURL()
    {
    }

    public void ShowBanner(bool isShow)
    {
    }

    /// <summary>
    /// Takes a level counted from 1, as CacheButtons passes it, and stores it in the open mode's
    /// own field, so the choices of the other modes stay untouched.
    /// </summary>
    public void PlayLevel(int level)
    {
        var session = GameManager.Instance;
        switch (session.modes)
        {
            case GameManager.Modes.RollerSkateLevels:
                session.CurrentLevel = level;
                LogEvents.Instance.Event("level_selection_completed", "level_selection_completed", "completed");
                break;
            case GameManager.Modes.GtStuntLevels:
                session.GtStuntCurrentLevel = level;
                LogEvents.Instance.Event("gtstunt_level_selection_completed", "gtstunt_level_selection_completed", "completed");
                break;
            case GameManager.Modes.TrafficRacerLevels:
                session.TrafficRacerCurrentLevel = level;
                LogEvents.Instance.Event("trafficracer_level_selection_completed", "trafficracer_level_selection_completed", "completed");
                break;
        }
        // Reached in every mode; one without a case above records no level but still starts the
        // scene.
        session.SessionStatus = 1;
        StartLevel();
    }

    public void StartLevel() => StartLevel(SceneNames.Of(NextScene));

    /// <summary>Loads <paramref name="sceneName"/> behind the loading bar, as a level does; the endless card uses it for its own track.</summary>
    public void StartLevel(string sceneName)
    {
        // The flag covers the time before async is set, and async covers a load already begun, so
        // a second press cannot start a second one.
        if (async is not null || loadingStarted)
            return;
        loadingStarted = true;
        // The character is checked before the load, while the session can still be corrected for
        // the scene that will read it.
        KeepCharacterInRange(GameManager.Instance);
        LoadingScreen?.SetActive(true);
        MenuAds.HideAdmobBanner();
        StartCoroutine(LevelStart(sceneName));
    }

    public IEnumerator LevelStart(string sceneName)
    {
        // The optional hold keeps the loading screen up for 3 seconds; the load and its warm-up
        // begin only after it.
        if (LoadingSequence)
        {
            Vorn_AdsManager.HideBanner();
            yield return new WaitForSeconds(LoadingHoldSeconds);
        }
        async = SceneLoading.Start(sceneName, WarmUp);
    }

    public void EndlessModeVideo()
    {
        // With no video ready the player gets a one-second message, and the lock stays.
        if (!Vorn_AdsManager.IsVideoAvailable())
        {
            StartCoroutine(VideosNotAvaialble());
            return;
        }
        // The unlock is handed over as the reward callback; this method does not open the mode
        // itself.
        Vorn_AdsManager.ShowRewardedVideo(UnlockEndlessModeReward);
    }

    public void UnlockEndlessModeReward()
    {
        // Stored so that Awake hides the lock on later visits; the line after it hides the lock on
        // the present screen.
        Prefs.SetInt(EndlessModeLockKey, 1);
        endlessModeLock?.SetActive(false);
    }

    public IEnumerator VideosNotAvaialble()
    {
        notAvailable?.GameObject.SetActive(true);
        yield return new WaitForSeconds(NotAvailableSeconds);
        notAvailable?.GameObject.SetActive(false);
    }

    /// <summary>The play scene spawns what the session names; a character or version that does not exist becomes the first.</summary>
    public void KeepCharacterInRange(GameManager session)
    {
        ArgumentNullException.ThrowIfNull(session);
        // Both values must be valid, and one bad value resets both: with 10 characters, character
        // 12 in version 1 becomes character 0 in version 0.
        if (session.CurrentPlayer >= 0 && session.CurrentPlayer < CharacterCount && session.GenderID is 0 or 1)
            return;
        Rollway.Engine.Diagnostics.Log.Warning($"The session names character {session.CurrentPlayer}, version {session.GenderID}, which the roster does not have; the first character plays.");
        session.CurrentPlayer = 0;
        session.GenderID = 0;
    }

    private void OpenGrid(GameObject? root, GameManager.Modes mode, string eventName, string parameter)
    {
        ModesPanel?.SetActive(false);
        levelSelectionPanel?.SetActive(true);
        // The mode must be set before the grid is shown: showing it can spawn the buttons, and
        // CacheButtons then reads the mode to choose its list.
        GameManager.Instance.modes = mode;
        root?.SetActive(true);
        // Serves a grid opened again, whose buttons are already listed; on a first opening with an
        // empty list it does nothing, and CacheButtons sets the focus later.
        FocusReachedLevel();
        LogEvents.Instance.Event(eventName, parameter, "started");
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection);
    }
}
