/*
 * Runs character selection from entry to scene change. Start resets global state, initializes the
 * game if needed, paints the models, merges the save into Players, refreshes the screen and
 * finally applies store offers. The buttons change the index, version or locks and then call
 * GetPlayerInfo to redraw. PlayLevel writes the choice into the GameManager session and starts
 * LevelStart, which sets async; from then on Update drives the loading bar. Players, current,
 * isMale and Locked are the state these steps share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Roster;
using Rollway.Game.Gameplay.Spawning;

namespace Rollway.Game.Menus.Selection;

#pragma warning disable CA1819

/// <summary>
/// Character selection: the roster one entry at a time in its male or female version, its name, lock and price;
/// a locked version bought with coins, the store's unlock offers applied on start, and Play for an open version.
/// </summary>
public sealed partial class Vorn_PlayerSelection : Behaviour
{
    /// <summary>
    /// The three offer keys count as active when the stored integer is 1; a missing key reads as 0.
    /// </summary>
    public const string UnlockedAllPlayersKey = "UnlockedAllPlayers";
    public const string UnlockedAllMaleKey = "UnlockedAllMale";
    public const string UnlockedAllFemaleKey = "UnlockedAllFemale";
    public const float LoadingHoldSeconds = 3f;
    public const float OffsetStepSeconds = 0.1f;

    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.LevelSelection;
    public Selection_Elements Selection_UI = new();
    public GameObject? Male;
    public GameObject? Female;
    public string MaleIdentifier = "male";
    public string FemaleIdentifier = "female";
    public bool useCarousel = true;
    public GameObject? CarouselSelection;
    public GameObject? SimpleSelection;
    public ItemCarousel? selectorController;
    public Transform? ItemParentCarousel;
    public Transform? ItemParentSimple;
    public PlayerDataContainer? playerData;
    public PlayerAttributes[] Players = [];
    public bool LoadingSequence;
    /// <summary>
    /// Null until LevelStart has started the load; Update and PlayLevel use it to tell whether one
    /// is running.
    /// </summary>
    public SceneLoadOperation? async;
    /// <summary>
    /// Index into Players. In carousel mode it is a copy of the carousel's index, renewed at each
    /// GetPlayerInfo.
    /// </summary>
    public int current;
    public bool isMale = true;
    /// <summary>
    /// Lock of the version on screen, worked out by GetPlayerInfo; PlayLevel relies on it being up
    /// to date.
    /// </summary>
    public bool Locked;

    /// <summary>Work to finish behind the loading bar before the next scene is let in.</summary>
    public ISceneWarmUp? WarmUp;

    private bool unlockAllPlayers;
    private Action? buyWithCoins;
    private readonly WaitForSecondsRealtime offsetWait = new(OffsetStepSeconds);

    /// <summary>Authoring toggle: sets both locks of every entry but the first to the value given.</summary>
    public bool unlockAllPlayersPropertyEditor
    {
        get => unlockAllPlayers;
        set
        {
            unlockAllPlayers = value;
            for (var i = 1; i < Players.Length; i++)
            {
                Players[i].LockedMale = value;
                Players[i].LockedFemale = value;
            }
        }
    }

    protected override void Start()
    {
        // Time scale and audio pause are global, so what an earlier scene left in them is reset
        // before the screen runs.
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        if (Selection_UI.FillBar is not null)
            Selection_UI.FillBar.FillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        // Initialization comes before the roster is checked against the save and before the first
        // refresh.
        if (!GameManager.Instance.Initialized)
            InitializeGame();
        PaintRoster();
        StartCoroutine(SetAnimationOffset());
        // The first refresh reads the locks from Players, so the check against the save has to
        // come before it.
        CheckSaveDataPlayers();
        GetPlayerInfo();
        Vorn_AdsManager.ShowBanner();
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.PlayerSelection1);
        LogEvents.Instance.Event("player_selection_started", "player_selection_started", "started");
        MenuAds.LoadRewardedVideoOrInterstitial();
        // Offers come after the normal set-up, and each one that applies refreshes the screen
        // again.
        ApplyStoreOffers();
    }

    protected override void Update()
    {
        if (async is not null)
            SceneLoading.Track(async, WarmUp, Selection_UI.FillBar);
    }

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    /// <summary>
    /// The result replaces the Players array, so code that kept the former array or an entry from
    /// it should read Players anew.
    /// </summary>
    public void CheckSaveDataPlayers() => Players = PlayerDataHandler.CheckSaveDataPlayers(Players);

    public void Previous()
    {
        if (Players.Length == 0)
            return;
        // In carousel mode the ring moves its own index and GetPlayerInfo copies it; moving
        // current here as well would be overwritten.
        if (useCarousel && selectorController is not null)
            selectorController.Previous();
        else
            current = ((current - 1) % Players.Length + Players.Length) % Players.Length;
        GetPlayerInfo();
    }

    public void Next()
    {
        if (Players.Length == 0)
            return;
        if (useCarousel && selectorController is not null)
            selectorController.Next();
        else
            current = (current + 1) % Players.Length;
        GetPlayerInfo();
    }

    public void SelectMaleButton()
    {
        // SelectMale changes the version; the refresh after it brings name, lock, price and Play
        // button into line with that version.
        SelectMale();
        GetPlayerInfo();
    }

    public void SelectFemaleButton()
    {
        SelectFemale();
        GetPlayerInfo();
    }

    public void PlayLevel()
    {
        // A locked version cannot be played even if this is called without the Play button, which
        // GetPlayerInfo hides for it.
        if (async is not null || Locked)
            return;
        var session = GameManager.Instance;
        session.SessionStatus = 1;
        session.CurrentPlayer = current;
        Selection_UI.LoadingScreen?.SetActive(true);
        // The session stores the version as a number, 0 for male and 1 for female; level selection
        // accepts just these two and otherwise falls back to the first character.
        session.GenderID = isMale ? 0 : 1;
        StartCoroutine(LevelStart());
        LogEvents.Instance.Event("player_selection_to_level_selection", "player_selection_to_level_selection", "completed");
    }

    public IEnumerator LevelStart()
    {
        // With the loading sequence on, the loading screen stands for 3 seconds before the load
        // begins; async stays null meanwhile, so the bar does not move.
        if (LoadingSequence)
        {
            Vorn_AdsManager.HideBanner();
            yield return new WaitForSeconds(LoadingHoldSeconds);
        }
        async = SceneLoading.Start(SceneNames.Of(NextScene), WarmUp);
    }

    public void BackBtn()
    {
        SceneManager.LoadScene(SceneNames.Of(PreviousScene));
        Vorn_AdsManager.HideBanner();
        LogEvents.Instance.Event("player_selection_to_main_menu", "player_selection_to_main_menu", "completed");
    }

    public void RateUsURL() => Application.OpenUrl(MenuLinks.StorePage);

    public void OpenPrivacyURL() => Application.OpenUrl(MenuLinks.PrivacyPolicy);

    public void OpenMoreGamesURL()
    {
    }

    public void ShowBanner(bool isShow)
    {
    }

    public void UnlockAllCharacters()
    {
        UnlockMale();
        UnlockFeMale();
    }

    /// <summary>Opens every male version for this visit only; the save keeps its locks.</summary>
    public void UnlockMale()
    {
        foreach (var player in Players)
            player.LockedMale = false;
        // The refresh recomputes Locked, without which the lock and the Play button would stay as
        // they were.
        GetPlayerInfo();
    }

    /// <summary>
    /// Works on the roster in memory, as UnlockMale does, and writes nothing to the save.
    /// </summary>
    public void UnlockFeMale()
    {
        foreach (var player in Players)
            player.LockedFemale = false;
        GetPlayerInfo();
    }

    private void PaintRoster()
    {
        if (playerData is null)
            return;
        var textures = playerData.gameplayTextures;
        // Textures match entries by index, and the shorter array ends the loop. Both versions are
        // painted, so the carousel's other models are dressed before they have been in front.
        for (var i = 0; i < Players.Length && i < textures.Length; i++)
        {
            if (Players[i].PlayerObjectMale is { } male)
                GameManager.Instance.SetMaterial(male, true, textures[i].Male);
            if (Players[i].PlayerObjectFemale is { } female)
                GameManager.Instance.SetMaterial(female, false, textures[i].Female);
        }
    }

    /// <summary>Starts each standing model's idle at its own moment, so the roster does not breathe in step.</summary>
    public IEnumerator SetAnimationOffset()
    {
        var random = new Random();
        foreach (var player in Players)
        {
            // One offset from 0 up to but not including 1 is drawn per entry, and both its
            // versions share it.
            var offset = (float)random.NextDouble();
            for (var version = 0; version < 2; version++)
            {
                var model = version == 0 ? player.PlayerObjectMale : player.PlayerObjectFemale;
                var animator = model?.GetComponent<Animator>();
                if (animator is null)
                {
                    // A missing model or animator still takes its step, so 10 entries make 20
                    // waits of 0.1 seconds, about 2 seconds for the roster.
                    yield return offsetWait;
                    continue;
                }
                animator.SetFloat("Offset", offset);
                // The animator is off for one step after its offset is set and then starts again,
                // which spreads the restarts over time.
                animator.Enabled = false;
                yield return offsetWait;
                animator.Enabled = true;
            }
        }
    }

    private void ApplyStoreOffers()
    {
        // Each offer runs its unlock, then the check that renews Players, then the refresh, in
        // that order, so the screen draws from the renewed roster. The three keys are tested
        // separately, and several can apply in one visit.
        if (Prefs.GetInt(UnlockedAllPlayersKey, 0) == 1)
        {
            Helper.UnlockAllPlayers();
            CheckSaveDataPlayers();
            GetPlayerInfo();
        }
        if (Prefs.GetInt(UnlockedAllMaleKey, 0) == 1)
        {
            Helper.UnlockAllMalePlayers();
            CheckSaveDataPlayers();
            GetPlayerInfo();
        }
        if (Prefs.GetInt(UnlockedAllFemaleKey, 0) == 1)
        {
            Helper.UnlockAllFemalePlayers();
            CheckSaveDataPlayers();
            GetPlayerInfo();
        }
    }
}
