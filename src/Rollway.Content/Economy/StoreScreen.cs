/*
 * Builds the store dialog over the main menu and wires it to its components, which handle the
 * buying and the videos. Build gives one Vorn_StoreManager its amounts, arrays, labels and panels,
 * while a Store component takes the button entries and the paged grid. When the grid reports that
 * its buttons are spawned, the focus moves from the Back button to the first offer. Arrays and
 * entries share one offer index, with the coin packs first and the unlocks at the StoreOffers
 * constants, so a change to the offers must keep them in step.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Content.Menus;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Menus;
using Rollway.Game.Menus.Grids;

namespace Rollway.Content.Economy;

/// <summary>
/// The store over the main menu: the nine video offers on a two-page grid of six, the coin balance, a shelf of
/// items to come, the notice when no video is ready and the panel that announces a grant.
/// </summary>
public static class StoreScreen
{
    public const string Name = "Store Screen";
    public const string CloseName = "Close Store";
    public const string GrantedPanelName = "Unlocked Panel";
    public const string GrantedOkName = "Store OK";
    /// <summary>
    /// Six is two rows of the grid's three columns. Entries fills nine slots, four packs and five
    /// unlocks, so the pages hold 6 and 3; a thirteenth offer would need a third page.
    /// </summary>
    public const int ButtonsPerPage = 6;
    public const int Pages = 2;

    // The page arrows stand a few pixels off the outer columns of offers (three 220-wide cards, 16 apart).
    private const float ArrowX = 380f;

    /// <summary>
    /// A pack's position is its offer index: 250 is offer 0 and 1500 is offer 3. A pack added here
    /// takes the next index, so the StoreOffers constants must lie beyond the last pack or Entries
    /// overwrites that pack's button.
    /// </summary>
    public static readonly int[] CoinPackAmounts = [250, 600, 1000, 1500];

    private static readonly Color CoinCard = Color.FromBytes(150, 110, 30);
    private static readonly Color UnlockCard = Color.FromBytes(48, 82, 150);
    private static readonly Color GrandCard = Color.FromBytes(120, 60, 150);

    internal static Vorn_StoreManager Build(CanvasGroup menu, MenuAudio audio, Button opener)
    {
        var (screen, card) = MenuKit.Dialog(Name, "Store", new Vector2(1180f, 540f), menu);
        var store = screen.AddComponent<Vorn_StoreManager>();
        store.storeButton = opener.GameObject;
        // The manager's panel and its screen are one and the same object here, so switching either
        // off hides the whole store.
        store.StorePanel = screen;
        store.StoreScreen = screen;
        var screenGroup = screen.AddComponent<CanvasGroup>();
        opener.OnClick.AddListener(() => screen.SetActive(true));
        opener.GameObject.SetActive(true);

        var close = MenuKit.Button(card, CloseName, "Back", ScreenStyle.Quiet, new Vector2(0f, 1f), new Vector2(150f, 54f), new Vector2(24f, -24f), store.CloseStore, audio, 24f);
        // Back holds the focus first because the offer buttons do not exist until the grid spawns
        // them; FocusFirstOffer replaces it then.
        MenuKit.FocusFirst(screen, close);
        Balance(card, store);

        var offers = CoinPackAmounts.Length;
        store.CurrencyItems = new CurrencyItem[offers];
        for (var i = 0; i < offers; i++)
            store.CurrencyItems[i] = new CurrencyItem { Amount = CoinPackAmounts[i] };
        // A new array of objects holds only nulls, so each offer gets its own StoreRewarded below.
        // The text slots in videoCounts, by contrast, are left null here, as their nullable type
        // allows.
        store.rewardedProps = new StoreRewarded[StoreOffers.Count];
        for (var i = 0; i < StoreOffers.Count; i++)
            store.rewardedProps[i] = new StoreRewarded();
        store.videoCounts = new Text?[StoreOffers.Count];

        var trim = screen.AddComponent<Store>();
        trim.storeManager = store;
        trim.StoreInfo = Entries();
        var grid = OfferGrid(card, audio);
        trim.tabGroup = grid;
        // The listener is added while the screen is being built, and it reads the button list only
        // when the event fires, so it sees the buttons that were spawned and not the list as it
        // stands now.
        grid.onSpawned.AddListener(() => FocusFirstOffer(screen, trim));

        store.VirtualItems = Shelf(card);
        store.notAvailable = MenuKit.Notice(card, "Not Available");
        store.notAvailable.Value = "No video is ready. Try again in a moment.";
        // The notice's parent is what gets shown and hidden, not the text alone. This relies on
        // MenuKit.Notice placing the text inside a panel of its own; if the text sat directly on
        // the card, the whole card would be switched instead.
        store.notAvailablePanel = store.notAvailable.Transform.Parent!.GameObject;

        // This dialog is given the store's own canvas group, in the place where the store's dialog
        // was given the menu's, so it stacks on the store as the store does on the menu.
        var (granted, grantedCard) = MenuKit.Dialog(GrantedPanelName, "Reward!", new Vector2(620f, 280f), screenGroup);
        store.unlockedText = PanelStyle.Line(grantedCard, "Granted", "", 28f, -110f, MenuKit.Gold);
        var ok = PanelStyle.Buttons(grantedCard, ("OK", MenuKit.Play))[0];
        ok.GameObject.Name = GrantedOkName;
        ok.OnClick.AddListener(audio.PlayClick);
        ok.OnClick.AddListener(store.OK);
        MenuKit.FocusFirst(granted, ok);
        store.unlockedPanel = granted;
        return store;
    }

    /// <summary>What each offer's button shows, in offer order.</summary>
    private static StoreButtonInfo[] Entries()
    {
        // Slots are filled by index, not in sequence, so an offer index that none of the lines
        // below writes would stay null.
        var entries = new StoreButtonInfo[StoreOffers.Count];
        // The icon number is the pack's index plus one: 250 coins gets Coins(1) and 1500 coins
        // gets Coins(4).
        for (var i = 0; i < CoinPackAmounts.Length; i++)
            entries[i] = Entry(CoinPackAmounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins", EconomyArt.Coins(i + 1), CoinCard);
        entries[StoreOffers.AllPlayers] = Entry("All skaters", EconomyArt.Skaters(), UnlockCard);
        entries[StoreOffers.AllMale] = Entry("All boys", EconomyArt.Skater(Color.FromBytes(90, 160, 250)), UnlockCard);
        entries[StoreOffers.AllFemale] = Entry("All girls", EconomyArt.Skater(Color.FromBytes(240, 110, 170)), UnlockCard);
        entries[StoreOffers.AllLevels] = Entry("All levels", EconomyArt.Flag(), UnlockCard);
        entries[StoreOffers.Everything] = Entry("Everything", EconomyArt.Star(), GrandCard);
        return entries;
    }

    private static StoreButtonInfo Entry(string name, Sprite icon, Color card) =>
        new() { Name = name, Icon = icon, ButtonBG = EconomyArt.Backing(card), showNameWithIcon = true };

    private static void Balance(Transform card, Vorn_StoreManager store)
    {
        var icon = UiFactory.CreateImage("Coin Icon", card, Color.White);
        icon.Sprite = EconomyArt.Coins(1);
        icon.RaycastTarget = false;
        // Offsets run from the card's top right corner. The 140-wide amount ends 30 in and so
        // begins 170 in; the icon ends at 180, which leaves 10 between them. A wider label needs
        // the icon moved by the same amount.
        icon.RectTransform.Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-180f, -30f));
        var coins = MenuKit.Label(card, "Coins", "0", 32f, MenuKit.Gold, new Vector2(1f, 1f), new Vector2(140f, 48f), new Vector2(-30f, -28f), bold: true);
        coins.Alignment = TextAnchor.MiddleLeft;
        store.Coins = coins;
    }

    private static TabGroup OfferGrid(Transform card, MenuAudio audio)
    {
        var holder = UiFactory.CreateElement("Offers", card);
        holder.Place(new Vector2(0f, 0.5f), new Vector2(800f, 420f), new Vector2(30f, -30f));
        var pages = UiFactory.CreateElement("Pages", holder.Transform);
        // Three 220-wide cards with two gaps of 16 take 692, which fits the 720 width here. The
        // pages get their own element so that the arrows, children of the holder, stay outside the
        // grid layouts.
        pages.Place(new Vector2(0.5f, 0.5f), new Vector2(720f, 400f), Vector2.Zero);
        var grid = holder.GameObject.AddComponent<TabGroup>();
        grid.buttonsPerPage = ButtonsPerPage;
        grid.ButtonPrefab = StoreOfferArt.Template("Offer");
        grid.buttonName = PagedGrid<LevelButtonInfo>.ButtonName.StringWithIndex;
        // Locked and unlocked use the same backing, so an offer looks the same in either state.
        grid.AllSprites = [new PagedGrid<LevelButtonInfo>.Sprites { UnlockedSprite = EconomyArt.Backing(UnlockCard), LockedSprite = EconomyArt.Backing(UnlockCard) }];
        // Pages join the grid's panel list from first to last, so the list order is the page
        // order.
        for (var p = 0; p < Pages; p++)
        {
            var page = UiFactory.CreateElement("Page " + p, pages.Transform);
            page.Stretch();
            var layout = page.GameObject.AddComponent<GridLayout>();
            layout.Columns = 3;
            layout.CellSize = StoreOfferArt.Size;
            layout.Spacing = new Vector2(16f, 16f);
            grid.panels.Add(page.GameObject);
        }
        // The outer cards end 346 from the middle; an arrow centred at 380 and 56 wide begins at
        // 352, leaving 6 between them. Change ArrowX along with the card width or spacing.
        grid.previousBtn = PageControl(holder.Transform, "Previous Offers", "<", -ArrowX, PagedGrid<LevelButtonInfo>.Type.Back, grid, audio);
        grid.nextBtn = PageControl(holder.Transform, "Next Offers", ">", ArrowX, PagedGrid<LevelButtonInfo>.Type.Next, grid, audio);
        return grid;
    }

    private static GameObject PageControl(Transform parent, string name, string label, float x, PagedGrid<LevelButtonInfo>.Type type, TabGroup grid, MenuAudio audio)
    {
        var button = UiFactory.CreateButton(name, parent, label, ScreenStyle.Accent, ScreenStyle.DarkInk, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56f, 96f), new Vector2(x, 0f));
        button.OnClick.AddListener(audio.PlayClick);
        // The click listener above only plays the sound. Direction and grid go to the TabButton,
        // so an arrow without it would click but have no link to the pages.
        var tab = button.GameObject.AddComponent<TabButton>();
        tab.type = type;
        tab.tabGroup = grid;
        return button.GameObject;
    }

    private static void FocusFirstOffer(GameObject screen, Store trim)
    {
        // With no buttons spawned, or a first entry without a Button, the focus stays where Build
        // put it, on Back.
        if (trim.buttonInfos.Count == 0 || trim.buttonInfos[0].GetComponent<Button>() is not { } first)
            return;
        MenuKit.FocusFirst(screen, first);
    }

    /// <summary>The shelf: items shown with their price, not yet for sale, so drawn as cards rather than buttons.</summary>
    private static VirtualItem[] Shelf(Transform card)
    {
        var shelf = MenuKit.Card(card, "Shelf", new Vector2(1f, 0.5f), new Vector2(300f, 420f), new Vector2(-24f, -30f));
        shelf.Color = Color.FromBytes(34, 40, 62, 240);
        shelf.RaycastTarget = false;
        MenuKit.Label(shelf.Transform, "Shelf Title", "Coming to the shop", 24f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(280f, 40f), new Vector2(0f, -16f), bold: true);
        var items = new[]
        {
            new VirtualItem { Name = "Glow wheels", ItemKey = "glow_wheels", Price = 800, AmountToGive = 1, Icon = EconomyArt.Star() },
            new VirtualItem { Name = "Speed wax", ItemKey = "speed_wax", Price = 300, AmountToGive = 3, Icon = EconomyArt.Flag() },
            new VirtualItem { Name = "Coin magnet", ItemKey = "coin_magnet", Price = 500, AmountToGive = 1, Icon = EconomyArt.Coins(1) },
        };
        // Cards step down by 96 from 70 below the top, giving -70, -166 and -262. A fourth would
        // start at -358 in a shelf 420 high, where the note at the bottom also needs room.
        for (var i = 0; i < items.Length; i++)
            items[i].ItemButton = StoreOfferArt.ShelfCard(shelf.Transform, items[i].Name, new Vector2(0f, -70f - i * 96f));
        MenuKit.Label(shelf.Transform, "Shelf Note", "Prices in coins. Keep saving!", 18f, ScreenStyle.SoftInk, new Vector2(0.5f, 0f), new Vector2(280f, 30f), new Vector2(0f, 16f));
        return items;
    }
}
