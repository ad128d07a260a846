/*
 * Assembles the main menu in one pass: backdrop, sound, the Vorn_MainMenu component, the canvas
 * with its buttons, then the dialogues and the add-ons of other screens. The menu component comes
 * before the buttons because they take its methods as their actions; in return it receives the
 * objects it has to reach later, such as the exit dialogue and the loading screen. Each dialogue
 * is built before the button that opens it. Reset and exit are opened by buttons made here, while
 * the reward panel is only handed to the menu component.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Economy;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Menus;

namespace Rollway.Content.Menus;

/// <summary>
/// The main menu: the park behind, the wordmark, Play (where the focus starts), the free-coins video, the links,
/// reset and exit, each dialogue on its own card. The store, daily rewards and settings have their places in the
/// row under Play, hidden until their screens exist.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Feeds both the amount the menu gives and the text of the reward panel, so the two cannot
    /// drift apart.
    /// </summary>
    public const int CoinGift = 150;
    /// <summary>
    /// Object names. Play has a separate caption, but for the three hidden buttons below the name
    /// is also the visible text.
    /// </summary>
    public const string PlayButtonName = "Play";
    public const string StoreButtonName = "Store";
    public const string DailyRewardsButtonName = "Daily Rewards";
    public const string SettingsButtonName = "Settings";

    public static string Name => SceneNames.Of(Scenes.MainMenu);

    public static void Build(Scene scene)
    {
        MenuStage.Build(new Vector3(0f, 5f, -16f), new Vector3(0f, 1.5f, 8f), driftDegrees: 14f);
        MenuPointer.Build();
        MenuPropSets.Build(new Vector3(-8.5f, 0f, 12f));
        var audio = MenuAudio.Build();
        var menu = new GameObject("MainMenu").AddComponent<Vorn_MainMenu>();
        menu.coinsToGive = CoinGift;
        menu.NextScene = Scenes.PlayerSelection;
        menu.moreGamesLink = MenuLinks.MoreGames;

        var (canvas, group, root) = MenuKit.Screen("Main Menu Canvas");
        canvas.GameObject.AddComponent<MenuKeys>();
        ScreenStyle.Wordmark(root, 210f, 96f);
        var coins = MenuKit.CoinCount(root, new Vector2(0f, 1f), new Vector2(150f, -36f));
        var coinsText = coins.GameObject.AddComponent<CoinsText>();
        // The label has to be set before Refresh, which then brings the count up to date at once.
        coinsText.Label = coins;
        coinsText.Refresh();

        var centre = new Vector2(0.5f, 0.5f);
        var play = MenuKit.Button(root, PlayButtonName, "PLAY", MenuKit.Play, centre, new Vector2(320f, 96f), new Vector2(0f, 20f), menu.PlayBtn, audio, 44f);
        var watch = MenuKit.Button(root, "Free Coins", "Free coins (video)", ScreenStyle.Accent, centre, new Vector2(320f, 60f), new Vector2(0f, -70f), menu.ShowRewardedVideo, audio, 24f);
        menu.watchAdButton = watch.GameObject;
        // Places kept for the store, the daily rewards and the settings; each screen shows its button when it exists.
        foreach (var (name, x) in new[] { (StoreButtonName, -230f), (DailyRewardsButtonName, 0f), (SettingsButtonName, 230f) })
        {
            // The action given here does nothing, so whichever screen shows the button has to add
            // its own. At 210 wide and 230 apart, the three leave gaps of 20.
            var hook = MenuKit.Button(root, name, name, ScreenStyle.Quiet, centre, new Vector2(210f, 56f), new Vector2(x, -150f), static () => { }, audio, 24f);
            hook.GameObject.SetActive(false);
        }

        // Left column: rows at 40, 100 and 160 with buttons 50 high leave gaps of 10. The right
        // column mirrors it with -115.
        var corner = new Vector2(0f, 0f);
        var rate = MenuKit.Button(root, "Rate Us", "Rate us", ScreenStyle.Quiet, corner, new Vector2(170f, 50f), new Vector2(115f, 160f), menu.ShowRateUs, audio, 22f);
        MenuKit.Button(root, "Privacy Policy", "Privacy", ScreenStyle.Quiet, corner, new Vector2(170f, 50f), new Vector2(115f, 100f), menu.OpenPrivacyURL, audio, 22f);
        MenuKit.Button(root, "More Games", "More games", ScreenStyle.Quiet, corner, new Vector2(170f, 50f), new Vector2(115f, 40f), menu.MoreFunBtn, audio, 22f);

        var right = new Vector2(1f, 0f);
        var (reset, resetCard) = MenuKit.Dialog("Reset Dialogue", "Start over?", new Vector2(640f, 300f), group);
        PanelStyle.Line(resetCard, "Body", "Every level, character and coin you have earned will be wiped.", 24f, -110f, ScreenStyle.SoftInk);
        // The buttons come back in the order given and are used by index, 0 for Keep and 1 for
        // Wipe. Reordering the pairs without the indexes would make Keep erase the save.
        var resetButtons = PanelStyle.Buttons(resetCard, ("Keep", MenuKit.Play), ("Wipe", PanelStyle.Bad));
        resetButtons[0].OnClick.AddListener(audio.PlayClick);
        resetButtons[0].OnClick.AddListener(() => reset.SetActive(false));
        resetButtons[1].OnClick.AddListener(audio.PlayClick);
        resetButtons[1].OnClick.AddListener(menu.ResetSaveData);
        resetButtons[1].OnClick.AddListener(() => reset.SetActive(false));
        // Focus starts on Keep, so confirming by key straight after opening loses nothing.
        MenuKit.FocusFirst(reset, resetButtons[0]);
        // Back answers a dialogue as its safe button does: keep the progress, stay in the game, take the coins.
        reset.AddComponent<Rollway.Game.Settings.PromptBackKey>().Quiet = resetButtons[0];
        MenuKit.Button(root, "Reset Progress", "Reset", ScreenStyle.Quiet, right, new Vector2(170f, 50f), new Vector2(-115f, 100f), () => reset.SetActive(true), audio, 22f);
        // The feedback screen is requested on the press and not while the menu is built.
        MenuKit.Button(root, Feedback.FeedbackScreen.MenuButtonName, "Feedback", ScreenStyle.Quiet, right, new Vector2(170f, 50f), new Vector2(-115f, 160f), static () => Feedback.FeedbackScreen.Ensure().Open(), audio, 22f);

        var (exit, exitCard) = MenuKit.Dialog("Exit Dialogue", "Leave Rollway?", new Vector2(600f, 280f), group);
        PanelStyle.Line(exitCard, "Body", "Your progress is saved.", 26f, -110f, ScreenStyle.SoftInk);
        var exitButtons = PanelStyle.Buttons(exitCard, ("Stay", MenuKit.Play), ("Quit", PanelStyle.Bad));
        exitButtons[0].OnClick.AddListener(audio.PlayClick);
        exitButtons[0].OnClick.AddListener(() => exit.SetActive(false));
        exitButtons[1].OnClick.AddListener(audio.PlayClick);
        // Unlike Stay, this does not hide the dialogue; the menu component holds it in
        // ExitDialogue.
        exitButtons[1].OnClick.AddListener(menu.Exit);
        MenuKit.FocusFirst(exit, exitButtons[0]);
        exit.AddComponent<Rollway.Game.Settings.PromptBackKey>().Quiet = exitButtons[0];
        menu.ExitDialogue = exit;
        MenuKit.Button(root, "Exit", "Exit", PanelStyle.Bad, right, new Vector2(170f, 50f), new Vector2(-115f, 40f), () => exit.SetActive(true), audio, 22f);

        var (gift, giftCard) = MenuKit.Dialog("Rewarded Video Panel", "Coins for you!", new Vector2(600f, 280f), group);
        // The invariant culture keeps the number's form independent of the player's locale: "+150
        // coins for watching."
        PanelStyle.Line(giftCard, "Body", "+" + CoinGift.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins for watching.", 28f, -110f, MenuKit.Gold);
        var ok = PanelStyle.Buttons(giftCard, ("OK", MenuKit.Play))[0];
        ok.OnClick.AddListener(audio.PlayClick);
        // Closing the panel is left to the menu component, which holds it in rewardedVideoPanel.
        ok.OnClick.AddListener(menu.Ok);
        MenuKit.FocusFirst(gift, ok);
        gift.AddComponent<Rollway.Game.Settings.PromptBackKey>().Quiet = ok;
        menu.rewardedVideoPanel = gift;

        menu.infoText = MenuKit.Notice(root, "Info");
        var (loading, _) = MenuKit.LoadingScreen("Loading Screen");
        menu.LoadingScreen = loading;

        // These add-ons come last because they build on finished parts: the root already holds the
        // hidden store, rewards and settings buttons, and the video and rate buttons are passed in
        // directly.
        MainMenuEconomy.Attach(root, group, audio, watch);
        canvas.GameObject.AddComponent<ScreenFocus>().MainAction = play;
        Rollway.Content.Settings.SettingsScreen.AttachTo(root, group, audio.PlayClick);
        Rollway.Content.Settings.Prompts.AttachTo(group, rate, audio.PlayClick);
    }
}
