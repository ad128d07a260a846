/*
 * Checks how a level ends: wins, losses, unlocking, saving, payouts, the double-reward offer and
 * the panels that follow. A test loads a level, steps one frame, ends it through Win,
 * ReachObjective or GameLoose, and then steps past the delay before looking at the panels.
 * Unlocking happens at the moment of the win, while panels and payment wait for the delay, so the
 * step lengths are chosen around the setup's 2 s win delay and 1 s loss delay. Where an ad
 * matters, the ad object is registered before Load.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Tests.Gameplay;

public sealed class OutcomeTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Objectives_are_reached_in_order_and_the_last_one_unlocks_at_once_then_shows_the_panel_after_the_win_delay()
    {
        // Level 2 is the highest unlocked level here, so winning it must raise the counter to 3.
        SaveData.Instance.Level = 2;
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();
        var level = scene.Levels[1];

        scene.ReachObjective();
        Assert.False(level.FinishPoints[0].ActiveSelf);
        Assert.True(level.FinishPoints[1].ActiveSelf);
        Assert.Equal("Reach the finish", scene.Panels.InstructionText.Value);
        Assert.Equal(1, scene.Controller.ObjectivesLeft);

        // The first frame already took one second off the 90, so 79 more leave 10.
        scene.StepSeconds(79);
        Assert.True(scene.CountDownSound.ActiveSelf); // 10 s left
        // This is the last objective, so it wins the level. The sounds stop and the next level is
        // unlocked and written to disk straight away, before the panel appears.
        scene.ReachObjective();
        Assert.False(level.FinishPoints[1].ActiveSelf);
        Assert.False(scene.CountDownSound.ActiveSelf);
        Assert.False(scene.Music.ActiveSelf);
        Assert.Equal(3, SaveData.Instance.Level);
        Assert.Equal(3, scene.SavedOnDisk().Level);

        var timeLeft = scene.Controller.LevelTime;
        // 1.9 s is just short of the 2 s win delay, and the 0.2 s further down passes it. The
        // level clock must stand still in between.
        scene.StepSeconds(1.9);
        Assert.False(scene.Panels.LevelComplete.ActiveSelf);
        Assert.Equal(timeLeft, scene.Controller.LevelTime);

        scene.StepSeconds(0.2);
        Assert.True(scene.Panels.LevelComplete.ActiveSelf);
        Assert.True(scene.Controller.IsCheck);
        Assert.True(AudioListener.Pause);
        Assert.True(scene.LoggedEvent("gameplay_2_completed", "2"));
    }

    [Theory]
    // mode, level played, highest unlocked before, highest unlocked after, final panel
    [InlineData(GameManager.Modes.RollerSkateLevels, 1, 4, 4, false)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 4, 4, 5, false)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 6, 6, 7, true)]
    [InlineData(GameManager.Modes.GtStuntLevels, 2, 2, 3, false)]
    [InlineData(GameManager.Modes.GtStuntLevels, 3, 5, 5, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 2, 2, 3, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 6, 6, 7, true)]
    public void Only_winning_the_highest_unlocked_level_unlocks_the_next_and_every_win_saves(
        GameManager.Modes mode, int played, int unlockedBefore, int unlockedAfter, bool final)
    {
        var data = SaveData.Instance;
        (data.Level, data.GtSuntLevel, data.TrafficRacerLevel) = (unlockedBefore, unlockedBefore, unlockedBefore);
        scene.Load(mode, played).Step();

        Win();

        var saved = scene.SavedOnDisk();
        // Each pair holds the value in memory and the value read back from disk, so an unlock that
        // was never saved fails the test.
        var counter = mode switch
        {
            GameManager.Modes.RollerSkateLevels => (data.Level, saved.Level),
            GameManager.Modes.GtStuntLevels => (data.GtSuntLevel, saved.GtSuntLevel),
            _ => (data.TrafficRacerLevel, saved.TrafficRacerLevel),
        };
        Assert.Equal((unlockedAfter, unlockedAfter), counter);
        scene.StepSeconds(2.1);
        // Level 6 is the last of the six in the setup, so the final panel replaces the normal one.
        // Its win still raises the counter to 7.
        Assert.Equal(final, scene.Panels.FinalComplete.ActiveSelf);
        Assert.Equal(!final, scene.Panels.LevelComplete.ActiveSelf);
    }

    [Theory]
    // mode, level, stars, loops, watch the video, coins paid
    [InlineData(GameManager.Modes.RollerSkateLevels, 2, 3, 2, false, 290)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 2, 3, 2, true, 390)]
    [InlineData(GameManager.Modes.GtStuntLevels, 2, 3, 2, false, 290)]
    [InlineData(GameManager.Modes.GtStuntLevels, 2, 3, 2, true, 390)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 2, 3, 2, false, 600)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 2, 3, 2, true, 700)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 6, 3, 2, true, 0)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 1, 0, 0, false, 100)]
    public void A_win_pays_the_base_reward_doubled_by_a_watched_video_plus_stars_and_loops(
        GameManager.Modes mode, int level, int stars, int loops, bool watch, int paid)
    {
        // Starting from 1000 shows that the payment is added to the balance and does not replace
        // it. For level 2 with 3 stars and 2 loops it is 100 + 3 * 50 + 2 * 20 = 290. A watched
        // video doubles only the base, giving 200 + 190 = 390. The traffic racer rows also differ
        // by one base reward of 100.
        SaveData.Instance.Coins = 1000;
        var ads = watch ? FakePlaySceneAds.Register() : null;
        scene.Load(mode, level).Step();
        // These must be set after the first frame, because the level start resets the counters to
        // zero.
        scene.Shared.CollectedStar.Value = stars;
        scene.Shared.TotalLoops.Value = loops;

        Win();
        scene.StepSeconds(2.1);
        // The offer does not open after the last level, so the row for level 6 skips this block
        // and is paid nothing.
        if (ads is not null && scene.Panels.RewardedPanel.ActiveSelf)
        {
            // The offer counts down for 6 s before the video is requested, and LastReward is
            // available only after that request.
            scene.StepSeconds(6.1);
            ads.LastReward!.Invoke();
            Assert.True(scene.Panels.DoubleRewardPanel.ActiveSelf);
            Assert.Equal("200", scene.Panels.DoubledAmountText.Value); // the base reward of 100, doubled
            scene.Panels.DoubledOkButton.Click();
        }

        Assert.Equal(1000 + paid, SaveData.Instance.Coins);
        Assert.Equal(1000 + paid, scene.SavedOnDisk().Coins);
        // A payment of zero belongs to the last level, which ends on the final panel, so these two
        // checks do not apply to it.
        if (paid > 0)
        {
            Assert.True(scene.Panels.LevelComplete.ActiveSelf);
            Assert.False(scene.Panels.DoubleRewardPanel.ActiveSelf);
        }
    }

    [Fact]
    public void The_completion_panel_shows_the_normal_reward_also_after_a_doubled_one()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();
        scene.Shared.CollectedStar.Value = 3;
        scene.Shared.TotalLoops.Value = 2;
        Win();
        // 2 s of win delay and 6 s of offer make 8 s, so 8.2 s lies just past the video request.
        scene.StepSeconds(8.2);

        ads.LastReward!.Invoke();
        Assert.Equal("200", scene.Controller.DoubleRewardText!.Value);
        // The doubled total is 200 for the level plus 190 for stars and loops.
        Assert.Equal("390", scene.Controller.TotalRewTxt!.Value);
        scene.Panels.DoubledOkButton.Click();

        var panel = scene.Panels.CompleteReward;
        // The completion panel goes back to the single reward, 100 + 190 = 290, while the
        // controller's own total below stays at 390.
        Assert.Equal(("100", "190", "290"), (panel.LevelRewardText!.Value, panel.BonusStar!.Value, panel.TotalReward!.Value));
        Assert.Equal(190, scene.Controller.BonusRew);
        Assert.Equal(390, scene.Controller.TotalRew);
        Assert.Contains("hide banner", ads.Calls);
    }

    [Fact]
    public void The_double_reward_offer_counts_down_in_real_time_and_then_asks_for_the_video()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();
        Win();
        scene.StepUntil(() => scene.Panels.RewardedPanel.ActiveSelf);
        Time.TimeScale = 0f; // the offer must not depend on game time

        var seen = new List<(double At, string Text)>();
        var opened = Time.UnscaledElapsedTime;
        // The condition also records: it stores a text only when it changes, with the real time
        // since the offer opened rounded to a tenth of a second. It ends the stepping once the
        // video has been requested.
        scene.StepUntil(() =>
        {
            var text = scene.Panels.RewardedText.Value;
            if (seen.Count == 0 || seen[^1].Text != text)
                seen.Add((Math.Round(Time.UnscaledElapsedTime - opened, 1), text));
            return ads.Count("rewarded interstitial") == 1;
        });

        // The steps are uneven: "3" stays for one second, "2" and "1" for two seconds each, and
        // "0" for one more, which adds up to the 6 s checked next.
        Assert.Equal([(0.0, "3"), (1.0, "2"), (3.0, "1"), (5.0, "0")], seen);
        Assert.Equal(6.0, Math.Round(Time.UnscaledElapsedTime - opened, 1));
        Assert.False(scene.Panels.RewardedPanel.ActiveSelf);
        Assert.True(scene.Controller.rewarded);
        Assert.False(scene.Panels.LevelComplete.ActiveSelf);

        // Skipping the video leads to the completion panel with the single reward of 100.
        ads.LastSkip!.Invoke();
        Assert.True(scene.Panels.LevelComplete.ActiveSelf);
        Assert.Equal(100, SaveData.Instance.Coins);
    }

    [Fact]
    public void Declining_the_offer_pays_the_normal_reward_and_no_video_follows()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();
        Win();
        // This is about one second into the offer, so its countdown is still running when the
        // button is clicked.
        scene.StepSeconds(3.1);

        scene.Panels.NoThanksButton.Click();
        // Eight seconds is longer than the whole countdown, so one that had survived the click
        // would have requested the video by now.
        scene.StepSeconds(8);

        Assert.Equal(0, ads.Count("rewarded interstitial"));
        Assert.False(scene.Panels.RewardedPanel.ActiveSelf);
        Assert.True(scene.Panels.LevelComplete.ActiveSelf);
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Equal((true, 5), (scene.Controller.skip, scene.Controller.t));
    }

    [Theory]
    // online, rewarded interstitial ready
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_ready_video_the_normal_reward_is_paid_at_once(bool online, bool ready)
    {
        // Each row takes away one of the two conditions, the connection or the loaded video, to
        // show that the offer needs both.
        var ads = FakePlaySceneAds.Register();
        ads.Online = online;
        ads.RewardedInterstitialReady = ready;
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();

        Win();
        scene.StepSeconds(2.1);

        Assert.False(scene.Panels.RewardedPanel.ActiveSelf);
        Assert.True(scene.Panels.LevelComplete.ActiveSelf);
        Assert.Equal(100, SaveData.Instance.Coins);
        // The last ad call is an ordinary interstitial, so it takes the place of the rewarded one.
        Assert.Equal("interstitial", ads.Calls[^1]);
    }

    [Theory]
    // band min, band max, whether the band's rewards are reported (90 s level won with 89 s left: 98 %)
    [InlineData(90, 100, true)]
    [InlineData(98, 98, true)]
    [InlineData(1, 97, false)]
    [InlineData(99, 100, false)]
    public void Reward_bands_report_their_rewards_when_the_time_left_falls_inside(int min, int max, bool reported)
    {
        // With a single instruction, one ReachObjective call wins the level while 89 of the 90
        // seconds are left.
        scene.Setup.Instructions = ["Only one"];
        // 89 / 90 is about 98.9 %, yet the band from 98 to 98 matches, so the fraction is dropped
        // before comparing and both ends of a band count as inside.
        scene.Setup.Bands = () => [new Reward_Data
        {
            MinTime = min,
            MaxTime = max,
            RewardInfo = [new Reward_Info { RewardAmount = 50 }, new Reward_Info { RewardType = RewardTypes.Other, RewardAmount = 7 }],
        }];
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        scene.ReachObjective();

        // Rewards are numbered from 0, and the first one, which sets no type, is reported as
        // Coins.
        Assert.Equal(reported, scene.Logged("Reward # 0-> 50 Coins"));
        Assert.Equal(reported, scene.Logged("Reward # 1-> 7 Other"));
        Assert.Equal(98f, MathF.Floor(scene.Controller.TimePerct));
    }

    [Fact]
    public void A_rewarded_level_without_bands_is_reported_at_start_and_completion_and_still_pays()
    {
        scene.Setup.Bands = () => [];
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        Win();
        scene.StepSeconds(2.1);

        // The two messages differ only in the capital R: this one is logged at the level start,
        // the next one at completion.
        Assert.True(scene.Logged("No Rewards have been defined in the inspector !", LogLevel.Error));
        Assert.True(scene.Logged("No rewards have been defined in the inspector !", LogLevel.Error));
        // The base reward comes from the shared level reward and not from the bands, so it is paid
        // even when there are none.
        Assert.Equal(100, SaveData.Instance.Coins);
    }

    [Theory]
    // reason-based, reason index, reason shown, reason text
    [InlineData(true, 1, true, "Wiped out!")]
    [InlineData(true, 5, false, "")]
    [InlineData(false, 1, false, "")]
    public void A_loss_shows_its_reason_when_asked_and_the_reason_exists(bool reasonBased, int reason, bool shown, string text)
    {
        scene.Setup.ReasonBased = reasonBased;
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        // Reason 1 exists in the default list and 5 does not. The level fails either way, and a
        // missing reason only leaves its text out.
        GameManager.Instance.GameLoose(reason);
        scene.StepSeconds(1.1);

        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.Equal(shown, scene.Panels.ReasonObject.ActiveSelf);
        Assert.Equal(text, scene.Panels.GameOverText.Value);
        // The error is expected only in the second row, where a reason was asked for and not
        // found.
        Assert.Equal(reasonBased && !shown, scene.Logged("Game over reason for index 5 does not exist !", LogLevel.Error));
    }

    [Fact]
    public void A_second_loss_during_the_loss_delay_changes_nothing()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        GameManager.Instance.GameLoose(0);
        // Half a second falls inside the 1 s loss delay, so the second call arrives while the
        // first loss is still pending.
        scene.StepSeconds(0.5);
        GameManager.Instance.GameLoose(1);
        scene.StepSeconds(1);

        // This is the text of reason 0, so the later call with reason 1 did not replace it.
        Assert.Equal("Out of time or out of lives!", scene.Panels.GameOverText.Value);
        Assert.Equal(1, ads.Count("interstitial"));
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, "gameplay_1_failed=====gameplay_1_failed======1"));
        Assert.True(scene.Logged("Game loose being called multiple times !", LogLevel.Warning));
    }

    [Fact]
    public void A_finish_touched_again_after_the_win_pays_and_unlocks_only_once()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        Win();
        // One touch comes during the win delay and the other after the panel has opened, so both
        // moments are covered. A second payment would show as 200 coins.
        scene.ReachObjective();
        scene.StepSeconds(2.1);
        scene.ReachObjective();

        Assert.Equal(2, SaveData.Instance.Level);
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Equal(1, scene.Log.Count(LogLevel.Info, "gameplay_1_completed=====gameplay_1_completed======1"));
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode, "freemode_gameplay_failed=====freemode_gameplay_failed======failed")]
    [InlineData(GameManager.Modes.TrafficRacerLevels, "trafficracer_gameplay_failed=====trafficracer_gameplay_failed======failed")]
    public void A_loss_on_the_traffic_road_shows_no_reason(GameManager.Modes mode, string failEvent)
    {
        scene.Load(mode, 1).Step();

        // Reason 1 exists and the setup is reason-based by default, so only the mode can keep the
        // reason hidden.
        GameManager.Instance.GameLoose(1);
        scene.StepSeconds(1.1);

        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.False(scene.Panels.ReasonObject.ActiveSelf);
        Assert.True(scene.Logged(failEvent));
    }

    /// <summary>Reaches every objective of the level (in traffic racer levels the goals report once).</summary>
    private void Win()
    {
        if (GameManager.Instance.modes == GameManager.Modes.TrafficRacerLevels)
        {
            GameManager.Instance.TaskComplete();
            return;
        }
        // The loop ends only because each ReachObjective call lowers the count. If the count
        // stopped falling, the test would hang instead of failing.
        while (GameManager.Instance.Objectives > 0)
            scene.ReachObjective();
    }
}
