/*
 * Builds the three panels about rewards and videos: the offer to double the coins, the doubled
 * result and the revive offer. Each method creates its panel, stores the parts the game will write
 * to or listen to in PlayPanelObjects, and leaves the panel hidden. Nothing is wired here; the
 * buttons and texts get their behaviour in PlayPanelObjects.Connect.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.ReviveOffer;

namespace Rollway.Content.Gameplay.Panels;

public static partial class PlayPanels
{
    /// <summary>The double-reward offer: its countdown number counts down to the video.</summary>
    private static void BuildRewardOffer(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Rewarded Panel", new Vector2(600f, 380f));
        PanelStyle.Title(card, "Double Your Coins!", PanelStyle.Gold);
        PanelStyle.Line(card, "Message", "A video starts in", 28f, -104f, ScreenStyle.SoftInk);
        var count = UiFactory.CreateText("Countdown", card, "3", 84f, ScreenStyle.Ink);
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 100f), new Vector2(0f, -150f));
        made.RewardedPanel = root;
        // The text shown here is only a start value; Connect passes this object to the controller
        // as its RewardedText.
        made.RewardedText = count;
        made.NoThanksButton = PanelStyle.Buttons(card, ("No Thanks", ScreenStyle.SoftInk))[0];
        root.SetActive(false);
    }

    private static void BuildDoubled(Transform parent, PlayPanelObjects made)
    {
        var (root, card) = PanelStyle.Panel(parent, "Double Reward Panel", new Vector2(560f, 320f));
        PanelStyle.Title(card, "Reward Doubled!", PanelStyle.Gold);
        // Row returns the value text on the right, not the label, so this is the number to write
        // the amount into.
        made.DoubledAmountText = PanelStyle.Row(card, "Coins", -130f, PanelStyle.Gold);
        made.DoubleRewardPanel = root;
        made.DoubledOkButton = PanelStyle.Buttons(card, ("OK", ScreenStyle.Accent))[0];
        root.SetActive(false);
    }

    /// <summary>The revive offer: a draining ring around the seconds left.</summary>
    private static void BuildOfferWall(Transform parent, PlayPanelObjects made)
    {
        // The component sits on a holder apart from the panel, so hiding the panel does not switch
        // the component off.
        var holder = UiFactory.CreateElement("Offer Wall", parent);
        holder.Stretch();
        var offerWall = holder.GameObject.AddComponent<Vorn_OfferWall>();
        // Matches the "5" the countdown text starts with; change both together.
        offerWall.TotalCount = 5;

        var (panel, card) = PanelStyle.Panel(holder.Transform, "Offer Wall Panel", new Vector2(600f, 440f));
        PanelStyle.Title(card, "Keep Skating?", ScreenStyle.Ink);
        PanelStyle.Line(card, "Message", "Watch a video for one more life", 26f, -96f, ScreenStyle.SoftInk);
        // The faint full ring stays in place beneath the bright one, so the drained part remains
        // visible.
        var track = UiFactory.CreateImage("Ring Track", card, ScreenStyle.Ink.WithAlpha(0.18f));
        track.Sprite = PanelArt.Ring;
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -140f));
        var ring = UiFactory.CreateImage("Fill Circle", track.Transform, ScreenStyle.Accent);
        ring.Sprite = PanelArt.Ring;
        ring.RaycastTarget = false;
        // The ring empties as FillAmount goes from 1 to 0, with the sweep measured from the top;
        // at 0.4, two of five seconds' worth is drawn.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillAmount = 1f;
        ring.RectTransform.Stretch();
        var count = UiFactory.CreateText("Count Down", track.Transform, "5", 60f, ScreenStyle.Ink);
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Stretch();
        // Returned in the order given, left to right, with centres at -112 and 112; the indexes
        // used below depend on that order.
        var buttons = PanelStyle.Buttons(card, ("Close", ScreenStyle.SoftInk), ("Watch Video", ScreenStyle.Accent));

        offerWall.OfferWall = panel;
        offerWall.FillCircle = ring;
        offerWall.CountDown = count;
        made.OfferWallRoot = holder.GameObject;
        made.OfferWall = offerWall;
        made.OfferWallPanel = panel;
        made.FillCircle = ring;
        made.OfferCountDown = count;
        (made.OfferCloseButton, made.WatchVideoButton) = (buttons[0], buttons[1]);
        // Hides the panel alone. The holder stays active, since the revive's offer event is
        // listened to there.
        panel.SetActive(false);
    }
}
