/*
 * Builds two dialogs, rating and update, on one canvas over the main menu. AttachTo creates both
 * hidden and puts the rating dialog behind the menu's button, if there is one. The dialogs'
 * buttons run the shared click action first and then their own, handing the work to
 * StarsManagement, RateUs and UpdateNotification. Both dialogs are given the menu's group as the
 * screen behind them, and a quiet button for the back key.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Economy;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>
/// The main menu's prompts: the rating stars (behind the menu's "Rate us" button until the player has rated, then
/// the button goes straight to the store page) and the offer of a newer version.
/// </summary>
public static class Prompts
{
    public const string RatePromptName = "Rate Us Prompt";
    public const string RatePanelName = "Rate Us Panel";
    public const string StoreInviteName = "Rate In Store";
    public const string ThankYouName = "Thank You";
    public const string RateNowButtonName = "Rate Now";
    public const string ThankYouCloseName = "Close Thanks";
    public const string NotNowButtonName = "Not Now";
    public const string UpdatePanelName = "Update Panel";
    public const string UpdateNowButtonName = "Update Now";
    public const string UpdateLaterButtonName = "Update Later";
    public const int StarCount = 5;
    /// <summary>
    /// Higher than the 30 of SettingsScreen, so the two canvases do not tie.
    /// </summary>
    public const int CanvasOrder = 35;

    /// <summary>
    /// Ratings count from 1, so the names run from Star 1 to Star 5; the invariant culture keeps
    /// them the same on every system.
    /// </summary>
    public static string StarName(int rating) => "Star " + rating.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds both prompts over a menu screen and puts the rating prompt behind <paramref name="rateButton"/>.</summary>
    public static void AttachTo(CanvasGroup screen, Button? rateButton, Action click)
    {
        var canvas = UiFactory.CreateCanvas("Prompts Canvas", CanvasOrder);
        var rateUs = BuildRating(canvas.Transform, screen, click);
        if (rateButton is not null)
        {
            // Drops whatever the menu attached before, so the button does not do two things. This
            // also removes an earlier click action, which is why click is added again; listeners
            // of other code must be added after AttachTo.
            rateButton.OnClick.RemoveAllListeners();
            rateButton.OnClick.AddListener(click);
            rateButton.OnClick.AddListener(() =>
            {
                // Read at each press and not while building, so a rating given during this visit
                // changes what the next press does.
                if (RateUs.HasRated)
                    Application.OpenUrl(RateUsAsset.StorePage);
                else
                    rateUs.ShowRateUs(true);
            });
        }
        BuildUpdate(canvas.Transform, screen, click);
    }

    private static RateUs BuildRating(Transform parent, CanvasGroup screen, Action click)
    {
        var holder = UiFactory.CreateElement(RatePromptName, parent);
        holder.Stretch();
        var rateUs = holder.GameObject.AddComponent<RateUs>();
        var (panel, card) = PanelStyle.Panel(holder.Transform, RatePanelName, new Vector2(720f, 420f));
        // Lets the panel's own image receive the pointer, so presses beside the buttons land on it
        // and not on the menu.
        panel.GetComponent<Image>()!.RaycastTarget = true;
        PanelStyle.Title(card, "Enjoying Rollway?", ScreenStyle.Ink);
        PanelStyle.Line(card, "Ask", "Click a star to rate the game.", 24f, -100f, ScreenStyle.SoftInk);

        var stars = panel.AddComponent<StarsManagement>();
        stars.Stars = new Image[StarCount];
        var first = default(Button);
        for (var i = 0; i < StarCount; i++)
        {
            // The rating is the index plus one, held in a variable of its own for each pass so
            // that every star's lambda keeps its number.
            var rating = i + 1;
            var back = UiFactory.CreateImage(StarName(rating), card, ScreenStyle.Quiet);
            back.Sprite = EconomyArt.Star();
            // Puts the stars at -176, -88, 0, 88 and 176. The 2 is the middle index of five, so a
            // different StarCount needs a different middle here.
            back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(72f, 72f), new Vector2((i - 2) * 88f, -180f));
            var button = back.GameObject.AddComponent<Button>();
            button.TargetGraphic = back;
            button.OnClick.AddListener(click);
            button.OnClick.AddListener(() => stars.OnclickStars(rating));
            // Only the first pass assigns this, so the focus below starts on the one-star button.
            first ??= button;
            var fill = UiFactory.CreateImage("Fill", back.Transform, Rollway.Engine.Rendering.Color.White);
            fill.Sprite = EconomyArt.Star();
            fill.RectTransform.Stretch();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            // StarsManagement gets the white fills, not the dim stars under them; at a fill of 0
            // only the dim ones show.
            stars.Stars[i] = fill;
        }

        var invite = UiFactory.CreateElement(StoreInviteName, card);
        invite.Stretch();
        PanelStyle.Line(invite.Transform, "Invite", "Thank you! A rating in the store helps a lot.", 24f, -260f, PanelStyle.Gold);
        var rateNow = UiFactory.CreateButton(RateNowButtonName, invite.Transform, "Rate now", ScreenStyle.Accent, ScreenStyle.DarkInk, 26f);
        rateNow.RectTransform.Place(new Vector2(0.5f, 0f), PanelStyle.ButtonSize, new Vector2(0f, 32f));
        rateNow.OnClick.AddListener(click);
        rateNow.OnClick.AddListener(stars.ShowRateUs);
        rateNow.OnClick.AddListener(() => Application.OpenUrl(RateUsAsset.StorePage));
        // The invitation and the thanks occupy the same place on the card, so both start hidden
        // and are handed to StarsManagement.
        invite.GameObject.SetActive(false);
        stars._RateUs = invite.GameObject;

        var thanks = UiFactory.CreateElement(ThankYouName, card);
        thanks.Stretch();
        PanelStyle.Line(thanks.Transform, "Thanks", "Thanks for telling us. We keep making it better.", 24f, -260f, ScreenStyle.SoftInk);
        var close = UiFactory.CreateButton(ThankYouCloseName, thanks.Transform, "Close", ScreenStyle.Quiet, ScreenStyle.Ink, 26f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), PanelStyle.ButtonSize, new Vector2(0f, 32f));
        close.OnClick.AddListener(click);
        close.OnClick.AddListener(stars.ThankYou);
        thanks.GameObject.SetActive(false);
        stars._ThankYou = thanks.GameObject;

        var notNow = UiFactory.CreateButton(NotNowButtonName, card, "Not now", ScreenStyle.Quiet, ScreenStyle.Ink, 20f);
        notNow.RectTransform.Place(new Vector2(1f, 1f), new Vector2(120f, 40f), new Vector2(-16f, -16f));
        notNow.OnClick.AddListener(click);
        // Shares its handler with the Close button of the thanks, so a change to ThankYou affects
        // both.
        notNow.OnClick.AddListener(stars.ThankYou);

        var focus = panel.AddComponent<DialogFocus>();
        focus.Behind = screen;
        focus.FirstButton = first;
        panel.AddComponent<DialogAudio>();
        // The back key is given the button that declines, not one that leads to the store.
        panel.AddComponent<PromptBackKey>().Quiet = notNow;
        panel.SetActive(false);
        return rateUs;
    }

    private static void BuildUpdate(Transform parent, CanvasGroup screen, Action click)
    {
        var (panel, card) = PanelStyle.Panel(parent, UpdatePanelName, new Vector2(680f, 320f));
        panel.GetComponent<Image>()!.RaycastTarget = true;
        PanelStyle.Title(card, "A new Rollway is out", ScreenStyle.Ink);
        PanelStyle.Line(card, "Body", "Get the latest version from the game's page.", 24f, -110f, ScreenStyle.SoftInk);
        // The notification sits beside the panel: a hidden panel never has a first frame to decide in.
        var notification = UiFactory.CreateElement("Update Notification", parent).GameObject.AddComponent<UpdateNotification>();
        notification.updatePanel = panel;
        // Panel and address are set while building, before the notification's first frame needs
        // them.
        notification.storePage = RateUsAsset.StorePage;
        var buttons = PanelStyle.Buttons(card, ("Later", ScreenStyle.SoftInk), ("Update", ScreenStyle.Accent));
        // Buttons come back in the order of the pairs above, so 0 is Later and 1 is Update.
        // Swapping the pairs would swap names, actions, focus and back key.
        buttons[0].GameObject.Name = UpdateLaterButtonName;
        buttons[1].GameObject.Name = UpdateNowButtonName;
        buttons[0].OnClick.AddListener(click);
        // Later only hides the panel; nothing is stored here about the refusal.
        buttons[0].OnClick.AddListener(() => panel.SetActive(false));
        buttons[1].OnClick.AddListener(click);
        buttons[1].OnClick.AddListener(notification.UpdateNow);
        var focus = panel.AddComponent<DialogFocus>();
        focus.Behind = screen;
        focus.FirstButton = buttons[1];
        panel.AddComponent<DialogAudio>();
        panel.AddComponent<PromptBackKey>().Quiet = buttons[0];
        panel.SetActive(false);
    }
}
