using Rollway.Content.Economy;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Economy;

namespace Rollway.Game.Tests.Economy;

/// <summary>The daily-reward calendar on the real main menu: the claim rule, what each day grants, and a clock that lies.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private readonly DailyFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static Vorn_DailyRewardsSaveableData Saved => SaveData.Instance.dailyRewardsData;

    private static string Text(GameObject parent, string child) => Helper.FindChild(parent, child)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_first_launch_seeds_the_calendar_and_day_one_is_claimed_at_once_and_only_once()
    {
        fx.Open();
        Assert.Equal(["Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7"], Saved.rewards.Select(r => r.name));
        Assert.All(Saved.rewards, r => Assert.False(r.isClaimed));
        Assert.True(fx.BadgeShown);

        fx.OpenPanel();
        var daily = fx.Daily;
        Assert.Equal(Vorn_DailyRewards.ClaimText, fx.TimeDue.Value);
        Assert.Equal(("DAY 1", "100 Coins"), (Text(daily.rewards[0].rewardUiObject!, "Text Day"), Text(daily.rewards[0].rewardUiObject!, "Text Reward")));
        Assert.Equal("UNLOCK EVERYTHING", Text(daily.rewards[6].rewardUiObject!, "Text Reward"));
        fx.Claim();

        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.True(Saved.rewards[0].isClaimed);
        Assert.Equal(ClaimTime.Text(DailyFixture.Start), Saved.lastRewardClaimTime);
        Assert.True(fx.Menus.Shows(DailyRewardsScreen.CollectPanelName));
        Assert.Equal("You've Got 100 Coins", Text(daily.rewardCollectPanel!, "Text Info"));
        Assert.False(daily.claimBtn!.Interactable);
        Assert.False(fx.BadgeShown);
        Assert.Equal(daily.claimedColor, daily.rewards[0].rewardUiObject!.GetComponent<Image>()!.Color);
        Assert.Equal(daily.unclaimedAvailableColor, daily.rewards[1].rewardUiObject!.GetComponent<Image>()!.Color);
        fx.Menus.Step();
        Assert.Equal("100", fx.Menus.Context.Runtime.SceneDirector.Find(DailyRewardsScreen.BalanceName)!.GetComponent<Text>()!.Value);

        daily.ClaimReward();
        fx.Menus.Press(DailyRewardsScreen.CollectOkName);
        fx.Now = DailyFixture.Start.AddHours(1);
        fx.Open();
        fx.OpenPanel();
        fx.Daily.ClaimReward();
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Equal(1, Saved.rewards.Count(r => r.isClaimed));
    }

    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    [InlineData(5 * 24 * 60, true)]
    public void The_next_day_opens_a_full_day_after_the_last_claim_and_missed_days_are_not_skipped(int minutesLater, bool open)
    {
        fx.Open();
        fx.OpenPanel();
        fx.Claim();

        fx.Now = DailyFixture.Start.AddMinutes(minutesLater);
        fx.Open();
        fx.OpenPanel();

        Assert.Equal(open, fx.Daily.isRewardAvailable);
        Assert.Equal(open, fx.Daily.claimBtn!.Interactable);
        Assert.Equal(1, fx.Daily.currentRewardDay);
        fx.Daily.ClaimReward();
        Assert.Equal(open ? 300 : 100, SaveData.Instance.Coins);
    }

    [Fact]
    public void The_countdown_shows_the_time_left_to_the_next_claim()
    {
        fx.Open();
        fx.OpenPanel();
        fx.Claim();
        fx.Menus.Press(DailyRewardsScreen.CollectOkName);

        fx.Now = DailyFixture.Start.AddHours(1).AddSeconds(30);
        fx.Menus.Step();
        Assert.Equal(Vorn_DailyRewards.NextRewardPrefix + "22:59:30", fx.TimeDue.Value);

        fx.Now = DailyFixture.Start.AddDays(1);
        fx.Menus.Step();
        Assert.Equal(Vorn_DailyRewards.ClaimText, fx.TimeDue.Value);
        Assert.True(fx.Daily.claimBtn!.Interactable);
    }

    [Fact]
    public void A_clock_turned_back_neither_repeats_a_claim_nor_locks_the_calendar_for_good()
    {
        fx.Open();
        fx.OpenPanel();
        fx.Claim();

        // Back five days: the claim "in the future" counts as now, and is stored so.
        var setBack = DailyFixture.Start.AddDays(-5);
        fx.Now = setBack;
        fx.Open();
        Assert.False(fx.Daily.isRewardAvailable);
        Assert.Equal(ClaimTime.Text(setBack), Saved.lastRewardClaimTime);

        fx.Now = setBack.AddHours(23);
        fx.Open();
        Assert.False(fx.Daily.isRewardAvailable);

        fx.Now = setBack.AddDays(1);
        fx.Open();
        fx.OpenPanel();
        fx.Claim();
        Assert.Equal(300, SaveData.Instance.Coins);

        // Turning it back again right after gives nothing more.
        fx.Now = setBack.AddDays(-3);
        fx.Open();
        fx.OpenPanel();
        fx.Daily.ClaimReward();
        Assert.Equal(300, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_claim_is_in_the_save_file_when_the_game_starts_again()
    {
        fx.Open();
        fx.OpenPanel();
        fx.Claim();

        fx.Now = DailyFixture.Start.AddHours(2);
        fx.Relaunch();
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.True(fx.Daily.rewards[0].claimed);
        Assert.False(fx.Daily.isRewardAvailable);
        Assert.False(fx.BadgeShown);

        fx.Now = DailyFixture.Start.AddDays(1);
        fx.Relaunch();
        Assert.True(fx.BadgeShown);
        fx.OpenPanel();
        fx.Claim();
        Assert.Equal(300, SaveData.Instance.Coins);
    }

    [Theory]
    [InlineData(2, new[] { 1 })]
    [InlineData(4, new[] { 2 })]
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(1, new int[0])]
    public void A_character_day_opens_the_characters_of_its_place_in_the_calendar(int day, int[] opened)
    {
        fx.Open();
        ClaimedUpTo(day);
        if (opened.Length == 0)
            SaveData.Instance.Players = [new PlayerStats("Jay", false, "Mia", false), new PlayerStats("Leo", true, "Zoe", true), new PlayerStats("Max", true, "Ivy", true)];
        fx.Daily.rewards[day] = new Vorn_RewardItem { day = "Day " + (day + 1), rewardName = "Skaters", rewardType = RewardType.PLAYER, rewardUiObject = fx.Daily.rewards[day].rewardUiObject };
        using var log = Log.Capture();

        fx.OpenPanel();
        fx.Claim();

        var players = SaveData.Instance.Players;
        // A save that never saw character selection is brought in step with the roster first.
        Assert.Equal(opened.Length == 0 ? 3 : 10, players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            var open = i == 0 || opened.Contains(i);
            Assert.Equal((!open, !open), (players[i].LockMale, players[i].LockFemale));
        }
        Assert.Equal(opened.Length == 0, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("names no characters", StringComparison.Ordinal)));
        Assert.Equal("You've Unlocked Skaters", Text(fx.Daily.rewardCollectPanel!, "Text Info"));
    }

    [Fact]
    public void The_ads_off_and_everything_days_grant_what_their_cards_promise()
    {
        fx.Open();
        ClaimedUpTo(5);
        fx.OpenPanel();
        fx.Claim();
        Assert.True(SaveData.Instance.RemoveAds);
        Assert.Equal(1, SaveData.Instance.Level);

        fx.Now = DailyFixture.Start.AddDays(1);
        fx.Open();
        fx.OpenPanel();
        fx.Claim();

        Assert.Equal((StoreOffers.UnlockedLevels, StoreOffers.UnlockedLevels, StoreOffers.UnlockedLevels), (SaveData.Instance.Level, SaveData.Instance.GtSuntLevel, SaveData.Instance.TrafficRacerLevel));
        Assert.All(SaveData.Instance.Players, p => Assert.False(p.LockMale || p.LockFemale));
        Assert.All(SaveData.Instance.dailyRewardsData.rewards, r => Assert.True(r.isClaimed));
        Assert.Equal("You've Unlocked Everything", Text(fx.Daily.rewardCollectPanel!, "Text Info"));

        // A finished calendar keeps its last day.
        fx.Now = DailyFixture.Start.AddDays(2);
        fx.Relaunch();
        Assert.Equal(6, fx.Daily.currentRewardDay);
    }

    [Theory]
    [InlineData("")]
    [InlineData("31.31.2031 99:99")]
    public void A_claim_time_that_no_longer_reads_opens_the_next_reward_instead_of_locking_it(string stored)
    {
        fx.Open();
        Saved.lastRewardClaimTime = stored;
        using var log = Log.Capture();

        fx.OpenPanel();
        fx.Claim();

        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("does not read", StringComparison.Ordinal));
        Assert.Equal(ClaimTime.Text(DailyFixture.Start), Saved.lastRewardClaimTime);
    }

    [Fact]
    public void Escape_closes_the_panel_and_the_ad_icon_hides_while_it_is_open()
    {
        fx.Open();
        var icon = fx.Menus.Context.Runtime.SceneDirector.Find(DailyRewardsScreen.AdIconName)!;
        Assert.True(icon.ActiveInHierarchy);

        fx.OpenPanel();
        Assert.False(icon.ActiveSelf);
        icon.SetActive(true); // something shows it again: the panel hides it once more
        fx.Menus.Seconds(0.6);
        Assert.False(icon.ActiveSelf);

        var keyboard = fx.Menus.Context.Runtime.Input.Keyboard;
        keyboard.Press(Key.Escape);
        fx.Menus.Step();
        keyboard.Release(Key.Escape);
        fx.Menus.Step();

        Assert.False(fx.Menus.Shows(DailyRewardsScreen.Name));
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void Escape_over_the_collected_note_dismisses_the_note_and_a_second_closes_the_calendar()
    {
        fx.Open();
        fx.OpenPanel();
        fx.Claim();
        var note = fx.Daily.rewardCollectPanel!;
        Assert.True(note.ActiveInHierarchy);

        var keyboard = fx.Menus.Context.Runtime.Input.Keyboard;
        void Escape()
        {
            keyboard.Press(Key.Escape);
            fx.Menus.Step();
            keyboard.Release(Key.Escape);
            fx.Menus.Step();
        }

        Escape();
        Assert.False(note.ActiveInHierarchy);
        Assert.True(fx.Menus.Shows(DailyRewardsScreen.Name));
        Escape();
        Assert.False(fx.Menus.Shows(DailyRewardsScreen.Name));
    }

    [Fact]
    public void With_no_reward_due_the_focus_is_on_Close_not_the_switched_off_Claim_after_a_claim_and_on_opening()
    {
        fx.Open();
        fx.OpenPanel();
        var events = Rollway.Engine.UI.EventSystem.Current;
        Assert.Equal(DailyRewardsScreen.ClaimName, events.SelectedObject!.Name);
        fx.Claim();
        fx.Menus.Press(DailyRewardsScreen.CollectOkName);
        Assert.False(fx.Daily.claimBtn!.Interactable);
        Assert.Equal(DailyRewardsScreen.CloseName, events.SelectedObject!.Name);

        fx.Menus.Press(DailyRewardsScreen.CloseName);
        Assert.False(fx.Menus.Shows(DailyRewardsScreen.Name));
        fx.OpenPanel();
        Assert.Equal(DailyRewardsScreen.CloseName, events.SelectedObject!.Name);
    }

    /// <summary>Marks the days before <paramref name="day"/> claimed in the save and on the calendar.</summary>
    private void ClaimedUpTo(int day)
    {
        var saved = Saved.rewards;
        for (var i = 0; i < day; i++)
        {
            saved[i].isClaimed = true;
            fx.Daily.rewards[i].claimed = true;
        }
        Vorn_SaveLoad.SaveProgress();
    }
}
