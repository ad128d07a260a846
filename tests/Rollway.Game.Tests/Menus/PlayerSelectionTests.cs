/*
 * Drives the real player selection scene through a MenuFixture with the ad network switched on: a
 * test opens the scene, presses buttons by name and reads the result from the screen's component,
 * its widgets and the save data. SaveData.Instance and Prefs are shared global state, so a test
 * that needs certain coins or unlock keys must set them before it opens the scene. Tests about
 * saving replace the live SaveData and load it again, so that their checks read storage and not
 * memory.
 */
using Rollway.Content.Menus;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus.Selection;

namespace Rollway.Game.Tests.Menus;

public sealed class PlayerSelectionTests : IDisposable
{
    private readonly MenuFixture menus = new(adNetwork: true);

    public void Dispose() => menus.Dispose();

    /// <summary>
    /// Searched for again at each use, so after a second Open the tests read the component that is
    /// then in the scene. Before the first Open there is none to find, and using the result would
    /// fail.
    /// </summary>
    private Vorn_PlayerSelection Selection => Objects.FindObjectOfType<Vorn_PlayerSelection>()!;

    private string ShownName => Selection.Selection_UI.playerName!.Value;

    /// <summary>
    /// Changes the live save data and then writes it out, so the new value is both in memory and in
    /// storage when the screen opens.
    /// </summary>
    private static void Saved(Action<SaveData> change)
    {
        change(SaveData.Instance);
        Vorn_SaveLoad.SaveProgress();
    }

    [Fact]
    public void The_screen_opens_on_the_first_skater_unlocked_with_the_saved_roster_made_from_the_shipped_one()
    {
        menus.Open(PlayerSelectionScene.Name);

        Assert.Equal((0, true, false), (Selection.current, Selection.isMale, Selection.Locked));
        Assert.Equal("Jay", ShownName);
        Assert.True(menus.Shows(PlayerSelectionScene.PlayButtonName));
        Assert.False(Selection.Selection_UI.Lock!.ActiveSelf);
        Assert.Equal(10, SaveData.Instance.Players.Count);
        // Only the first entry starts unlocked, so the first three LockMale flags read false,
        // true, true.
        Assert.Equal([false, true, true], SaveData.Instance.Players.Take(3).Select(p => p.LockMale));
        Assert.True(menus.Logged("player_selection_started", "player_selection_started", "started"));
        // Only the start of the recorded call is compared, so whatever follows "interstitial" may
        // change without breaking the test.
        Assert.Contains(menus.Ads!.Calls, c => c.StartsWith("interstitial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PlayerSelectionScene.FemaleTabName)]
    [InlineData(PlayerSelectionScene.MaleTabName)]
    public void The_chosen_tab_s_marker_runs_along_its_bottom_edge_clear_of_its_word(string tab)
    {
        menus.Open(PlayerSelectionScene.Name);
        // The screen opens on the male version, so one case switches tabs and the other presses
        // the tab that is already chosen.
        menus.Press(tab);

        var marker = Selection.Selection_UI.Highlighter!;
        // The marker is found by its parent: choosing a tab has to leave the marker a child of
        // that tab, which also gives it the tab's width.
        Assert.Equal(tab, marker.Transform.Parent!.GameObject.Name);
        var tabRect = menus.Button(tab).RectTransform.ScreenRect;
        var word = menus.Button(tab).GetComponentInChildren<Text>()!;
        var markerRect = marker.ScreenRect;
        Assert.Equal(tabRect.Width, markerRect.Width, 0.5f);
        Assert.InRange(markerRect.Height, 2f, 10f);
        // The word is centred on the tab: the marker keeps out of its line's height.
        var wordTop = tabRect.Center.Y - word.FontSize / 2f;
        // The word's line is taken as the tab's centre plus and minus half the font size: a centre
        // at 100 with a font size of 30 gives 85 to 115.
        var wordBottom = tabRect.Center.Y + word.FontSize / 2f;
        Assert.True(markerRect.YMax <= wordTop || markerRect.YMin >= wordBottom, $"the marker {markerRect} crosses the word's line {wordTop}..{wordBottom} on {tabRect}");
        // Screen Y grows downwards, so YMax is the tab's bottom edge and YMin the marker's top;
        // the two must lie within one pixel of each other.
        Assert.True(MathF.Abs(markerRect.YMin - tabRect.YMax) < 1f, $"the marker {markerRect} does not hang from the bottom edge of the tab {tabRect}");
    }

    [Fact]
    public void Browsing_wraps_round_the_ring_keeps_the_version_and_turns_the_chosen_skater_to_the_front()
    {
        menus.Open(PlayerSelectionScene.Name);
        menus.Press(PlayerSelectionScene.FemaleTabName);
        Assert.Equal("Mia", ShownName);

        menus.Press(PlayerSelectionScene.PreviousButtonName);
        // Stepping back from entry 0 in a roster of ten wraps to entry 9, and the female version
        // picked before stays chosen.
        Assert.Equal((9, false), (Selection.current, Selection.isMale));
        Assert.Equal("Uma", ShownName);
        // The ring turns over several frames, so positions are read only after it has had a second
        // to settle.
        menus.Seconds(1);
        var front = Selection.Players[9].PlayerObjectFemale!;
        Assert.True(front.ActiveInHierarchy);
        Assert.False(Selection.Players[9].PlayerObjectMale!.ActiveInHierarchy);
        var frontZ = front.Transform.Position.Z;
        // The front is the lowest Z. The small margin allows for rounding, since the chosen model
        // is also compared with itself.
        Assert.All(Selection.Players, p => Assert.True(p.PlayerObjectFemale!.Transform.Position.Z >= frontZ - 1e-3f));

        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.NextButtonName);
        // Two steps forward from 9 go through 0 to 1, which covers the wrap in the other
        // direction.
        Assert.Equal((1, "Zoe"), (Selection.current, ShownName));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(99_999)]
    public void A_locked_skater_s_card_keeps_name_lock_badge_and_price_apart_and_the_price_beside_its_coin_word(int price)
    {
        menus.Open(PlayerSelectionScene.Name);
        // The price is set while entry 0 is still shown, so stepping to entry 1 fills the card
        // with it; a change made after the step would need another refresh.
        Selection.Players[1].CoinsPrice = price;
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Step();
        Assert.True(Selection.Locked);

        var card = Objects.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "Skater Card");
        // Only active direct children of the card are compared. Deeper ones, such as the texts in
        // the buy button, lie inside their parent and would count as overlapping it.
        var parts = card.GameObject.GetComponentsInChildren<RectTransform>()
            .Where(r => r.Transform.Parent == card.Transform && r.GameObject.ActiveInHierarchy)
            .Select(r => (r.GameObject.Name, r.ScreenRect)).ToList();
        Assert.Contains(parts, p => p.Name == "Lock");
        Assert.Contains(parts, p => p.Name == PlayerSelectionScene.BuyButtonName);
        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself.
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].ScreenRect, parts[j].ScreenRect), $"{parts[i].Name} {parts[i].ScreenRect} overlaps {parts[j].Name} {parts[j].ScreenRect}");
        }

        // The price is drawn against the right of its box and the word against the left of its own: the glyphs must not meet.
        var buy = Selection.Selection_UI.PurchaseButtonWithCoins!;
        // The amount is found by position, as the button's first child, so putting another child
        // before it would break this test.
        var amount = buy.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        var word = buy.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObjectName == "Coins Word");
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.Value);
        var amountRect = amount.RectTransform.ScreenRect;
        var wordRect = word.RectTransform.ScreenRect;
        var buttonRect = buy.RectTransform.ScreenRect;
        // Text set against the right begins at the box's right edge less its own width: an edge at
        // 200 and a width of 60 start the digits at 140. The word's end is worked out the same way
        // from its left edge.
        var priceStarts = amountRect.XMax - amount.PreferredWidth;
        var wordEnds = wordRect.XMin + word.PreferredWidth;
        // The digits grow leftwards and the word rightwards, so boxes that don't cross keep them
        // apart; the next check holds their outer ends inside the button.
        Assert.True(amountRect.XMax <= wordRect.XMin, $"the price ({amountRect}) runs into the coin word ({wordRect})");
        Assert.True(priceStarts >= buttonRect.XMin && wordEnds <= buttonRect.XMax, $"\"{amount.Value} {word.Value}\" spans {priceStarts}..{wordEnds}, the button {buttonRect.XMin}..{buttonRect.XMax}");
    }

    /// <summary>
    /// The shared length on an axis is the smaller maximum less the larger minimum, negative when
    /// the two are apart. Both axes must share more than half a pixel: 0..10 and 9.8..20 share 0.2
    /// and count as merely touching.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;

    [Fact]
    public void The_simple_stand_browses_the_same_roster_one_model_at_a_time()
    {
        menus.Open(PlayerSelectionScene.Name);
        // The scene has already set itself up by now, so after the switch the roster and the shown
        // info are set up again by hand.
        Selection.useCarousel = false;
        Selection.AssignPlayers();
        Selection.GetPlayerInfo();

        Selection.Previous();
        Assert.Equal(9, Selection.current);
        // Exactly one entry may have a model switched on, so stepping must also switch off the
        // model it leaves.
        Assert.Single(Selection.Players, p => p.PlayerObjectMale!.ActiveSelf || p.PlayerObjectFemale!.ActiveSelf);
        Selection.Next();
        Assert.Equal(0, Selection.current);
        Assert.True(Selection.Players[0].PlayerObjectMale!.ActiveInHierarchy);
    }

    /// <summary>
    /// The price is 750: 800 coins leave 50, while 700 fall short and stay untouched.
    /// </summary>
    [Theory]
    // coins before, coins after, bought
    [InlineData(700, 700, false)]
    [InlineData(800, 50, true)]
    public void Buying_a_version_with_coins_takes_the_price_and_saves_or_says_there_are_not_enough(int coins, int after, bool bought)
    {
        Saved(d => d.Coins = coins);
        menus.Open(PlayerSelectionScene.Name);
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.FemaleTabName);
        Assert.Equal(("Ivy", true), (ShownName, Selection.Locked));
        Assert.False(menus.Shows(PlayerSelectionScene.PlayButtonName));
        Assert.Equal("750", menus.Button(PlayerSelectionScene.BuyButtonName).Transform.GetChild(0).GameObject.GetComponent<Rollway.Engine.UI.Text>()!.Value);
        var raised = new List<bool>();
        Selection.Selection_UI.NotEnoughCoins!.AddListener(raised.Add);

        menus.Press(PlayerSelectionScene.BuyButtonName);

        Assert.Equal(after, SaveData.Instance.Coins);
        // A refusal raises the event exactly once, with true; a purchase does not raise it.
        Assert.Equal(bought ? [] : [true], raised);
        Assert.Equal(!bought, menus.Shows("Not Enough Coins"));
        Assert.Equal(bought, menus.Shows(PlayerSelectionScene.PlayButtonName));
        // Starting from an empty SaveData makes the checks below depend on what the purchase wrote
        // to storage.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Assert.Equal(after, SaveData.Instance.Coins);
        // The two versions have separate locks: buying the female one leaves the male one locked,
        // and a refusal leaves both locked.
        Assert.Equal((true, !bought), (SaveData.Instance.Players[2].LockMale, SaveData.Instance.Players[2].LockFemale));
        if (!bought)
        {
            // The notice goes away by itself, with no press, within 1.6 seconds.
            menus.Seconds(1.6);
            Assert.False(menus.Shows("Not Enough Coins"));
        }
    }

    [Fact]
    public void A_store_only_skater_shows_its_lock_and_neither_price_nor_play()
    {
        menus.Open(PlayerSelectionScene.Name);
        // One step back from entry 0 lands on entry 9 in its male version, which is locked and has
        // no coin price on offer.
        menus.Press(PlayerSelectionScene.PreviousButtonName);
        Assert.Equal("Vic", ShownName);
        Assert.True(Selection.Selection_UI.Lock!.ActiveSelf);
        Assert.False(menus.Shows(PlayerSelectionScene.BuyButtonName));
        Assert.False(menus.Shows(PlayerSelectionScene.PlayButtonName));
    }

    [Theory]
    [InlineData(Vorn_PlayerSelection.UnlockedAllMaleKey, true, false)]
    [InlineData(Vorn_PlayerSelection.UnlockedAllFemaleKey, false, true)]
    [InlineData(Vorn_PlayerSelection.UnlockedAllPlayersKey, true, true)]
    public void The_stores_unlock_offers_are_applied_and_saved_when_the_screen_opens(string key, bool males, bool females)
    {
        // The key has to be in Prefs before the scene opens, because the offers are applied during
        // opening.
        Prefs.SetInt(key, 1);
        menus.Open(PlayerSelectionScene.Name);

        // The expected locks are the opposite of the unlocked flags. Entry 0 is skipped because it
        // starts unlocked and would not fit the pattern.
        Assert.All(SaveData.Instance.Players.Skip(1), p => Assert.Equal((!males, !females), (p.LockMale, p.LockFemale)));
        Assert.All(Selection.Players.Skip(1), p => Assert.Equal((!males, !females), (p.LockedMale, p.LockedFemale)));
    }

    [Fact]
    public void Unlocking_for_the_visit_is_forgotten_on_the_next_visit()
    {
        menus.Open(PlayerSelectionScene.Name);
        Selection.UnlockAllCharacters();
        Assert.All(Selection.Players, p => Assert.False(p.LockedMale || p.LockedFemale));

        // Opening again fills the entries from the save data, which the unlock for the visit has
        // not changed, so the locks return.
        menus.Open(PlayerSelectionScene.Name);
        Assert.All(Selection.Players.Skip(1), p => Assert.True(p.LockedMale && p.LockedFemale));
    }

    [Fact]
    public void Playing_a_girl_records_the_character_and_version_and_back_returns_to_the_main_menu()
    {
        menus.Open(PlayerSelectionScene.Name);
        // Play is hidden for a locked skater, so the female versions are opened first to make
        // entry 3 playable without coins.
        Selection.UnlockFeMale();
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.NextButtonName);
        menus.Press(PlayerSelectionScene.FemaleTabName);

        menus.Press(PlayerSelectionScene.PlayButtonName);
        Assert.True(menus.Shows("Loading Screen"));
        menus.WaitFor("LevelSelection");
        // Three steps forward from 0 give character 3, and the female version is recorded as
        // gender 1.
        Assert.Equal((3, 1, 1), (GameManager.Instance.CurrentPlayer, GameManager.Instance.GenderID, GameManager.Instance.SessionStatus));
        Assert.True(menus.Logged("player_selection_to_level_selection", "player_selection_to_level_selection", "completed"));

        menus.Open(PlayerSelectionScene.Name);
        menus.Press(PlayerSelectionScene.BackButtonName);
        Assert.Equal("MainMenu", menus.Scene);
        Assert.True(menus.Logged("player_selection_to_main_menu", "player_selection_to_main_menu", "completed"));
    }

    [Fact]
    public void The_authoring_toggle_locks_every_entry_but_the_first()
    {
        menus.Open(PlayerSelectionScene.Name);
        // Setting the property to true acts at once on the entries: all after the first end up
        // locked in both versions.
        Selection.unlockAllPlayersPropertyEditor = true;
        // Passes as long as at least one version of the first entry is open.
        Assert.False(Selection.Players[0].LockedMale && Selection.Players[0].LockedFemale);
        Assert.All(Selection.Players.Skip(1), p => Assert.True(p.LockedMale && p.LockedFemale));
    }
}
