/*
 * Runs the main menu scene. Awake initializes progress if needed, then Start restores normal time
 * and sound, hides the exit dialogue and asks for ads. Play shows the loading screen at once and
 * loads NextScene after PlayDelay. A rewarded video request either hands RewardedVideoComplete to
 * the ads manager as its callback, which pays the coins and saves, or shows a short message that
 * wait() hides again. Coins and resets both go through the shared SaveData.Instance, with
 * Vorn_SaveLoad doing the storing.
 */
using System.Collections;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;
using Rollway.Game.Records;

namespace Rollway.Game.Menus;

#pragma warning disable CA1056 // the address is a plain text the designer types in

/// <summary>
/// The hub between the boot screen and the rest of the game: Play leads on to character selection, a rewarded
/// video gives a coin gift, links open the store page, the privacy policy and more games, and progress can be wiped.
/// </summary>
public sealed class Vorn_MainMenu : Behaviour
{
    public const string VideoNotAvailable = "Rewarded Video Not Available !";
    public const float PlayDelay = 1f;
    public const float BannerDelay = 0.5f;
    public const float MessageSeconds = 1f;

    public GameObject? rewardedVideoPanel;
    public Text? infoText;
    public GameObject? watchAdButton;
    public int coinsToGive;
    public Scenes NextScene = Scenes.PlayerSelection;
    public GameObject? LoadingScreen;
    public GameObject? ExitDialogue;
    public string moreGamesLink = "";

    /// <summary>
    /// Counts real seconds, so the message still disappears on time if the time scale is 0.
    /// </summary>
    private readonly WaitForSecondsRealtime messageWait = new(MessageSeconds);
    private Action? rewardAction;

    protected override void Awake()
    {
        // Skips initialization when the GameManager already reports it done, such as on a return
        // to this menu.
        if (!GameManager.Instance.Initialized)
            InitializeGame();
    }

    protected override void Start()
    {
        StartCoroutine(Scheduled.After(BannerDelay, showAd));
        // Time scale and audio pause are static, so values set before this scene opened would
        // otherwise carry over into the menu.
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        InitializeUI();
        Vorn_AdsManager.ShowBanner();
        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        MenuAds.LoadRewardedVideoOrInterstitial();
    }

    public void InitializeGame() => ProgressInitialization.InitializeGame();

    public void InitializeUI() => ExitDialogue?.SetActive(false);

    public void PlayBtn()
    {
        LoadingScreen?.SetActive(true);
        MenuAds.HideAdmobBanner();
        StartCoroutine(Scheduled.After(PlayDelay, PlayGame));
    }

    public void PlayGame()
    {
        SceneManager.LoadScene(SceneNames.Of(NextScene));
        LogEvents.Instance.Event("main_menu_completed", "main_menu_completed", "completed");
    }

    public void ShowRateUs() => Application.OpenUrl(MenuLinks.StorePage);

    public void Exit() => Application.Quit();

    /// <summary>Wipes the saved progress; the session and the stored settings stay as they are.</summary>
    public void ResetSaveData()
    {
        // Progress is deleted before LoadProgress runs; loading first would read the old progress
        // back. The load then works on a newly created SaveData.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.DeleteProgress();
        RecordsFile.Clear();
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
    }

    public void MoreFunBtn() => Application.OpenUrl(moreGamesLink);

    public void OpenPrivacyURL() => Application.OpenUrl(MenuLinks.PrivacyPolicy);

    public void ShowRewardedVideo()
    {
        Log.Info("show");
        CheckRewardedVideo();
    }

    public void CheckRewardedVideo()
    {
        // The manager check comes first and short-circuits, so availability is not asked for
        // without a manager.
        if (MenuAds.HasManager && Vorn_AdsManager.IsVideoAvailable())
        {
            // The delegate is created on the first request and reused after that.
            Vorn_AdsManager.ShowRewardedVideo(rewardAction ??= RewardedVideoComplete);
            return;
        }
        watchAdButton?.SetActive(false);
        if (infoText is not null)
        {
            infoText.GameObject.SetActive(true);
            infoText.Value = VideoNotAvailable;
        }
        StartCoroutine(wait());
        Log.Info(VideoNotAvailable);
    }

    public void RewardedVideoComplete()
    {
        Log.Info("completed");
        rewardedVideoPanel?.SetActive(true);
        // The gift is added in memory first and then saved: 200 coins with coinsToGive at 50
        // stores 250. The default of 0 adds nothing.
        SaveData.Instance.Coins += coinsToGive;
        Vorn_SaveLoad.SaveProgress();
    }

    public IEnumerator wait()
    {
        yield return messageWait;
        infoText?.GameObject.SetActive(false);
    }

    public void Ok() => rewardedVideoPanel?.SetActive(false);

    public void showAd() => MenuAds.ShowBannerIfManager();

    public void hideBanner() => MenuAds.HideAdmobBanner();
}
