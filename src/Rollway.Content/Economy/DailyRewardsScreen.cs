/*
 * Builds the daily rewards interface and hands its parts to a Vorn_DailyRewards component, which
 * Build returns. Build sets up the rewards and colours first, because the grid's columns and cards
 * are made from the rewards array. It then adds the calendar panel, the collect panel and the
 * badge, and last hooks up the menu button that opens it all. Card, Balance, Badge and AdIcon each
 * make one piece, the last two on buttons that belong to the menu.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Content.Menus;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Menus.Grids;

namespace Rollway.Content.Economy;

/// <summary>
/// The daily rewards over the main menu: the week's cards, the claim button with the time to the next reward, and
/// the panel that shows what a claim gave. The menu's button wears a badge while a reward waits.
/// </summary>
public static class DailyRewardsScreen
{
    public const string Name = "Daily Rewards Panel";
    public const string ClaimName = "Claim";
    public const string CloseName = "Close Daily Rewards";
    public const string CollectPanelName = "Reward Collect Panel";
    public const string CollectOkName = "Collect OK";
    public const string BadgeName = "Reward Waiting";
    public const string AdIconName = "Ad Icon";
    public const string BalanceName = "Daily Coins";
    public const int SortingOrder = 11;

    private static readonly Color CardColor = Color.FromBytes(58, 66, 96);

    internal static Vorn_DailyRewards Build(CanvasGroup menu, MenuAudio audio, Button opener, Button videoButton)
    {
        var daily = new GameObject("Daily Rewards Calendar").AddComponent<Vorn_DailyRewards>();
        // Checked when the menu starts and when the panel opens; the menu shows a badge rather than opening it uninvited.
        daily.initOnEnable = false;
        daily.claimedColor = Color.FromBytes(70, 150, 96);
        daily.unclaimedAvailableColor = ScreenStyle.Accent;
        var roster = MenuRoster.Create();
        daily.Players = roster;
        // Slots count from 0, so 1 and 2 are the second and third roster entries. Their names
        // become the prizes of days 3 and 5.
        daily.rewards = DailyCalendar.Create(Pair(roster, 1), Pair(roster, 2));

        var (_, _, root) = MenuKit.Screen("Daily Rewards Canvas", SortingOrder);
        var (panel, card) = MenuKit.Dialog(Name, "Daily rewards", new Vector2(1180f, 520f), menu);
        daily.dailyRewardsPanel = panel;
        // The collect dialog below is given this group, just as this panel was given the menu's
        // group.
        var panelGroup = panel.AddComponent<CanvasGroup>();
        // The tag hangs on the menu's video button, outside this panel, so DailyRewardMirle needs
        // the reference to reach it.
        panel.AddComponent<DailyRewardMirle>().iconAd = AdIcon(videoButton.Transform);

        Balance(card);

        var cards = UiFactory.CreateElement("Cards", card);
        cards.Place(new Vector2(0.5f, 0.5f), new Vector2(1140f, 230f), new Vector2(0f, 30f));
        var layout = cards.GameObject.AddComponent<GridLayout>();
        // One column for each reward keeps the week in a single row. Seven cells of 150 and six
        // gaps of 12 take 1122 of the 1140 units, so an eighth day would not fit without smaller
        // cells or a wider element.
        layout.Columns = daily.rewards.Length;
        layout.CellSize = new Vector2(150f, 220f);
        layout.Spacing = new Vector2(12f, 12f);
        // Card i belongs to reward i. Only the card's root is stored; its texts start empty and
        // are not filled here.
        for (var i = 0; i < daily.rewards.Length; i++)
            daily.rewards[i].rewardUiObject = Card(cards.Transform, daily.rewards[i].day);

        daily.timeDueText = PanelStyle.Line(card, "Time Due", "", 28f, -356f, MenuKit.Gold, 700f);
        daily.claimBtn = MenuKit.Button(card, ClaimName, "Claim", MenuKit.Play, new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(-140f, 36f), daily.ClaimReward, audio, 30f);
        // Closing only hides the panel, so the same objects are there when it is opened again.
        var close = MenuKit.Button(card, CloseName, "Close", ScreenStyle.Quiet, new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(140f, 36f), () => panel.SetActive(false), audio, 26f);
        MenuKit.FocusFirst(panel, daily.claimBtn);

        var (collect, collectCard) = MenuKit.Dialog(CollectPanelName, "Reward collected", new Vector2(620f, 360f), panelGroup);
        var picture = UiFactory.CreateImage("Image Reward", collectCard, Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(0f, 50f));
        PanelStyle.Line(collectCard, "Text Info", "", 28f, -196f, MenuKit.Gold);
        // One button is asked for, so index 0 is the OK button. It is renamed next to the public
        // constant, by which other code can find it.
        var ok = PanelStyle.Buttons(collectCard, ("OK", MenuKit.Play))[0];
        ok.GameObject.Name = CollectOkName;
        // PanelStyle.Buttons is not given the audio, unlike MenuKit.Button above, so the click
        // sound has to be added here.
        ok.OnClick.AddListener(audio.PlayClick);
        ok.OnClick.AddListener(() => collect.SetActive(false));
        MenuKit.FocusFirst(collect, ok);
        daily.rewardCollectPanel = collect;
        _ = close;

        // The badge sits on the menu's button, where it can be seen while the panel is closed.
        daily.availableBadge = Badge(opener.Transform);
        opener.OnClick.AddListener(() => daily.ShowDailyRewardsPanel(true));
        // Comes after the listener is added, so a button that starts hidden appears only once it
        // can open the panel.
        opener.GameObject.SetActive(true);
        return daily;
    }

    /// <summary>
    /// Joins the two names in a roster slot as "A &amp; B". A roster too short for the slot gives
    /// "New skaters" instead of an index error: with two entries, slot 2 falls back.
    /// </summary>
    private static string Pair(Rollway.Game.Core.Roster.PlayerAttributes[] roster, int slot) =>
        slot < roster.Length ? roster[slot].NameMale + " & " + roster[slot].NameGirl : "New skaters";

    private static GameObject Card(Transform parent, string day)
    {
        var card = UiFactory.CreateImage(day, parent, CardColor);
        card.RaycastTarget = false;
        // The same size as the grid's CellSize in Build; change the two together, as the places of
        // the children below assume it.
        card.RectTransform.SizeDelta = new Vector2(150f, 220f);
        var title = UiFactory.CreateText("Text Day", card.Transform, "", 24f, ScreenStyle.Ink);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 36f), new Vector2(0f, -26f));
        var picture = UiFactory.CreateImage("Image Reward", card.Transform, Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(0f, 6f));
        var reward = UiFactory.CreateText("Text Reward", card.Transform, "", 18f, ScreenStyle.Ink);
        reward.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(144f, 48f), new Vector2(0f, 34f));
        return card.GameObject;
    }

    /// <summary>
    /// Puts a coin icon and the balance in the card's upper right corner. CoinsUpdater is given the
    /// label, whose "0" is only the starting text.
    /// </summary>
    private static void Balance(Transform card)
    {
        var icon = UiFactory.CreateImage("Coin Icon", card, Color.White);
        icon.Sprite = EconomyArt.Coins(1);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-180f, -30f));
        var coins = MenuKit.Label(card, BalanceName, "0", 32f, MenuKit.Gold, new Vector2(1f, 1f), new Vector2(140f, 48f), new Vector2(-30f, -28f), bold: true);
        // Starts the number at the label's left edge, beside the icon, however many digits it has.
        coins.Alignment = TextAnchor.MiddleLeft;
        coins.GameObject.AddComponent<CoinsUpdater>().text = coins;
    }

    private static GameObject Badge(Transform button)
    {
        var badge = UiFactory.CreateImage(BadgeName, button, PanelStyle.Bad);
        // The badge covers a corner of the button, so it must let clicks through.
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(-6f, -6f));
        var mark = UiFactory.CreateText("Mark", badge.Transform, "!", 22f, ScreenStyle.Ink);
        mark.FontStyle = FontStyle.Bold;
        mark.RectTransform.Stretch();
        // Starts hidden; Build passes it to the calendar component as availableBadge.
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The little "AD" tag on the menu's video button, which the open calendar keeps out of sight.</summary>
    private static GameObject AdIcon(Transform button)
    {
        var tag = UiFactory.CreateImage(AdIconName, button, MenuKit.Gold);
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(44f, 24f), new Vector2(26f, -4f));
        var text = UiFactory.CreateText("Text", tag.Transform, "AD", 16f, ScreenStyle.DarkInk);
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        return tag.GameObject;
    }
}
