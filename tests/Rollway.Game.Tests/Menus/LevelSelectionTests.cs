/*
 * Exercises the level selection screen on the real scenes without a window: mode cards, level
 * grids, free ride, the endless lock, the reward list and the ways back. A test prepares what the
 * screen reads (save, preferences, GameManager session), opens the scene through MenuFixture,
 * presses buttons by object name, then checks the session, captured log, ad calls or active scene.
 * Preparation comes before Open because results such as the lock and the rewritten reward list are
 * settled as the scene opens. That state is reached through static members, so a fixture is built
 * and disposed around every case.
 */
using Rollway.Content.Menus;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;
using Rollway.Game.Menus.Grids;

namespace Rollway.Game.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly MenuFixture menus = new(adNetwork: true);

    public void Dispose() => menus.Dispose();

    /// <summary>
    /// Looked up on every access, so after the scene is opened again it gives the component now
    /// loaded and not one kept from before.
    /// </summary>
    private Vorn_LevelSelection Selection => Objects.FindObjectOfType<Vorn_LevelSelection>()!;

    /// <summary>
    /// Locked has to be set between opening the scene and pressing the card, because the grid takes
    /// its open and locked buttons from it when the card brings it up.
    /// </summary>
    private void OpenCareer(bool locked = true)
    {
        menus.Open(LevelSelectionScene.Name);
        Selection.Locked = locked;
        menus.Press(LevelSelectionScene.CareerCardName);
        menus.Step();
    }

    /// <summary>Progress as a save file on disk holds it, which is what the screen loads when it opens.</summary>
    private static void Saved(Action<SaveData> change)
    {
        // Changes the live instance and then writes it out, so it must run before the scene opens
        // and loads the file.
        change(SaveData.Instance);
        Vorn_SaveLoad.SaveProgress();
    }

    private List<LevelButtonInfo> Levels => Selection.LevelButtons.Select(b => b.GetComponent<LevelButtonInfo>()!).ToList();

    /// <summary>
    /// With level 3 reached, locked mode opens levels 1 to 3, while unlocked mode opens all six and
    /// still highlights 3. Level 9 lies past the last one, so all six open and none is highlighted.
    /// 0 and -4 both act as level 1.
    /// </summary>
    [Theory]
    // locked mode, level reached, levels open, level highlighted (0: none)
    [InlineData(true, 3, 3, 3)]
    [InlineData(false, 3, 6, 3)]
    [InlineData(true, 9, 6, 0)]
    [InlineData(true, 6, 6, 6)]
    [InlineData(true, 0, 1, 1)]
    [InlineData(true, -4, 1, 1)]
    public void The_grid_opens_the_levels_reached_and_highlights_the_one_to_play_next(bool locked, int reached, int open, int highlighted)
    {
        Saved(d => d.Level = reached);
        OpenCareer(locked);

        var levels = Levels;
        Assert.Equal(8, levels.Count);
        Assert.Equal(Enumerable.Range(1, 8).Select(n => "Level " + n), levels.Select(l => l.Name));
        for (var i = 0; i < 8; i++)
        {
            var shouldOpen = i < open;
            Assert.Equal(!shouldOpen, levels[i].Locked);
            Assert.Equal(shouldOpen, levels[i].btn!.Interactable);
            // The grid holds eight buttons but shows six. The last two stay inactive, and since no
            // row opens more than six levels they are also expected to be locked.
            Assert.Equal(i < 6, levels[i].GameObject.ActiveSelf);
            // A highlighted value of 0 gives index -1 here, which no button has, so every button
            // must then be plain and at LockedScale.
            Assert.Equal(i == highlighted - 1, levels[i].hasToPlay);
            Assert.Equal(i == highlighted - 1 ? 1f : Vorn_LevelSelection.LockedScale, levels[i].Transform.LocalScale.X, 3);
        }
        // The warning belongs to values below 1 only; reaching level 9 is an ordinary finished
        // career and must not log it.
        Assert.Equal(reached < 1, menus.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("first level stays open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Choosing_a_career_level_records_it_logs_and_loads_the_play_scene_behind_a_moving_bar()
    {
        Saved(d => d.Level = 2);
        OpenCareer();
        Assert.True(menus.Logged("level_selection_started", "level_selection_started", "started"));
        // The button of the level to play next takes the focus, so a keyboard or pad can start it
        // at once.
        Assert.Equal("2", EventSystem.Current.SelectedObject?.Name);

        // Held in a local because the screen it belongs to is gone once the play scene is active,
        // and the last sample is read after that.
        var bar = Selection.FillBar!;
        menus.Button("2").Click();
        Assert.True(menus.Shows("Loading Screen"));
        var fills = new List<float> { bar.FillAmount };
        // The cap of 10,000 samples ends a load that never finishes; the scene check below then
        // reports it.
        while (menus.Scene == "LevelSelection" && fills.Count < 10_000)
        {
            menus.Step();
            fills.Add(bar.FillAmount);
            // Loading waits for work on other threads, so real time has to pass as well as frames.
            Thread.Sleep(1);
        }

        Assert.Equal("GamePlay2", menus.Scene);
        Assert.Equal(0f, fills[0]);
        Assert.Equal(1f, fills[^1]);
        // Three distinct values mean the start, the end and at least one in between. The
        // comparison with the sorted list below adds that the bar never moves backwards.
        Assert.True(fills.Distinct().Count() >= 3, $"the bar jumped instead of moving: {string.Join(", ", fills.Distinct())}");
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal((GameManager.Modes.RollerSkateLevels, 2, 1), (GameManager.Instance.modes, GameManager.Instance.CurrentLevel, GameManager.Instance.SessionStatus));
        Assert.True(menus.Logged("level_selection_completed", "level_selection_completed", "completed"));
    }

    [Fact]
    public void Traffic_racer_level_4_sets_its_level_and_the_stunt_card_logs_its_own_parameter()
    {
        Saved(d => d.TrafficRacerLevel = 4);
        menus.Open(LevelSelectionScene.Name);
        menus.Press(LevelSelectionScene.StuntCardName);
        // The event and its parameter are spelled differently for this card, so both are checked
        // in full.
        Assert.True(menus.Logged("gtstunt_level_selection_started", "gt_stuntlevel_selection_started", "started"));
        menus.Press("Modes");
        Assert.True(menus.Logged("level_selection_to_mode_selection", "level_selection_to_player_mode", "completed"));
        Assert.True(menus.Shows("Modes Panel"));
        // Going back to the cards leaves the mode chosen last in the session; only choosing
        // another card replaces it.
        Assert.Equal(GameManager.Modes.GtStuntLevels, GameManager.Instance.modes);

        menus.Press(LevelSelectionScene.TrafficCardName);
        menus.Step();
        Assert.True(menus.Logged("trafficracerlevels_level_selection_started", "trafficracerlevels_selection_started", "started"));
        menus.Press("4");

        // Traffic racer keeps its chosen level in a field of its own, apart from the CurrentLevel
        // that career uses.
        Assert.Equal((GameManager.Modes.TrafficRacerLevels, 4, 1), (GameManager.Instance.modes, GameManager.Instance.TrafficRacerCurrentLevel, GameManager.Instance.SessionStatus));
        Assert.True(menus.Logged("trafficracer_level_selection_completed", "trafficracer_level_selection_completed", "completed"));
        menus.WaitFor("GamePlay2");
    }

    [Fact]
    public void Free_ride_sets_free_mode_shows_the_loading_interstitial_and_loads_the_play_scene()
    {
        // Starts from another mode, so the later check shows that the button itself set free mode.
        GameManager.Instance.modes = GameManager.Modes.GtStuntLevels;
        menus.Open(LevelSelectionScene.Name);
        // Forgets calls made while the scene opened, so an interstitial found below must come from
        // the press.
        menus.Ads!.Calls.Clear();

        menus.Press(LevelSelectionScene.FreeRideName);

        Assert.Equal(GameManager.Modes.FreeMode, GameManager.Instance.modes);
        Assert.True(menus.Logged("freemode_started", "freemode_started", "started"));
        Assert.Contains(menus.Ads.Calls, c => c.StartsWith("interstitial", StringComparison.Ordinal));
        menus.WaitFor("GamePlay2");
    }

    /// <summary>
    /// The grid's "Modes" button and the screen's own back button replace each other, so exactly
    /// one of the two shows at any time, whichever card was pressed.
    /// </summary>
    [Theory]
    [InlineData(LevelSelectionScene.CareerCardName)]
    [InlineData(LevelSelectionScene.StuntCardName)]
    [InlineData(LevelSelectionScene.TrafficCardName)]
    public void An_open_grid_offers_one_way_back_to_the_mode_cards_which_offer_theirs_again(string card)
    {
        menus.Open(LevelSelectionScene.Name);
        Assert.True(menus.Shows(LevelSelectionScene.BackName));

        menus.Press(card);
        Assert.True(menus.Shows("Modes"));
        Assert.False(menus.Shows(LevelSelectionScene.BackName));

        menus.Press("Modes");
        Assert.True(menus.Shows(LevelSelectionScene.BackName));
        Assert.False(menus.Shows("Modes"));
    }

    [Fact]
    public void The_back_key_leaves_even_an_open_grid_for_character_selection_and_the_back_button_logs_it()
    {
        OpenCareer();
        var keys = InputMap.Current.Keyboard;
        // The key stays down over two frames and is let go only after the scene has changed.
        keys.Press(Key.Escape);
        menus.Step(2);
        keys.Release(Key.Escape);
        Assert.Equal("PlayerSelection", menus.Scene);
        // Must be checked before the button is pressed below: the log capture runs for the whole
        // test, and only the button writes this line.
        Assert.False(menus.Logged("mode_selection_to_player_selection", "mode_selection_to_player_selection", "completed"));

        menus.Open(LevelSelectionScene.Name);
        menus.Press(LevelSelectionScene.BackName);
        Assert.Equal("PlayerSelection", menus.Scene);
        Assert.True(menus.Logged("mode_selection_to_player_selection", "mode_selection_to_player_selection", "completed"));
    }

    /// <summary>
    /// The stunt row replaces 4 records by 6 and the empty career list is filled with 6. A career
    /// list that already has 6 is kept with its stars, and free mode leaves even a list of 4 alone.
    /// </summary>
    [Theory]
    [InlineData(GameManager.Modes.GtStuntLevels, 4, true)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 0, true)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 6, false)]
    [InlineData(GameManager.Modes.FreeMode, 4, false)]
    public void The_reward_list_is_rewritten_to_one_fresh_record_per_level_of_the_last_mode(GameManager.Modes mode, int records, bool rewritten)
    {
        GameManager.Instance.modes = mode;
        // The name "old" and the 3 stars mark these records, so a kept one can be told from a
        // fresh one.
        SaveData.Instance.Reward = Enumerable.Range(0, records).Select(i => new LevelReward { LevelName = "old", Stars = 3 }).ToList();
        Vorn_SaveLoad.SaveProgress();

        menus.Open(LevelSelectionScene.Name);

        var list = SaveData.Instance.Reward;
        if (rewritten)
        {
            Assert.Equal(["Level 000", "Level 001", "Level 002", "Level 003", "Level 004", "Level 005"], list.Select(r => r.LevelName));
            Assert.All(list, r => Assert.Equal((0, 0, false), (r.Stars, r.gtStuntStars, r.CoinsRewarded)));
            // Loading into a blank instance shows that the new list reached the file and not just
            // memory.
            SaveData.Instance = new SaveData();
            Vorn_SaveLoad.LoadProgress();
            Assert.Equal(6, SaveData.Instance.Reward.Count);
        }
        else
        {
            Assert.Equal(records, list.Count);
            Assert.All(list, r => Assert.Equal("old", r.LevelName));
        }
    }

    /// <summary>
    /// The cards move one after another: skate, stunt, traffic, endless. With every place 1, Career
    /// Stunt Traffic Endless becomes Stunt Career Traffic Endless, then Career Stunt Traffic
    /// Endless, then Career Traffic Stunt Endless and last Career Endless Traffic Stunt. In the
    /// final row 9 clamps to the last place and -3 to the first. Shared or out-of-range places
    /// warn.
    /// </summary>
    [Theory]
    // remote places of skate, stunt, traffic racer, endless; resulting order; a warning
    [InlineData(1, 1, 1, 1, "Career Endless Traffic Stunt", true)]
    [InlineData(0, 1, 2, 3, "Career Stunt Traffic Endless", false)]
    [InlineData(3, 2, 1, 0, "Endless Traffic Stunt Career", false)]
    [InlineData(9, -3, 2, 2, "Stunt Traffic Endless Career", true)]
    public void The_mode_cards_take_their_remote_places_and_odd_values_only_clamp(int skate, int stunt, int traffic, int endless, string expected, bool warned)
    {
        menus.Open(LevelSelectionScene.Name);
        var config = AdsRemoteConfigManager.Instance!;
        (config.SkateMode, config.GTStuntMode, config.TrafficRacerMode, config.EndlessMode) = (skate, stunt, traffic, endless);
        // Opening the scene may already have logged this warning, so only the lines added after
        // this count matter.
        var warnings = menus.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("remote mode order", StringComparison.Ordinal));
        var cards = menus.Context.Runtime.SceneDirector.Find("Mode Cards")!.Transform;
        // The order the scene builds, before any remote value moved a card.
        Selection.SkateMode!.Transform.SetSiblingIndex(0);
        Selection.GTStuntMode!.Transform.SetSiblingIndex(1);
        Selection.TrafficracerMode!.Transform.SetSiblingIndex(2);
        Selection.EndlessMode!.Transform.SetSiblingIndex(3);

        Selection.SetModeCardsRemote();

        var order = string.Join(" ", Enumerable.Range(0, cards.ChildCount).Select(i => cards.GetChild(i).GameObject.Name.Split(' ')[0]));
        Assert.Equal(expected, order);
        Assert.Equal(4, cards.ChildCount);
        // One warning covers a whole call, even when, as in the last row, two places are out of
        // range and two others coincide.
        Assert.Equal(warned ? 1 : 0, menus.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("remote mode order", StringComparison.Ordinal)) - warnings);
    }

    [Fact]
    public void A_fresh_install_sees_the_endless_lock_until_a_video_is_watched_and_never_again()
    {
        // This preference marks a new install and must be stored before the scene opens; without
        // it the lock stays hidden.
        Prefs.SetInt("NewUser", 1);
        menus.Open(LevelSelectionScene.Name);
        Assert.True(Selection.endlessModeLock!.ActiveSelf);

        // With no video to show, the press only brings up a message for about a second and the
        // lock stays.
        menus.Ads!.VideoReady = false;
        menus.Press(LevelSelectionScene.EndlessCardName);
        Assert.True(Selection.notAvailable!.GameObject.ActiveSelf);
        menus.Seconds(1.1);
        Assert.False(Selection.notAvailable.GameObject.ActiveSelf);
        Assert.True(Selection.endlessModeLock.ActiveSelf);

        menus.Ads.VideoReady = true;
        menus.Press(LevelSelectionScene.EndlessCardName);
        Assert.Equal("LevelSelection", menus.Scene);
        // Stands for the video being watched to its end. Until this callback runs, the press has
        // neither opened the lock nor left the screen.
        menus.Ads.LastReward!();
        Assert.False(Selection.endlessModeLock.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(Vorn_LevelSelection.EndlessModeLockKey));

        // NewUser is still 1 here, so it is the stored unlock key that keeps the lock away.
        menus.Open(LevelSelectionScene.Name);
        Assert.False(Selection.endlessModeLock!.ActiveSelf);
        menus.Press(LevelSelectionScene.EndlessCardName);
        menus.WaitFor(LevelSelectionScene.EndlessSceneName);
    }

    [Fact]
    public void The_endless_lock_s_words_sit_clear_of_the_card_s_title_and_blurb_and_inside_the_card()
    {
        Prefs.SetInt("NewUser", 1);
        menus.Open(LevelSelectionScene.Name);
        var shade = Selection.endlessModeLock!;
        Assert.True(shade.ActiveInHierarchy);
        var card = shade.Transform.Parent!;
        var cardRect = card.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var covered = new[] { "Title", "Blurb" }.Select(n => card.Find(n)!.GameObject.GetComponent<Text>()!).ToList();
        foreach (var words in shade.GetComponentsInChildren<Text>())
        {
            var rect = words.RectTransform.ScreenRect;
            // The text must fit its own rectangle first, otherwise the rectangle comparisons below
            // would say nothing about where the words are drawn.
            Assert.True(words.PreferredWidth <= rect.Width, $"\"{words.Value}\" ({words.PreferredWidth} wide) overflows its {rect.Width}");
            Assert.True(rect.XMin >= cardRect.XMin && rect.XMax <= cardRect.XMax && rect.YMin >= cardRect.YMin && rect.YMax <= cardRect.YMax, $"\"{words.Value}\" {rect} leaves the card {cardRect}");
            foreach (var text in covered)
            {
                var under = text.RectTransform.ScreenRect;
                // The smaller right edge minus the larger left edge is the shared width: spans 100
                // to 200 and 190 to 300 share 10. Zero or less means no overlap. Being apart on
                // one axis is enough, and half a unit is tolerated for rounding.
                var apart = MathF.Min(rect.XMax, under.XMax) - MathF.Max(rect.XMin, under.XMin) <= 0.5f || MathF.Min(rect.YMax, under.YMax) - MathF.Max(rect.YMin, under.YMin) <= 0.5f;
                Assert.True(apart, $"\"{words.Value}\" {rect} lies over the card's {text.GameObjectName} {under}");
            }
        }
    }

    /// <summary>
    /// NewUser is not set here, which is how an older player's stored preferences look to the
    /// screen.
    /// </summary>
    [Fact]
    public void A_player_from_before_the_lock_existed_never_sees_it()
    {
        menus.Open(LevelSelectionScene.Name);
        Assert.False(Selection.endlessModeLock!.ActiveSelf);
    }

    /// <summary>
    /// Either number being out of range resets both to 0, so a bad gender does not keep the
    /// character number it came with.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(-1, 1)]
    [InlineData(3, 7)]
    public void A_session_naming_a_character_the_roster_lacks_plays_the_first_with_one_warning(int player, int gender)
    {
        GameManager.Instance.CurrentPlayer = player;
        GameManager.Instance.GenderID = gender;
        menus.Open(LevelSelectionScene.Name);

        menus.Press(LevelSelectionScene.FreeRideName);

        Assert.Equal((0, 0), (GameManager.Instance.CurrentPlayer, GameManager.Instance.GenderID));
        Assert.Single(menus.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("roster does not have", StringComparison.Ordinal));
        menus.WaitFor("GamePlay2");
        // Checked after the play scene is up, so errors from building the character there would be
        // caught too.
        Assert.DoesNotContain(menus.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
