using System.Collections;
using System.Globalization;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    private bool instructionsUnderPause;

    public void PauseGame()
    {
        Vorn_AdsManager.ShowInterstitial(PlaceholderName.OnPause);
        // One panel at a time: the traffic racer's goal panel steps aside and comes back when the game resumes.
        if (InstructionsPanel is { ActiveSelf: true } instructions)
        {
            instructions.SetActive(false);
            instructionsUnderPause = true;
        }
        Game_Elements.PauseMenu?.SetActive(true);
        IsCheck = true;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    /// <summary>The pause panel or one opened from it (help, leave the level) is up.</summary>
    public bool IsPauseOpen
    {
        get
        {
            var panels = Game_Elements;
            return panels.PauseMenu is { ActiveSelf: true } || panels.HelpScreen is { ActiveSelf: true } || panels.GameExit is { ActiveSelf: true };
        }
    }

    /// <summary>Opens a panel over the pause panel, which hides until <see cref="BackToPause"/>.</summary>
    public void OpenOverPause(GameObject? panel)
    {
        if (panel is null)
            return;
        Game_Elements.PauseMenu?.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>Closes a panel opened over the pause panel and shows the pause panel again.</summary>
    public void BackToPause(GameObject? panel)
    {
        panel?.SetActive(false);
        Game_Elements.PauseMenu?.SetActive(true);
    }

    public void ResumeGame()
    {
        IsCheck = false;
        Time.TimeScale = 1f;
        StopAdaptiveBanner();
        Vorn_AdsManager.ShowBanner();
        AudioListener.Pause = false;
        if (instructionsUnderPause)
        {
            // The goal panel holds the game until it is confirmed, as it did before the pause.
            instructionsUnderPause = false;
            InstructionsPanel?.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    public void RetryLevel()
    {
        BeginLeaving();
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
        if (Mode == GameManager.Modes.RollerSkateLevels)
            LogLevelEvent("gameplay_to_replay_level", "gameplay_to_replay_level", currentLevel);
        else if (Mode == GameManager.Modes.GtStuntLevels)
            LogLevelEvent("gtstunt_gameplay_to_replay_level", "gtstunt_gameplay_to_replay_level", gtstuntcurrentLevel);
    }

    /// <summary>Goes on to the mode's next level; the level just won has already unlocked it.</summary>
    public void NextLevel()
    {
        BeginLeaving();
        var session = Session;
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
                if (currentLevel == PlayableLevels)
                    return;
                session.CurrentLevel++;
                LoadNextScene();
                LogLevelEvent("gameplay_to_next_level", "gameplay_to_next_level", currentLevel);
                break;
            case GameManager.Modes.GtStuntLevels:
                if (gtstuntcurrentLevel == GtStuntPlayableLevels)
                    return;
                session.GtStuntCurrentLevel++;
                LoadNextScene();
                LogLevelEvent("gtsunt_gameplay_to_next_level", "gtstunt_gameplay_to_next_level", gtstuntcurrentLevel);
                break;
            case GameManager.Modes.TrafficRacerLevels:
                if (trafficRacercurrentLevel == TrafficRacerPlayableLevels)
                    return;
                session.TrafficRacerCurrentLevel++;
                LoadNextScene();
                // Traffic racer levels have no next-level event of their own; they report as the stunt levels do.
                LogLevelEvent("gtsunt_gameplay_to_next_level", "gtstunt_gameplay_to_next_level", gtstuntcurrentLevel);
                break;
        }
    }

    public void MainMenu()
    {
        BeginLeaving();
        Game_Elements.LoadingScreen?.SetActive(true);
        StartCoroutine(menuDelay());
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
                LogLevelEvent("gameplay_to_main_menu", "gameplay_to_main_menu", currentLevel);
                break;
            case GameManager.Modes.GtStuntLevels:
                LogLevelEvent("gtstunt_gameplay_to_main_menu", "gtstunt_gameplay_to_main_menu", gtstuntcurrentLevel);
                break;
            case GameManager.Modes.TrafficRacerLevels:
                LogLevelEvent("trafficracer_gameplay_to_main_menu", "trafficracer_gameplay_to_main_menu", trafficRacercurrentLevel);
                break;
        }
    }

    /// <summary>Waits a second of real time, so it also leaves a paused level, then opens <see cref="PreviousScene"/>.</summary>
    public IEnumerator menuDelay()
    {
        yield return oneRealSecond;
        SceneManager.LoadScene(SceneNames.Of(PreviousScene));
    }

    private void LoadNextScene()
    {
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(SceneNames.Of(NextScene));
    }

    private void BeginLeaving()
    {
        StopAdaptiveBanner();
        IsCheck = false;
    }

    private static void StopAdaptiveBanner()
    {
        var manager = AdNetworkRegistry.Lookup();
        if (manager is null)
            return;
        manager.showAdaptiveBannerAfterFullScreenAd = false;
        (manager as IPlaySceneAds)?.HideAdaptiveBanner();
    }

    private static void LogLevelEvent(string name, string parameter, int level) =>
        LogEvents.Instance.Event(name, parameter, level.ToString(CultureInfo.InvariantCulture));
}
