/*
 * Drives the store's video offers from the button press to the stored result. A test usually
 * writes an offer's price with Costs, opens the store, and then either watches whole videos or
 * holds the reward callback from Ask to fire it at an awkward moment. Results are read from the
 * labels, SaveData.Instance and Prefs. Relaunch throws away the process state and reads the
 * progress file again, which separates what was saved from what was only in memory. Prices are set
 * before Open so that the labels are built from them.
 */
using Rollway.Content.Economy;
using Rollway.Content.Menus;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Core.Roster;
using Rollway.Game.Core.Save;
using Rollway.Game.Economy;
using Rollway.Game.Menus.Selection;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Economy;

/// <summary>The store's video offers on the real main menu: counting, granting once, starting again, and what a grant leaves behind.</summary>
public sealed class StoreOfferTests : IDisposable
{
    /// <summary>
    /// The position in this array is the offer index used throughout, so Costs(4, 2) writes 2 under
    /// UnlockAllPlayers.
    /// </summary>
    private static readonly string[] RemoteKeys =
        ["CoinOfferOne", "CoinOfferTwo", "CoinOfferThree", "CoinOfferFour", "UnlockAllPlayers", "UnlockAllMale", "UnlockAllFemale", "UnlockAllLevels", "UnlockAllGame"];

    /// <summary>
    /// The test framework builds a new instance of this class for each test, so each one starts
    /// with its own fixture and disposes it afterwards.
    /// </summary>
    private readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    private static void Costs(int offer, int videos) => Prefs.SetInt(RemoteKeys[offer], videos);

    /// <summary>Three stored characters, the first open, as character selection leaves a first run.</summary>
    private static void ThreeLockedCharacters() =>
        SaveData.Instance.Players =
        [
            new PlayerStats("Jay", false, "Mia", false),
            new PlayerStats("Leo", true, "Zoe", true),
            new PlayerStats("Max", true, "Ivy", true),
        ];

    [Theory]
    [InlineData(0, 250)]
    [InlineData(1, 600)]
    [InlineData(2, 1000)]
    [InlineData(3, 1500)]
    public void A_coin_pack_pays_its_coins_on_the_last_video_and_can_be_earned_again(int offer, int coins)
    {
        Costs(offer, 3);
        store.Open();
        Assert.Equal("0/3", store.Label(offer));

        // Two of the three videos must pay nothing: the label moves to 2/3 while the coins stay at
        // 0 and the panel stays hidden.
        store.Watch(offer);
        store.Watch(offer);
        Assert.Equal("2/3", store.Label(offer));
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.False(store.Store.unlockedPanel!.ActiveSelf);

        store.Watch(offer);
        Assert.Equal(coins, SaveData.Instance.Coins);
        // The counter goes back to 0 together with the payment, which is what lets the same pack
        // be earned again.
        Assert.Equal("0/3", store.Label(offer));
        Assert.Equal(0, SaveData.Instance.rewardedInfo.rewardVideoCount[offer]);
        Assert.True(store.Store.unlockedPanel.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), store.Store.Coins!.Value);

        store.Menus.Press(StoreScreen.GrantedOkName);
        Assert.True(store.Offer(offer).IsInteractable());
        // A second full round pays the same amount again, so the 250 pack ends at 500.
        for (var i = 0; i < 3; i++)
            store.Watch(offer);
        Assert.Equal(2 * coins, SaveData.Instance.Coins);
    }

    /// <summary>
    /// Each row gives the offer index, its Prefs flag, the analytics event or null where none is
    /// expected, and whether boys, girls and levels are opened.
    /// </summary>
    [Theory]
    [InlineData(4, "UnlockedAllPlayers", "unlock_all_players_from_store_success", true, true, false)]
    [InlineData(5, "UnlockedAllMale", "unlock_male_players_from_store_success", true, false, false)]
    [InlineData(6, "UnlockedAllFemale", "unlock_female_players_from_store_success", false, true, false)]
    [InlineData(7, "UnlockedAllLevels", null, false, false, true)]
    [InlineData(8, "UnlockedAllGame", "unlock_everything_from_store_success", true, true, true)]
    public void An_unlock_offer_grants_once_is_marked_taken_and_stores_its_flag(int offer, string flag, string? analyticsEvent, bool males, bool females, bool levels)
    {
        Costs(offer, 2);
        store.Open();
        // The save holds no characters by itself here, so the roster has to be put in place before
        // locks can be checked.
        ThreeLockedCharacters();
        // Capturing starts after the store is open, so only lines logged while the videos are
        // watched are counted.
        using var log = Log.Capture();

        store.Watch(offer);
        // One video of two leaves both the flag and the lock untouched.
        Assert.Equal(0, Prefs.GetInt(flag, 0));
        Assert.True(SaveData.Instance.Players[1].LockMale);
        store.Watch(offer);

        Assert.Equal(1, Prefs.GetInt(flag, 0));
        // The third character starts locked on both sides, so each lock must end as the opposite
        // of what the row grants. Offer 5 opens the boy and leaves the girl locked.
        Assert.Equal(!males, SaveData.Instance.Players[2].LockMale);
        Assert.Equal(!females, SaveData.Instance.Players[2].LockFemale);
        // Offers that do not include levels must leave both level values at 1.
        Assert.Equal(levels ? StoreOffers.UnlockedLevels : 1, SaveData.Instance.Level);
        Assert.Equal(levels ? StoreOffers.UnlockedLevels : 1, SaveData.Instance.TrafficRacerLevel);
        Assert.Equal(offer == StoreOffers.Everything, SaveData.Instance.RemoveAds);
        Assert.Equal(0, SaveData.Instance.rewardedInfo.rewardVideoCount[offer]);
        Assert.False(store.Offer(offer).Interactable);
        Assert.Equal(Vorn_StoreManager.TakenLabel, store.Label(offer));
        // Counting by the common ending also catches events of other offers. If the offer for
        // everything logged the boys' event besides its own, the count would be 2 and the test
        // would fail.
        var events = log.Lines.Count(l => l.Message.EndsWith("_from_store_success======started", StringComparison.Ordinal));
        Assert.Equal(analyticsEvent is null ? 0 : 1, events);
        if (analyticsEvent is not null)
            Assert.True(log.Contains(LogLevel.Info, analyticsEvent + "=====" + analyticsEvent + "======started"));

        // Taken offers stay out of use when the store is opened in a later run.
        store.Open();
        Assert.False(store.Offer(offer).Interactable);
        Assert.Equal(Vorn_StoreManager.TakenLabel, store.Label(offer));
    }

    [Fact]
    public void A_reward_counts_once_for_the_offer_whose_video_it_was_however_the_network_calls_back()
    {
        // With a price of five, neither offer can reach its grant, so the counters keep showing
        // exactly how many rewards were counted.
        Costs(0, 5);
        Costs(1, 5);
        store.Open();
        // The reward of offer 0 is held back while offer 1 is pressed. A press without a video
        // still moves rewardBtnIndex, so the credit must follow the video and not the last button
        // pressed.
        var first = store.Ask(0);
        store.Ads.VideoReady = false;
        store.Offer(1).Click(); // no video for the second offer: only the notice
        store.Menus.Step();

        // The reward is signalled four times: twice in a row, once through the store's own method,
        // and once more after the wait. Only one may count, giving 1/5.
        first();
        first();
        store.Store.RewardedVideoCompleted();
        store.Menus.Seconds(0.2);
        first();
        store.Menus.Seconds(0.2);

        Assert.Equal([1, 0], SaveData.Instance.rewardedInfo.rewardVideoCount.Take(2));
        Assert.Equal(("1/5", "0/5"), (store.Label(0), store.Label(1)));
    }

    [Fact]
    public void Without_a_video_the_notice_shows_for_a_second_of_game_time_and_nothing_counts()
    {
        store.Open();
        store.Ads.VideoReady = false;
        var notice = store.Store.notAvailablePanel!;

        store.Offer(2).Click();
        store.Menus.Step();
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(2, store.Store.rewardBtnIndex);
        // The two waits stand on either side of one second: the notice is still up at 0.9 and gone
        // at 1.1.
        store.Menus.Seconds(0.9);
        Assert.True(notice.ActiveInHierarchy);
        store.Menus.Seconds(0.2);

        Assert.False(notice.ActiveInHierarchy);
        // The network must not even have been asked for a video.
        Assert.DoesNotContain("rewarded video", store.Ads.Calls);
        Assert.All(SaveData.Instance.rewardedInfo.rewardVideoCount, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_reward_while_game_time_stands_still_is_granted_once_it_runs_again()
    {
        Costs(0, 1);
        store.Open();
        var reward = store.Ask(0);
        // Time is stopped only after the video was asked for, so it is the wait between reward and
        // grant that stands still.
        Rollway.Engine.Timing.Time.TimeScale = 0f;

        reward();
        store.Menus.Seconds(1);
        Assert.Equal(0, SaveData.Instance.Coins);

        // The reward was kept, not dropped: 0.2 seconds of running time are enough to pay it.
        Rollway.Engine.Timing.Time.TimeScale = 1f;
        store.Menus.Seconds(0.2);
        Assert.Equal(StoreScreen.CoinPackAmounts[0], SaveData.Instance.Coins);
    }

    [Fact]
    public void A_reward_that_comes_after_the_store_was_closed_still_lands_in_the_save()
    {
        // At a price of one, a single reward is already the last video and leads straight to a
        // grant.
        Costs(0, 1);
        Costs(1, 1);
        store.Open();
        var beforeClose = store.Ask(0);
        beforeClose();
        store.Menus.Press(StoreScreen.CloseName); // inside the grant's short wait
        Assert.Equal(StoreScreen.CoinPackAmounts[0], SaveData.Instance.Coins);
        // Closing early must not hide from the player that something was granted.
        Assert.True(store.Menus.Shows(StoreScreen.GrantedPanelName));

        store.Menus.Press(StoreScreen.GrantedOkName);
        store.Menus.Press(MainMenuScene.StoreButtonName);
        var afterClose = store.Ask(1);
        // This time the store is closed before the reward arrives, and the reward then comes
        // twice. It must still pay once.
        store.Store.CloseStore();
        store.Menus.Step();
        afterClose();
        afterClose();

        // Reading the file back shows that both payments were saved: 250 and 600 make 850.
        Relaunch();
        Assert.Equal(StoreScreen.CoinPackAmounts[0] + StoreScreen.CoinPackAmounts[1], SaveData.Instance.Coins);
    }

    [Fact]
    public void A_reward_waiting_for_its_moment_when_the_menu_is_left_is_granted_and_saved()
    {
        Costs(StoreOffers.AllMale, 1);
        store.Open();
        // The reward is fired without the wait that Watch adds, so the grant is still pending when
        // the next scene opens.
        store.Ask(StoreOffers.AllMale)();

        store.Menus.Open("PlayerSelection");

        Assert.Equal(1, Prefs.GetInt(StoreOffers.UnlockedAllMaleKey, 0));
        // The flag was read from Prefs above. The counter and the locks are checked after a
        // relaunch because they live in the progress file.
        Relaunch();
        Assert.Equal(0, SaveData.Instance.rewardedInfo.rewardVideoCount[StoreOffers.AllMale]);
        Assert.All(SaveData.Instance.Players, p => Assert.False(p.LockMale));
    }

    [Fact]
    public void Close_gives_time_and_sound_back_and_returns_to_the_menu()
    {
        store.Open();
        // Time and sound are stopped after the store has opened, so it can only be closing that
        // brings them back.
        Rollway.Engine.Timing.Time.TimeScale = 0f;
        Rollway.Engine.Audio.AudioListener.Pause = true;
        Assert.False(store.Menus.Button(MainMenuScene.PlayButtonName).IsInteractable());

        store.Menus.Press(StoreScreen.CloseName);

        Assert.Equal(1f, Rollway.Engine.Timing.Time.TimeScale);
        Assert.False(Rollway.Engine.Audio.AudioListener.Pause);
        Assert.False(store.Store.GameObject.ActiveInHierarchy);
        Assert.True(store.Menus.Button(MainMenuScene.PlayButtonName).IsInteractable());
    }

    [Fact]
    public void The_grid_keeps_one_button_per_offer_in_order_and_hides_the_rest()
    {
        store.Open();
        var trim = Objects.FindObjectOfType<Store>()!;

        Assert.Equal(StoreScreen.ButtonsPerPage * StoreScreen.Pages, trim.buttonInfos.Count);
        Assert.Equal(StoreOffers.Count, trim.buttonInfos.Count(b => b.GameObject.ActiveSelf));
        // Slots beyond the last offer stay in the list but are inactive.
        Assert.All(trim.buttonInfos.Skip(StoreOffers.Count), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(
            ["250 coins", "600 coins", "1000 coins", "1500 coins", "All skaters", "All boys", "All girls", "All levels", "Everything"],
            trim.buttonInfos.Take(StoreOffers.Count).Select(b => b.Name));
        // The grid and rewardedProps are both addressed by offer index, so they must hold the same
        // objects in the same order. A shifted entry would make a button play the video of another
        // offer.
        for (var i = 0; i < StoreOffers.Count; i++)
            Assert.Same(trim.buttonInfos[i].GameObject, store.Store.rewardedProps[i].rewardedBtn);
        store.Menus.Step();
        Assert.Same(store.Offer(0).GameObject, Rollway.Engine.UI.EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void The_shelf_shows_its_items_as_information_that_takes_no_click_or_focus()
    {
        store.Open();
        var coins = SaveData.Instance.Coins;

        foreach (var item in store.Store.VirtualItems)
        {
            var card = item.ItemButton!;
            Assert.Equal(item.Name, Rollway.Game.Core.Helper.FindChild(card.GameObject, "Name")!.GetComponent<Rollway.Engine.UI.Text>()!.Value);
            Assert.Equal(item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), Rollway.Game.Core.Helper.FindChild(card.GameObject, "Price")!.GetComponent<Rollway.Engine.UI.Text>()!.Value);
            // Staying out of Selectables keeps keyboard and gamepad focus away. The direct click
            // then shows that a card does nothing even when it is clicked, as the coins do not
            // change.
            Assert.DoesNotContain(card, Rollway.Engine.UI.UiSystem.Current.Selectables);
            card.Click();
        }
        Assert.Equal(coins, SaveData.Instance.Coins);
    }

    [Fact]
    public void Character_selection_applies_the_stored_unlock_flags_to_the_whole_roster()
    {
        Costs(StoreOffers.AllFemale, 1);
        store.Open();
        store.Watch(StoreOffers.AllFemale); // the save knows no characters yet: only the flag carries the offer

        store.Menus.Open("PlayerSelection");

        var roster = Objects.FindObjectOfType<Vorn_PlayerSelection>()!.Players;
        Assert.All(roster, p => Assert.False(p.LockedFemale));
        // The first character is open from the start and is left out. The other boys must stay
        // locked, since only the girls were earned.
        Assert.All(roster.Skip(1), p => Assert.True(p.LockedMale));
        Assert.All(SaveData.Instance.Players, p => Assert.False(p.LockFemale));
    }

    [Fact]
    public void Progress_towards_an_offer_survives_a_restart()
    {
        Costs(StoreOffers.AllLevels, 3);
        store.Open();
        store.Watch(StoreOffers.AllLevels);
        store.Watch(StoreOffers.AllLevels);

        // The restart drops the state in memory, so the two videos already watched can only come
        // back from storage.
        GameTestContext.Restart(Rollway.Content.Startup.GameStartup.Settings!);
        store.Open();

        Assert.Equal("2/3", store.Label(StoreOffers.AllLevels));
        store.Watch(StoreOffers.AllLevels);
        // The third video completes the offer, and this level value is raised along with the two
        // checked in the unlock test.
        Assert.Equal(StoreOffers.UnlockedLevels, SaveData.Instance.GtSuntLevel);
    }

    [Fact]
    public void A_save_from_before_the_store_gets_its_nine_counters_and_stays_verified()
    {
        Costs(0, 3);
        SaveData.Instance.Coins = 40;
        // Imitates an older save with only two counters, the first of them at 1. It is written to
        // the file before the store is opened.
        SaveData.Instance.rewardedInfo.rewardVideoCount.AddRange([1, 0]);
        Vorn_SaveLoad.SaveProgress();
        store.Open();

        // The nine new counters go behind the two old ones, 11 in all, so the 1 at index 0 still
        // reads as 1/3.
        Assert.Equal(2 + StoreOffers.Count, SaveData.Instance.rewardedInfo.rewardVideoCount.Count);
        Assert.Equal("1/3", store.Label(0));
        // The longer list and the 40 coins must both come back from the file, which shows that the
        // extended save is still accepted when loaded.
        Relaunch();
        Assert.Equal(2 + StoreOffers.Count, SaveData.Instance.rewardedInfo.rewardVideoCount.Count);
        Assert.Equal(40, SaveData.Instance.Coins);
    }

    /// <summary>A new process state, the progress read back from the file.</summary>
    private static void Relaunch()
    {
        // The order matters: the restart clears the state that InitializeGame then fills from
        // disk.
        GameTestContext.Restart(Rollway.Content.Startup.GameStartup.Settings!);
        Rollway.Game.Core.ProgressInitialization.InitializeGame();
    }
}
