/*
 * Assembles the whole play-scene interface and returns it as one PlayPanelObjects. Build makes the
 * HUD, then a stretched "Panels" element, then each panel inside it through its own method, which
 * fills in its share of the result and hides the panel. Once all exist, HoldTheKeys adds the focus
 * and key handling that spans them. Behaviour is mostly left to Connect; the exceptions are the
 * settings and feedback buttons of the pause menu, which are set up as the menu is built.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Settings.Controls;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>
/// The play scene's heads-up display and panels, laid out for 1280×720: the HUD first, the panels above it, the
/// loading screen on top. <see cref="PlayPanelObjects.Connect"/> hands them to the controller and wires the buttons.
/// </summary>
public static partial class PlayPanels
{
    /// <summary>What the help screen says under the list of controls.</summary>
    public const string HelpNote =
        "Rescue puts you back on the track with no life lost; Restart starts the level again at once.\n" +
        "Reach each finish before the timer runs out. Stars and loops pay a bonus.";

    /// <summary>Builds everything under <paramref name="canvas"/>; every panel starts hidden.</summary>
    public static PlayPanelObjects Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var made = new PlayPanelObjects();
        BuildHud(canvas, made);
        // Created after the HUD under the same parent, so later siblings, the panels, draw over
        // it.
        var panels = UiFactory.CreateElement("Panels", canvas);
        panels.Stretch();
        var p = panels.Transform;
        // The order here is the drawing order among panels: a later one covers an earlier one, so
        // help and exit lie above the pause menu they open from, and loading must stay last.
        BuildOfferWall(p, made);
        BuildRewardOffer(p, made);
        BuildDoubled(p, made);
        BuildComplete(p, made);
        BuildFinal(p, made);
        BuildFailed(p, made);
        BuildPause(p, made);
        BuildHelp(p, made);
        BuildExit(p, made);
        BuildLoading(p, made);
        // Must follow all the builders, because it reads panels and buttons that are null until
        // they have run.
        HoldTheKeys(made);
        return made;
    }

    /// <summary>
    /// A panel that opens takes the focus to its main button, and the HUD behind it takes no keys meanwhile, so Enter
    /// answers the panel at once and the arrows stay among its buttons.
    /// </summary>
    private static void HoldTheKeys(PlayPanelObjects made)
    {
        Focus(made.PauseMenu, made.ResumeButton);
        Focus(made.HelpScreen, made.HelpCloseButton);
        // Stay takes the focus, so a hasty Enter does not throw away the level's progress.
        Focus(made.GameExit, made.ExitStayButton);
        Focus(made.LevelFailed, made.FailedRetryButton);
        Focus(made.LevelComplete, made.NextButton);
        Focus(made.FinalComplete, made.FinalRetryButton);
        var hold = made.Hud.AddComponent<Rollway.Game.Gameplay.Hud.HudBehindPanels>();
        // Reuses a CanvasGroup already on the HUD and adds one only if there is none.
        hold.Hud = made.Hud.GetComponent<CanvasGroup>() ?? made.Hud.AddComponent<CanvasGroup>();
        // A new panel that should silence the HUD has to be added to this list. The offer wall is
        // listed by its inner panel, because its holder stays active even when no offer is open.
        // The loading screen is not included.
        hold.Panels = [made.PauseMenu, made.HelpScreen, made.GameExit, made.LevelFailed, made.LevelComplete, made.FinalComplete, made.OfferWallPanel, made.RewardedPanel, made.DoubleRewardPanel];
    }

    /// <summary>
    /// The component goes on the panel's root, the object that is shown and hidden, so it becomes
    /// active together with the panel.
    /// </summary>
    private static void Focus(GameObject panel, Selectable first) =>
        panel.AddComponent<Rollway.Game.Menus.DialogFocus>().FirstButton = first;

    /// <summary>Loss reasons by index for the failed panel: 0 time or lives ran out, 1 a wipe-out.</summary>
    public static GameOver[] DefaultLossReasons() =>
    [
        new GameOver { Icon = PanelArt.Clock, Reason = "Out of time or out of lives!" },
        new GameOver { Icon = PanelArt.Cross, Reason = "Wiped out!" },
    ];

    /// <summary>
    /// Only the three value texts are set on the CompleteReward component here; the reward figures
    /// it works from come from the controller in Connect.
    /// </summary>
    private static void BuildComplete(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Level Complete", new Vector2(720f, 500f));
        PanelStyle.Title(card, "Level Complete!", PanelStyle.Gold);
        var complete = root.AddComponent<CompleteReward>();
        complete.LevelRewardText = PanelStyle.Row(card, "Level reward", -120f, ScreenStyle.Ink);
        complete.BonusStar = PanelStyle.Row(card, "Stars and loops", -170f, ScreenStyle.Ink);
        complete.TotalReward = PanelStyle.Row(card, "Total coins", -230f, PanelStyle.Gold);
        // Three buttons of 200 with gaps of 24 take 648 of the card's 720, centred at -224, 0 and
        // 224. A fourth would need 872 and not fit.
        var buttons = PanelStyle.Buttons(card, ("Menu", ScreenStyle.SoftInk), ("Retry", ScreenStyle.SoftInk), ("Next", ScreenStyle.Accent));
        made.LevelComplete = root;
        made.CompleteReward = complete;
        (made.CompleteMenuButton, made.CompleteRetryButton, made.NextButton) = (buttons[0], buttons[1], buttons[2]);
        root.SetActive(false);
    }

    /// <summary>
    /// Has no CompleteReward component, so this panel shows a fixed message and no coin figures.
    /// </summary>
    private static void BuildFinal(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Final Complete", new Vector2(640f, 400f));
        PanelStyle.Title(card, "All Levels Complete!", PanelStyle.Gold);
        PanelStyle.Line(card, "Message", "You finished every level of this mode.", 28f, -130f, ScreenStyle.SoftInk);
        var buttons = PanelStyle.Buttons(card, ("Menu", ScreenStyle.SoftInk), ("Retry", ScreenStyle.Accent));
        made.FinalComplete = root;
        (made.FinalMenuButton, made.FinalRetryButton) = (buttons[0], buttons[1]);
        root.SetActive(false);
    }

    /// <summary>
    /// The title and the reason icon are also given to the HUD palette, so that they can be
    /// repainted with the rest of its colours.
    /// </summary>
    private static void BuildFailed(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Level Failed", new Vector2(640f, 400f));
        made.HudPalette.FailedTitle = PanelStyle.Title(card, "Level Failed", PanelStyle.Bad);
        // Icon and text share one parent so that both can be shown or hidden together through
        // ReasonObject.
        var reason = UiFactory.CreateElement("Reason", card);
        reason.Place(new Vector2(0.5f, 1f), new Vector2(520f, 110f), new Vector2(0f, -118f));
        var logo = UiFactory.CreateImage("Reason Icon", reason.Transform, PanelStyle.Bad);
        logo.RaycastTarget = false;
        logo.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f));
        made.HudPalette.ReasonIcon = logo;
        var text = UiFactory.CreateText("Reason Text", reason.Transform, "", 30f, ScreenStyle.Ink, TextAnchor.MiddleLeft);
        // The text starts at 120, leaving 24 between it and the 96-wide icon.
        text.RectTransform.Stretch(new Vector2(120f, 0f), Vector2.Zero);
        // Hidden separately from the panel, as is the detail line below: opening the panel alone
        // shows neither, and each has to be switched on once it has something to say.
        reason.GameObject.SetActive(false);
        var detail = UiFactory.CreateText("Reason Detail", card, "", 24f, ScreenStyle.SoftInk);
        // Sits just under the reason block, which ends at 118 + 110 = 228, and above the buttons,
        // which begin 304 down the card.
        detail.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520f, 36f), new Vector2(0f, -232f));
        detail.GameObject.SetActive(false);
        made.GameOverDetail = detail;
        var buttons = PanelStyle.Buttons(card, ("Menu", ScreenStyle.SoftInk), ("Retry", ScreenStyle.Accent));
        made.LevelFailed = root;
        made.ReasonObject = reason.GameObject;
        made.GameOverLogo = logo;
        made.GameOverText = text;
        (made.FailedMenuButton, made.FailedRetryButton) = (buttons[0], buttons[1]);
        root.SetActive(false);
    }

    private static void BuildPause(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Pause Menu", new Vector2(520f, 550f));
        PanelStyle.Title(card, "Paused", ScreenStyle.Ink);
        // The order gives both the rows from top to bottom and the indexes used below, so a label
        // inserted in the middle shifts the buttons after it.
        string[] labels = ["Resume", "Retry", "Help", "Menu", "Settings"];
        var buttons = new Button[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var color = i == 0 ? ScreenStyle.Accent : ScreenStyle.SoftInk;
            buttons[i] = UiFactory.CreateButton(labels[i], card, labels[i], color, ScreenStyle.DarkInk, 28f);
            // Rows are 80 apart, 64 of button and 16 of gap. The fifth starts at 116 + 4 * 80 =
            // 436 and ends at 500 of the card's 550, so a sixth would need a taller card.
            buttons[i].RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 64f), new Vector2(0f, -116f - i * 80f));
        }
        made.PauseMenu = root;
        (made.ResumeButton, made.PauseRetryButton, made.HelpButton, made.PauseMenuButton) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        // The settings screen is built under the pause root, beside the card, and is handed a
        // CanvasGroup placed on that card.
        var settings = Settings.SettingsScreen.Build(root.Transform, card.GameObject.AddComponent<CanvasGroup>());
        // Wired at once because this button is not kept in PlayPanelObjects, so Connect has no way
        // to reach it.
        buttons[4].OnClick.AddListener(settings.Open);
        Feedback.FeedbackScreen.AddPauseButton(card);
        root.SetActive(false);
    }

    private static void BuildHelp(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Help Screen", new Vector2(940f, 470f));
        PanelStyle.Title(card, "How to Skate", ScreenStyle.Ink);
        // The controls in force, in two columns, written each time the screen opens.
        var help = root.AddComponent<ControlsHelp>();
        // Both slots are filled by the loop below, the left column first.
        help.Columns = new Text[2];
        for (var i = 0; i < help.Columns.Length; i++)
        {
            var column = UiFactory.CreateText(i == 0 ? "Controls" : "More Controls", card, "", 21f, ScreenStyle.SoftInk);
            column.Alignment = TextAnchor.UpperLeft;
            // Columns of 430 centred at -220 and 220 leave 10 between them and 35 to each side of
            // the 940-wide card.
            column.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(430f, 170f), new Vector2(i == 0 ? -220f : 220f, -170f));
            help.Columns[i] = column;
        }
        var body = UiFactory.CreateText("Body", card, HelpNote, 21f, ScreenStyle.SoftInk);
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880f, 60f), new Vector2(0f, -295f));
        made.HelpScreen = root;
        made.HelpCloseButton = PanelStyle.Buttons(card, ("Close", ScreenStyle.Accent))[0];
        root.SetActive(false);
    }

    /// <summary>
    /// The pause menu's Menu button opens this question. Leave has the accent colour, yet the focus
    /// starts on Stay.
    /// </summary>
    private static void BuildExit(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Game Exit", new Vector2(560f, 300f));
        PanelStyle.Title(card, "Leave the level?", ScreenStyle.Ink);
        PanelStyle.Line(card, "Message", "Progress in this level will be lost.", 26f, -110f, ScreenStyle.SoftInk);
        var buttons = PanelStyle.Buttons(card, ("Stay", ScreenStyle.SoftInk), ("Leave", ScreenStyle.Accent));
        made.GameExit = root;
        (made.ExitStayButton, made.ExitLeaveButton) = (buttons[0], buttons[1]);
        root.SetActive(false);
    }

    /// <summary>
    /// Made without the shared shade and card: one image covers the whole screen and is itself the
    /// object to show and hide. Only that image is handed on, so the bar under the text keeps its
    /// fixed width of 360.
    /// </summary>
    private static void BuildLoading(Transform parent, PlayPanelObjects made)
    {
        var screen = UiFactory.CreateImage("Loading Screen", parent, ScreenStyle.DarkInk);
        screen.RectTransform.Stretch();
        var text = UiFactory.CreateText("Loading Text", screen.Transform, "Loading...", 44f, ScreenStyle.Ink);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 70f), new Vector2(0f, 20f));
        var bar = UiFactory.CreateImage("Loading Bar", screen.Transform, ScreenStyle.Accent);
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 10f), new Vector2(0f, -40f));
        made.LoadingScreen = screen.GameObject;
        screen.GameObject.SetActive(false);
    }
}
