/*
 * Exercises the main menu on its real scene with a recording ad network: the changing backdrop,
 * Play, the free coins video, the reset and exit dialogues, the links, the button layout and the
 * key that presses a button. Tests open the scene through MenuFixture, press buttons by object
 * name and step frames or simulated seconds, since several effects come only after a delay. A
 * video never plays; a test calls LastReward to act as one that was watched. Saves are checked by
 * replacing SaveData.Instance and loading again, so a value left in memory cannot pass for a
 * stored one.
 */
using Rollway.Content.Menus;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;

namespace Rollway.Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuFixture menus;

    public MainMenuTests() => menus = new MenuFixture(adNetwork: true);

    public void Dispose() => menus.Dispose();

    /// <summary>
    /// Searched for on each use, so it follows whichever main menu is loaded at that moment.
    /// </summary>
    private Vorn_MainMenu Menu => Objects.FindObjectOfType<Vorn_MainMenu>()!;

    [Fact]
    public void The_backdrop_shows_one_prop_set_at_a_time_and_draws_again_as_the_player_waits()
    {
        menus.Open(MainMenuScene.Name);
        var chooser = Objects.FindObjectOfType<Rollway.Game.Util.RandomActivate>()!;
        Assert.Equal(MenuPropSets.Name, chooser.GameObject.Name);
        // A fixed seed makes the draws from here on repeatable. The set already showing was drawn
        // when the scene opened, before this line.
        chooser.Draws = new Random(5);
        var seen = new HashSet<string>();
        for (var draw = 0; draw < 10; draw++)
        {
            var shown = chooser.btnsList.Where(set => set is { ActiveInHierarchy: true }).ToList();
            Assert.Single(shown);
            seen.Add(shown[0]!.Name);
            // The backdrop draws every 20 seconds, so each pass of the loop looks at the result of
            // one draw.
            menus.Seconds(20.0);
        }
        // A draw may repeat the set before it, so the test asks only that ten looks find two
        // different ones.
        Assert.True(seen.Count >= 2, string.Join(", ", seen));
    }

    [Fact]
    public void Play_shows_the_loading_screen_and_opens_character_selection_a_second_later()
    {
        menus.Open(MainMenuScene.Name);
        Assert.True(menus.Logged("main_menu_started", "main_menu_started", "started"));
        Assert.Equal(MainMenuScene.PlayButtonName, EventSystem.Current.SelectedObject?.Name);

        menus.Press(MainMenuScene.PlayButtonName);
        Assert.True(menus.Shows("Loading Screen"));
        Assert.Contains("hide banner", menus.Ads!.Calls);
        // Together with the frame stepped by the press this stays just under the one second wait;
        // the 0.2 below carries it over.
        menus.Seconds(0.9);
        Assert.Equal("MainMenu", menus.Scene);
        menus.Seconds(0.2);
        Assert.Equal("PlayerSelection", menus.Scene);
        Assert.True(menus.Logged("main_menu_completed", "main_menu_completed", "completed"));
    }

    [Fact]
    public void A_watched_video_adds_the_gift_each_time_and_saves_and_ok_closes_the_panel()
    {
        menus.Open(MainMenuScene.Name);
        menus.Press("Free Coins");
        Assert.Contains("rewarded video", menus.Ads!.Calls);
        // Pressing the button pays nothing yet; the coins come with the reward callback.
        Assert.Equal(0, SaveData.Instance.Coins);

        // Two rewards without another press: each call must add the full gift, giving twice
        // CoinGift.
        menus.Ads.LastReward!();
        menus.Ads.LastReward!();
        menus.Step();

        Assert.Equal(2 * MainMenuScene.CoinGift, SaveData.Instance.Coins);
        Assert.True(Menu.rewardedVideoPanel!.ActiveSelf);
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Assert.Equal(2 * MainMenuScene.CoinGift, SaveData.Instance.Coins);
        menus.Press("OK");
        Assert.False(Menu.rewardedVideoPanel.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_button_goes_and_the_message_shows_for_one_real_second_even_with_time_frozen()
    {
        menus.Open(MainMenuScene.Name);
        menus.Ads!.VideoReady = false;

        menus.Press("Free Coins");
        // Frozen only after the press, while the message is already up. Its countdown has to use
        // unscaled time, or the text would never go away.
        Time.TimeScale = 0f;

        Assert.False(Menu.watchAdButton!.ActiveSelf);
        Assert.True(Menu.infoText!.GameObject.ActiveSelf);
        Assert.Equal(Vorn_MainMenu.VideoNotAvailable, Menu.infoText.Value);
        Assert.True(menus.Log.Contains(LogLevel.Info, Vorn_MainMenu.VideoNotAvailable));
        menus.Seconds(0.9);
        Assert.True(Menu.infoText.GameObject.ActiveSelf);
        menus.Seconds(0.2);
        Assert.False(Menu.infoText.GameObject.ActiveSelf);
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Fact]
    public void Reset_asks_first_and_wiping_writes_a_fresh_save_but_keeps_the_stored_settings()
    {
        SaveData.Instance.Coins = 900;
        SaveData.Instance.Level = 5;
        Vorn_SaveLoad.SaveProgress();
        // These two settings live in the preferences and not in the save, so wiping progress must
        // leave both at 1.
        Prefs.SetInt(Vorn_LevelSelection.EndlessModeLockKey, 1);
        Prefs.SetInt("NewUser", 1);
        GameManager.Instance.Initialized = false;
        menus.Open(MainMenuScene.Name);
        Assert.Equal(900, SaveData.Instance.Coins);

        menus.Press("Reset Progress");
        Assert.True(menus.Shows("Reset Dialogue"));
        // The harmless answer has the focus, so confirming without looking does not wipe anything.
        Assert.Equal("Keep", EventSystem.Current.SelectedObject?.Name);
        // The buttons behind the dialogue are blocked while it is open and must come back when it
        // closes.
        Assert.False(menus.Button(MainMenuScene.PlayButtonName).IsInteractable());
        menus.Press("Keep");
        Assert.Equal(900, SaveData.Instance.Coins);
        Assert.True(menus.Button(MainMenuScene.PlayButtonName).IsInteractable());

        menus.Press("Reset Progress");
        menus.Press("Wipe");

        Assert.False(menus.Shows("Reset Dialogue"));
        Assert.Equal((0, 1), (SaveData.Instance.Coins, SaveData.Instance.Level));
        // The coin label has to be redrawn after the wipe, not only the data behind it.
        Assert.Contains("Coins: 0", Objects.FindObjectsOfType<Text>().Select(t => t.Value));
        // The 1 differs from the 0 expected next, so the check passes only if loading really
        // replaced it.
        SaveData.Instance = new SaveData { Coins = 1 };
        Vorn_SaveLoad.LoadProgress();
        Assert.Equal((0, 1), (SaveData.Instance.Coins, SaveData.Instance.Level));
        Assert.Equal((1, 1), (Prefs.GetInt(Vorn_LevelSelection.EndlessModeLockKey), Prefs.GetInt("NewUser")));
    }

    [Theory]
    [InlineData("Reset Progress", "Reset Dialogue")]
    [InlineData("Exit", "Exit Dialogue")]
    public void Escape_or_the_pad_s_B_answers_a_main_menu_dialogue_with_its_safe_button(string opener, string dialogue)
    {
        SaveData.Instance.Coins = 900;
        Vorn_SaveLoad.SaveProgress();
        menus.Open(MainMenuScene.Name);
        var keyboard = menus.Context.Runtime.Input.Keyboard;
        var pad = menus.Context.Runtime.Input.Gamepad(0);
        // The pad is marked as connected before its button is used in the second half of the test.
        pad.Connected = true;

        menus.Press(opener);
        Assert.True(menus.Shows(dialogue));
        keyboard.Press(Key.Escape);
        menus.Step();
        // Letting go and stepping a frame ends this press, so the dialogue opened next is not
        // answered by the same key.
        keyboard.Release(Key.Escape);
        menus.Step();
        Assert.False(menus.Shows(dialogue));

        menus.Press(opener);
        Assert.True(menus.Shows(dialogue));
        pad.SetButton(GamepadButton.East, true);
        menus.Step();
        pad.SetButton(GamepadButton.East, false);
        menus.Step();
        Assert.False(menus.Shows(dialogue));

        // The checks serve both rows: the safe answer neither wipes the coins nor quits, and it
        // gives the menu behind back to the player.
        Assert.Equal(900, SaveData.Instance.Coins);
        Assert.False(Application.QuitRequested);
        Assert.True(menus.Button(MainMenuScene.PlayButtonName).IsInteractable());
    }

    [Fact]
    public void The_exit_dialogue_stays_or_quits_and_the_links_open_their_pages()
    {
        menus.Open(MainMenuScene.Name);
        Assert.False(menus.Shows("Exit Dialogue"));
        menus.Press("Exit");
        menus.Press("Stay");
        Assert.False(menus.Shows("Exit Dialogue"));
        Assert.False(Application.QuitRequested);

        // Rate us opens the rating prompt, which has tests of its own.
        menus.Press("Privacy Policy");
        menus.Press("More Games");
        // The list is compared in order, so each button must open its own page exactly once.
        Assert.Equal([MenuLinks.PrivacyPolicy, MenuLinks.MoreGames], menus.Context.Urls.Opened);

        menus.Press("Exit");
        menus.Press("Quit");
        // Quitting only raises this request, which lets the test read it afterwards.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_store_daily_rewards_and_settings_buttons_sit_in_the_row_under_free_coins()
    {
        menus.Open(MainMenuScene.Name);
        var free = menus.Button("Free Coins").RectTransform.ScreenRect;
        foreach (var name in new[] { MainMenuScene.StoreButtonName, MainMenuScene.DailyRewardsButtonName, MainMenuScene.SettingsButtonName })
        {
            var place = menus.Button(name).RectTransform.ScreenRect;
            // Screen Y grows downwards, so a button lies below when its top edge is greater than
            // the other's bottom edge.
            Assert.True(place.Y > free.YMax, $"{name} is not below the free coins button");
        }
    }

    [Fact]
    public void A_next_scene_key_presses_its_button_once_per_press()
    {
        menus.Open(MainMenuScene.Name);
        var button = menus.Button(MainMenuScene.PlayButtonName);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.GameObject.AddComponent<NextScene>();
        // Gives the added component a frame to start before the key goes down.
        menus.Step();
        var keys = InputMap.Current.Keyboard;

        keys.Press(Key.N);
        // Held for three frames, the key must still count as one click; only the release and
        // second press below make it two.
        menus.Step(3);
        keys.Release(Key.N);
        menus.Step();
        keys.Press(Key.N);
        menus.Step();

        Assert.Equal(2, clicks);
    }
}
