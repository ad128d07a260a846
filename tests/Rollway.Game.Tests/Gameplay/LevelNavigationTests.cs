/*
 * Drives pausing, retrying, moving on and leaving through the panel buttons, the keyboard and the
 * controller, then checks the loaded scenes, logged events and ad calls. The fixture's panels and
 * controller are replaced on each reload, so values from the old scene are read before the step
 * that loads the new one. A paused level has a time scale of zero, yet stepping still advances
 * frames and real time, which the resume and exit checks depend on.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Timing;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Gameplay;

public sealed class LevelNavigationTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Pausing_shows_an_interstitial_first_then_freezes_game_time_and_audio_until_resumed()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        // Starts as null, so the check below also fails if no interstitial was shown at all.
        bool? pausePanelWhenAdShown = null;
        ads.OnInterstitial = () => pausePanelWhenAdShown = scene.Panels.PauseMenu.ActiveSelf;

        scene.Panels.PauseButton.Click();
        scene.StepSeconds(3);

        Assert.False(pausePanelWhenAdShown);
        Assert.True(scene.Panels.PauseMenu.ActiveSelf);
        Assert.True(ads.showAdaptiveBannerAfterFullScreenAd);
        Assert.Equal((0f, true, true), (Time.TimeScale, AudioListener.Pause, scene.Controller.IsCheck));
        // Still the value after the first tick, although three seconds were stepped while paused.
        Assert.Equal(89f, scene.Controller.LevelTime);

        // Drops the calls made on the way into the pause, so the exact list below covers resuming
        // alone.
        ads.Calls.Clear();
        scene.Panels.ResumeButton.Click();
        scene.StepSeconds(1);

        Assert.False(scene.Panels.PauseMenu.ActiveSelf);
        Assert.Equal((1f, false, false), (Time.TimeScale, AudioListener.Pause, scene.Controller.IsCheck));
        Assert.False(ads.showAdaptiveBannerAfterFullScreenAd);
        Assert.Equal(["hide adaptive banner", "banner"], ads.Calls);
        // One second of running time after the resume, so none of the paused time is made up.
        Assert.Equal(88f, scene.Controller.LevelTime);
    }

    [Fact]
    public void The_pause_key_pauses_a_running_level_and_resumes_it()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        var keyboard = InputMap.Current.Keyboard;

        keyboard.Press(Key.Escape);
        scene.Step();
        // The key must go up, with a frame in between, for the second press to count as a new one.
        keyboard.Release(Key.Escape);
        scene.Step();
        Assert.True(scene.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        keyboard.Press(Key.Escape);
        scene.Step();
        Assert.False(scene.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, "gameplay_to_replay_level")]
    [InlineData(GameManager.Modes.GtStuntLevels, "gtstunt_gameplay_to_replay_level")]
    public void Retry_shows_the_loading_screen_and_reloads_the_play_scene(GameManager.Modes mode, string retryEvent)
    {
        scene.Load(mode, 3).Step();
        GameManager.Instance.GameLoose(0);
        // Lets the loss delay pass, so the failed panel is up before its retry button is clicked.
        scene.StepSeconds(1.1);
        var first = scene.Controller;

        scene.Panels.FailedRetryButton.Click();
        // Read before stepping: the step reloads the scene, and Panels would then return the new,
        // unused loading screen.
        var loading = scene.Panels.LoadingScreen.ActiveSelf;
        scene.Step();

        Assert.True(loading);
        Assert.Equal(["GamePlay2", "GamePlay2"], scene.LoadedScenes);
        Assert.NotSame(first, scene.Controller);
        Assert.True(scene.LoggedEvent(retryEvent, "3"));
        // The new scene's first frame clears the lost status and takes the first second off a full
        // 90.
        scene.Step();
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.Equal("01:29", scene.Panels.TimerText.Value);
    }

    [Theory]
    // mode, level, level the session holds afterwards, scene loaded, event, parameter, value
    [InlineData(GameManager.Modes.RollerSkateLevels, 2, 3, true, "gameplay_to_next_level", "gameplay_to_next_level", 2)]
    [InlineData(GameManager.Modes.GtStuntLevels, 2, 3, true, "gtsunt_gameplay_to_next_level", "gtstunt_gameplay_to_next_level", 2)]
    // A traffic racer level reports as a stunt level does, with the stunt counter's number.
    [InlineData(GameManager.Modes.TrafficRacerLevels, 2, 3, true, "gtsunt_gameplay_to_next_level", "gtstunt_gameplay_to_next_level", HandBuiltPlaySceneFixture.OtherStuntLevel)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 6, 6, false, "", "", 0)]
    public void Next_level_raises_the_mode_level_and_loads_the_next_scene_except_after_the_last(
        GameManager.Modes mode, int level, int after, bool loads, string nextEvent, string parameter, int value)
    {
        // The event carries the level being left, so going from 2 to 3 reports 2. Level 6 is the
        // last: its counter stays, nothing is loaded and no event is logged.
        scene.Load(mode, level).Step();

        scene.Controller.NextLevel();
        scene.Step();

        var session = GameManager.Instance;
        var held = mode switch
        {
            GameManager.Modes.RollerSkateLevels => session.CurrentLevel,
            GameManager.Modes.GtStuntLevels => session.GtStuntCurrentLevel,
            _ => session.TrafficRacerCurrentLevel,
        };
        Assert.Equal(after, held);
        // The first Load already counts as one.
        Assert.Equal(loads ? 2 : 1, scene.LoadedScenes.Count);
        // Checked as a raw line because the stunt event and its parameter are spelled differently.
        if (loads)
            Assert.True(scene.Logged(nextEvent + "=====" + parameter + "======" + value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        else
            Assert.DoesNotContain(scene.Log.Lines, l => l.Message.Contains("next_level", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, "gameplay_to_main_menu=====gameplay_to_main_menu======4")]
    [InlineData(GameManager.Modes.GtStuntLevels, "gtstunt_gameplay_to_main_menu=====gtstunt_gameplay_to_main_menu======4")]
    [InlineData(GameManager.Modes.TrafficRacerLevels, "trafficracer_gameplay_to_main_menu=====trafficracer_gameplay_to_main_menu======4")]
    [InlineData(GameManager.Modes.FreeMode, null)]
    public void Main_menu_leaves_a_paused_level_one_real_second_later(GameManager.Modes mode, string? menuEvent)
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(mode, 4).Step();
        scene.Controller.PauseGame();
        // Switched on by hand, so that finding it off later proves that leaving the level cleared
        // it.
        ads.showAdaptiveBannerAfterFullScreenAd = true;

        // The menu button only opens the exit question; the leave button there starts the way out.
        scene.Panels.PauseMenuButton.Click();
        Assert.True(scene.Panels.GameExit.ActiveSelf);
        scene.Panels.ExitLeaveButton.Click();
        // Game time is stopped here, so the delay has to run on real time. At 0.9 seconds the play
        // scene is still loaded; 0.15 more makes 1.05 and passes the one-second mark.
        scene.StepSeconds(0.9);

        Assert.True(scene.Panels.LoadingScreen.ActiveSelf);
        Assert.Single(scene.LoadedScenes);
        Assert.False(scene.Controller.IsCheck);
        Assert.False(ads.showAdaptiveBannerAfterFullScreenAd);

        scene.StepSeconds(0.15);
        Assert.Equal(["GamePlay2", HandBuiltPlaySceneFixture.MenuScene], scene.LoadedScenes);
        // Free mode has no event for leaving, so no line may mention the main menu.
        if (menuEvent is null)
            Assert.DoesNotContain(scene.Log.Lines, l => l.Message.Contains("main_menu", StringComparison.Ordinal));
        else
            Assert.True(scene.Logged(menuEvent));
    }

    [Fact]
    public void Help_opens_over_the_pause_panel_and_closes_again()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        scene.Panels.PauseButton.Click();

        scene.Panels.HelpButton.Click();
        Assert.True(scene.Panels.HelpScreen.ActiveSelf);
        scene.Panels.HelpCloseButton.Click();

        // Closing help must hide that screen alone and leave the game paused beneath it.
        Assert.False(scene.Panels.HelpScreen.ActiveSelf);
        Assert.True(scene.Panels.PauseMenu.ActiveSelf);
    }
}
