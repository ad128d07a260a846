/*
 * Loads a real play scene, drives it by key, gamepad, HUD button or direct call, and checks when a
 * level restart goes through, when it is refused and what it resets. A test builds a
 * RealPlaySceneFixture, loads it, and moves it on with Step, Seconds or Until. AskOnce sends one
 * whole press and release, while the tests of late ad rewards call LevelRestart.Restart
 * themselves. Two signs tell whether a restart happened: the Restarts count, and whether fx.Skater
 * is still the same object. Lookups through Objects search the live scene, so they have to come
 * after Load.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Tests.Ads;

namespace Rollway.Game.Tests.PlayScene;

public sealed class InstantRestartRulesTests
{
    public enum Ask
    {
        Key,
        PadBack,
        HudButton,
    }

    public enum Holding
    {
        Paused,
        HelpOverPause,
        LevelFailed,
        WonAndWaitingForTheReward,
        UnderAFullScreenAd,
        ReviveOfferOpen,
    }

    /// <summary>
    /// Looked up afresh at each use, so it belongs to the scene loaded at that moment. With no
    /// LevelRestart in the scene, the test fails at the first member read from it.
    /// </summary>
    private static LevelRestart Restart => Objects.FindObjectOfType<LevelRestart>()!;

    /// <summary>
    /// Key and pad have a held state that down sets and clears. The HUD button has none: its click
    /// is complete in itself, so the release half does nothing.
    /// </summary>
    private static void Press(RealPlaySceneFixture fx, Ask ask, bool down)
    {
        switch (ask)
        {
            case Ask.Key:
                if (down)
                    fx.Keys.Press(Key.R);
                else
                    fx.Keys.Release(Key.R);
                break;
            case Ask.PadBack:
                var pad = InputMap.Current.Gamepad(0);
                pad.Connected = true;
                pad.SetButton(GamepadButton.Select, down);
                break;
            case Ask.HudButton:
                // Clicked on the press half alone. A click on the release as well would ask twice,
                // and the tests that expect one restart per AskOnce would count two.
                if (down)
                    GameObject.Find("Restart Button")!.GetComponent<Button>()!.Click();
                break;
        }
    }

    /// <summary>
    /// Gives the press and the release a frame each, so the game sees the button go down and come
    /// up again and a later ask counts as a new press. Two frames have gone by when it returns,
    /// which is why the checks after it allow the skater a little drift.
    /// </summary>
    private static void AskOnce(RealPlaySceneFixture fx, Ask ask)
    {
        Press(fx, ask, down: true);
        fx.Step();
        Press(fx, ask, down: false);
        fx.Step();
    }

    /// <summary>
    /// The ride comes first so that there is something to undo: the skater must be over 3 units
    /// along and the clock below its full time, or the checks after the ask would pass without any
    /// restart.
    /// </summary>
    [Theory]
    [InlineData(Ask.Key)]
    [InlineData(Ask.PadBack)]
    [InlineData(Ask.HudButton)]
    public void The_key_the_pad_s_back_button_and_the_hud_button_start_the_level_again_at_once_in_the_same_scene(Ask ask)
    {
        using var fx = new RealPlaySceneFixture().Load();
        var scene = fx.Context.Runtime.SceneDirector.ActiveScene;
        var first = fx.Skater!;
        var start = first.Transform.Position;
        var fullTime = fx.Controller.LevelTime;
        fx.Keys.Press(Key.W);
        fx.Seconds(2.2);
        fx.Keys.Release(Key.W);
        Assert.True(first.Transform.Position.Z > start.Z + 3f, "the skater rode off");
        Assert.True(fx.Controller.LevelTime < fullTime);

        AskOnce(fx, ask);

        var skater = fx.Skater!;
        // A restart replaces the skater instead of moving the old one back. The name matters too:
        // it has to be the main player's, since a skater put back by a revive goes by
        // Revive.RevivedPlayerName.
        Assert.NotSame(first, skater);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(PlayerHandler.MainPlayerName, skater.GameObject.Name);
        Assert.True(Vector3.Distance(start, skater.Transform.Position) < 0.3f);
        var velocity = skater.body!.Velocity;
        // Height is left out, so settling onto the ground does not count as riding. A velocity of
        // (0, -0.5, 0.05) measures 0.05 here and passes.
        Assert.True(new Vector2(velocity.X, velocity.Z).Length() < 0.1f, $"standing, not riding: {velocity}");
        // Compared exactly, though frames have run since the ask: the new clock must not have lost
        // anything yet.
        Assert.Equal(fullTime, fx.Controller.LevelTime);
        Assert.Equal(1, Restart.Restarts);
        // The same scene object, no switch pending and no loading screen together rule out a
        // restart done by loading the scene again.
        Assert.Same(scene, fx.Context.Runtime.SceneDirector.ActiveScene);
        Assert.False(fx.Context.Runtime.SceneDirector.IsSwitchPending);
        Assert.False(fx.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
        // The rescue has a key of its own now and did nothing.
        Assert.Equal(0, Objects.FindObjectOfType<Rollway.Game.Gameplay.Rescue.SkaterRescue>()!.Rescues);
    }

    [Fact]
    public void A_rebound_restart_key_restarts_the_hud_button_names_it_and_the_old_key_does_nothing()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var label = GameObject.Find("Restart Button")!.GetComponentInChildren<Text>()!;
        Assert.Equal("Restart (R)", label.Value);

        // Rebinds on the live input map, after the scene is up. One frame later the HUD label must
        // have followed, without a reload.
        Rollway.Game.Settings.Controls.PlayerBindings.BindKey(InputMap.Current, Rollway.Game.Input.GameBindings.Restart, Rollway.Game.Settings.Controls.BindingSlot.Keys, Key.G);
        fx.Step();
        Assert.Equal("Restart (G)", label.Value);
        // Ask.Key is tied to R, so this presses the old key and must count nothing. The new key G
        // is pressed by hand below for the same reason.
        AskOnce(fx, Ask.Key);
        Assert.Equal(0, Restart.Restarts);

        fx.Keys.Press(Key.G);
        fx.Step();
        fx.Keys.Release(Key.G);
        fx.Step();
        Assert.Equal(1, Restart.Restarts);
    }

    [Fact]
    public void A_restart_mid_ride_counts_down_again_and_holds_the_skater_and_the_clock_until_GO()
    {
        using var fx = new RealPlaySceneFixture(countdown: true).Load();
        var count = Objects.FindObjectOfType<Rollway.Game.Gameplay.Countdown.StartCountdown>()!;
        // W stays down through the rest of the test, both counts included, so the skater standing
        // still later is the countdown's doing and not a lack of input.
        fx.Keys.Press(Key.W);
        fx.Until(() => !count.Counting, 5, "the first GO");
        fx.Seconds(2);
        // The shown clock has to have left 01:30 first, or finding 01:30 again after the restart
        // would prove nothing.
        Assert.True(fx.Controller.Game_Elements.Timer_txt!.Value != "01:30");

        AskOnce(fx, Ask.Key);
        var skater = fx.Skater!;
        var start = skater.Transform.Position;
        // The count shows 3, 2, 1 for a second each, so 1.5 seconds in it stands at "2". It moves
        // on although TimeScale is 0, so it cannot be running on scaled time.
        fx.Seconds(1.5);

        Assert.True(count.Counting);
        Assert.True(count.panel!.ActiveSelf);
        Assert.Equal("2", count.label!.Value);
        Assert.False(fx.Controller.IsGo);
        Assert.Equal(0f, Rollway.Engine.Timing.Time.TimeScale);
        Assert.Equal("01:30", fx.Controller.Game_Elements.Timer_txt!.Value);
        Assert.True((skater.Transform.Position - start).Length() < 0.05f, "W is held, and the skater waits for GO");

        fx.Until(() => !count.Counting, 3, "GO again");
        Assert.True(fx.Controller.IsGo);
        Assert.Equal(1f, Rollway.Engine.Timing.Time.TimeScale);
        fx.Seconds(1);
        Assert.True(skater.Transform.Position.Z > start.Z + 1f, "the skater goes at GO");
    }

    [Theory]
    [InlineData(Holding.Paused)]
    [InlineData(Holding.HelpOverPause)]
    [InlineData(Holding.LevelFailed)]
    [InlineData(Holding.WonAndWaitingForTheReward)]
    [InlineData(Holding.UnderAFullScreenAd)]
    [InlineData(Holding.ReviveOfferOpen)]
    public void The_key_does_nothing_while_a_panel_an_ad_or_a_win_holds_the_level(Holding holding)
    {
        // Declared before the fixture because using declarations are disposed in reverse order:
        // the scene goes first, and the folder its levels came from after it.
        using var levels = new ShortLevels();
        using var fx = new RealPlaySceneFixture(levelFolder: levels.Folder, adNetwork: true).Load();
        var controller = fx.Controller;
        switch (holding)
        {
            case Holding.Paused:
                controller.PauseGame();
                break;
            case Holding.HelpOverPause:
                controller.PauseGame();
                controller.OpenOverPause(controller.Game_Elements.HelpScreen);
                break;
            case Holding.LevelFailed:
                GameManager.Instance.GameLoose(0);
                // The failed panel comes up after GameLooseDelay, so the wait runs 0.1 seconds
                // past it. The assert makes sure the panel is really up before the key is tried.
                fx.Seconds(controller.GameLooseDelay + 0.1);
                Assert.True(controller.Game_Elements.LevelFailed!.ActiveSelf);
                break;
            case Holding.WonAndWaitingForTheReward:
                // No doubling on offer: the normal reward is paid once the win's delay is over.
                Objects.FindObjectOfType<FakeAdNetwork>()!.RewardedInterstitialReady = false;
                // Rides to the finish and stops as soon as no objective is left. The win is then
                // decided but its reward is still to come, which is the gap this case is about.
                fx.Keys.Press(Key.W);
                fx.Until(() => GameManager.Instance.Objectives == 0, 8, "the finish");
                fx.Keys.Release(Key.W);
                break;
            case Holding.UnderAFullScreenAd:
                Objects.FindObjectOfType<FakeAdNetwork>()!.IsFullScreenAdShowing = true;
                break;
            case Holding.ReviveOfferOpen:
                Objects.FindObjectOfType<Vorn_OfferWall>(includeInactive: true)!.ShowRevivePanel();
                break;
        }
        // Both are read after the hold is set up and before the ask, so any change found below
        // comes from the key press or from what follows it.
        var skater = fx.Skater!;
        var coins = SaveData.Instance.Coins;

        AskOnce(fx, Ask.Key);

        Assert.Same(skater, fx.Skater);
        Assert.Equal(0, Restart.Restarts);
        if (holding == Holding.WonAndWaitingForTheReward)
        {
            // Waits out the win's whole delay after the refused press. A restart that was refused
            // but still cancelled the pending reward would be caught here.
            fx.Seconds(controller.GameWinDelay + 0.5);
            Assert.True(SaveData.Instance.Coins > coins, "the won level still pays");
        }
    }

    [Fact]
    public void The_key_does_nothing_and_the_hud_button_is_hidden_while_the_control_tutorial_teaches_a_first_ride_both_restart_once_it_is_skipped()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode, taught: false).Load();
        fx.Seconds(1);
        var skater = fx.Skater!;
        var tutorial = fx.Controller.tutorialManager!;
        var button = Restart.button!;
        Assert.True(tutorial.ActiveInHierarchy);
        Assert.False(button.ActiveInHierarchy, "a restart button that does nothing is not offered while the tutorial teaches");

        AskOnce(fx, Ask.Key);

        Assert.Same(skater, fx.Skater);
        Assert.Equal(0, Restart.Restarts);

        tutorial.GetComponent<Rollway.Game.Tutorial.TutorialManager>()!.SkipTutorial();
        fx.Step();
        Assert.True(button.ActiveInHierarchy, "the restart button comes back once the tutorial is over");
        // The button goes first and the key second, taking the count from 1 to 2, so each is shown
        // to work after the skip and the first restart does not block the next.
        AskOnce(fx, Ask.HudButton);
        Assert.Equal(1, Restart.Restarts);
        AskOnce(fx, Ask.Key);

        Assert.NotSame(skater, fx.Skater);
        Assert.Equal(2, Restart.Restarts);
        // Taught now: the restarted ride is an ordinary free ride, as a new load of it would be.
        Assert.False(tutorial.ActiveInHierarchy);
    }

    /// <summary>
    /// The run without a restart is the control: it shows that this same callback does revive a
    /// skater, so the empty list in the other run means something.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_video_watched_to_the_end_after_a_restart_revives_nobody_in_the_new_ride(bool restartFirst)
    {
        using var fx = new RealPlaySceneFixture(adNetwork: true).Load();
        var ads = Objects.FindObjectOfType<FakeAdNetwork>()!;
        var offer = Objects.FindObjectOfType<Vorn_OfferWall>(includeInactive: true)!;
        fx.Assets.IsRewardedAdAvailable.Value = true;
        offer.ShowRevivePanel();
        offer.ShowRewardedVideo();
        // Kept now and called later, as when a video ends after the player has already restarted.
        // The callback belongs to the old ride.
        var reward = ads.LastReward!;
        if (restartFirst)
        {
            Restart.Restart();
            fx.Step(2);
        }
        var skater = fx.Skater!;
        // Listening starts after the restart, so a revive event raised by the restart itself would
        // not be counted, only those that follow the reward.
        var revives = new List<bool>();
        fx.Assets.OnRevive.AddListener(revives.Add);

        reward();
        fx.Step(2);

        if (restartFirst)
        {
            Assert.Empty(revives);
            Assert.Same(skater, fx.Skater);
            Assert.Equal(2, fx.Assets.CurrentLive.Value);
            Assert.True(fx.Assets.IsRewardedAdAvailable.Value, "the new ride may still be offered a video");
        }
        else
        {
            Assert.Equal([true], revives);
            Assert.NotSame(skater, fx.Skater);
            Assert.False(fx.Assets.IsRewardedAdAvailable.Value);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_doubled_reward_arriving_after_a_restart_pays_nothing_into_the_new_ride(bool restartFirst)
    {
        using var levels = new ShortLevels();
        using var fx = new RealPlaySceneFixture(levelFolder: levels.Folder, adNetwork: true).Load();
        var ads = Objects.FindObjectOfType<FakeAdNetwork>()!;
        fx.Keys.Press(Key.W);
        fx.Until(() => GameManager.Instance.Objectives == 0, 8, "the finish");
        fx.Keys.Release(Key.W);
        fx.Until(() => ads.LastReward is not null, 12, "the doubled reward's video");
        var reward = ads.LastReward!;
        // Read once the video's callback exists, so coins paid before that point do not blur the
        // check. After a restart the sum must be exactly unchanged; without one it must grow.
        var coins = SaveData.Instance.Coins;
        if (restartFirst)
        {
            Restart.Restart();
            fx.Step(2);
        }

        reward();
        fx.Step();

        if (restartFirst)
        {
            Assert.Equal(coins, SaveData.Instance.Coins);
            Assert.False(fx.Controller.doubleRewardPanel!.ActiveSelf);
        }
        else
        {
            Assert.True(SaveData.Instance.Coins > coins);
            Assert.True(fx.Controller.doubleRewardPanel!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels)]
    [InlineData(GameManager.Modes.GtStuntLevels)]
    public void A_restart_reports_the_same_analytics_events_as_the_retry_button(GameManager.Modes mode)
    {
        List<string> retried, restarted;
        // Each ride gets its own fixture in its own block, so the first is disposed before the
        // second loads and both start from the same state.
        using (var fx = new RealPlaySceneFixture(level: 1, mode: mode, levelFolder: Rollway.Content.Gameplay.LevelFiles.LevelFileReader.ShippedFolder).Load())
        {
            fx.Seconds(1);
            // Capture starts a second after the load, which keeps the first start's events out of
            // the list. What is compared is what the retry or the restart sends.
            using var log = Log.Capture();
            fx.Controller.RetryLevel();
            fx.Step(3);
            retried = Events(log);
        }
        using (var fx = new RealPlaySceneFixture(level: 1, mode: mode, levelFolder: Rollway.Content.Gameplay.LevelFiles.LevelFileReader.ShippedFolder).Load())
        {
            fx.Seconds(1);
            using var log = Log.Capture();
            AskOnce(fx, Ask.Key);
            // AskOnce has run two frames and this adds a third, matching the three after
            // RetryLevel, so both logs cover the same stretch.
            fx.Step();
            restarted = Events(log);
        }
        var prefix = mode == GameManager.Modes.GtStuntLevels ? "gtstunt_gameplay_" : "gameplay_";
        // These two checks keep the comparison from passing on two empty lists. For a stunt level
        // the second one looks for "gtstunt_gameplay_1_started". The final comparison covers order
        // and repeats as well as names.
        Assert.Contains(retried, e => e.StartsWith(prefix + "to_replay_level", StringComparison.Ordinal));
        Assert.Contains(retried, e => e.StartsWith(prefix + "1_started", StringComparison.Ordinal));
        Assert.Equal(retried, restarted);
    }

    // The lines the analytics helper writes for each event sent: name, parameter and value.
    private static List<string> Events(LogCapture log) =>
        [.. log.Lines.Select(l => l.Message).Where(m => m.Contains("=====", StringComparison.Ordinal))];
}
