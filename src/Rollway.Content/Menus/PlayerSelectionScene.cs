/*
 * Assembles the character selection scene and wires it to a Vorn_PlayerSelection, which holds the
 * choice and answers the buttons. Build sets up the stage, pointer and audio first, then gives the
 * selection its roster and paints, has BuildStands create the skaters, lets the selection assign
 * them, and last has BuildInterface create the canvas. The selection is the shared object: the
 * stands and the interface store their parts in its fields, and the buttons call its methods.
 * Roster, paints and stand entries are all made in the same order from MenuRoster's count.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Menus;
using Rollway.Game.Menus.Selection;

namespace Rollway.Content.Menus;

/// <summary>
/// Character selection: the ten characters stand in a ring on the plaza and the chosen one turns to the front; the
/// card on the left names it and offers Play, or its lock and price. A simple one-at-a-time stand is built beside the
/// ring for designers who prefer it; the scene uses the ring.
/// </summary>
public static class PlayerSelectionScene
{
    public const string PlayButtonName = "Play";
    public const string BuyButtonName = "Buy";
    public const string NextButtonName = "Next";
    public const string PreviousButtonName = "Previous";
    public const string MaleTabName = "Male Tab";
    public const string FemaleTabName = "Female Tab";
    public const string BackButtonName = "Back";
    public const string NotEnoughCoinsText = "Not enough coins yet. Win levels or watch a video on the main menu.";

    /// <summary>
    /// The ring's centre and radius place the stands and also the camera, so changing either moves
    /// the view along with the skaters.
    /// </summary>
    public static readonly Vector3 RingCentre = new(0f, 0f, 6f);
    public const float RingRadius = 3.6f;

    // How much of the 300-wide price button, from its right, the coin word takes: the price fills the rest.
    private const float PriceWordSplit = 150f;

    public static string Name => SceneNames.Of(Scenes.PlayerSelection);

    public static void Build(Scene scene)
    {
        // The point of the ring nearest the camera, (0, 0, 2.4), where the chosen skater stands.
        var front = RingCentre - new Vector3(0f, 0f, RingRadius);
        // Camera and target are both shifted by -0.9 in x, so the view stays parallel to z and the
        // skater stands off the middle, clear of the card on the left. A drift of 0 keeps the
        // framing still.
        MenuStage.Build(front + new Vector3(-0.9f, 1.25f, -3.2f), front + new Vector3(-0.9f, 0.75f, 0f), driftDegrees: 0f);
        MenuPointer.Build();
        var audio = MenuAudio.Build();
        var selection = new GameObject("PlayerSelection").AddComponent<Vorn_PlayerSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.NextScene = Scenes.LevelSelection;
        selection.useCarousel = true;
        // Apart from case, these are the last words of the model names given in Stand, \"Skater
        // Male\" and \"Skater Girl\"; keep the two places in step.
        selection.MaleIdentifier = "male";
        selection.FemaleIdentifier = "girl";
        selection.Players = MenuRoster.Create();
        var paints = selection.GameObject.AddComponent<PlayerDataContainer>();
        paints.gameplayTextures = MenuRoster.Paints();
        selection.playerData = paints;

        BuildStands(selection);
        // Runs only once the roster, the paints and both item parents are set and the stands hold
        // their entries, since those are what it has to assign.
        selection.AssignPlayers();
        BuildInterface(selection, audio);
    }

    /// <summary>
    /// Fills both stands with a full set of skaters, though useCarousel picks the ring, so each
    /// roster entry has four models in the scene: two on the ring and two on the simple stand.
    /// </summary>
    private static void BuildStands(Vorn_PlayerSelection selection)
    {
        var carousel = new GameObject("Carousel Selection");
        carousel.Transform.Position = RingCentre;
        var ring = new GameObject("Ring", carousel.Transform);
        // The carousel component sits on the inner Ring object, which is also the parent of the
        // entries; the outer object only holds the position and is what the selection knows as the
        // whole stand.
        var selector = ring.AddComponent<ItemCarousel>();
        selector.Radius = RingRadius;
        selection.selectorController = selector;
        selection.CarouselSelection = carousel;
        selection.ItemParentCarousel = ring.Transform;
        Stand(ring.Transform);

        var simple = new GameObject("Simple Selection");
        simple.Transform.Position = RingCentre - new Vector3(0f, 0f, RingRadius);
        // Hidden before it is filled, because it occupies the very spot where the ring's chosen
        // skater stands and the two would overlap.
        simple.SetActive(false);
        selection.SimpleSelection = simple;
        selection.ItemParentSimple = simple.Transform;
        Stand(simple.Transform);
    }

    // One child per roster entry holding its two models, named so the assignment tells them apart.
    private static void Stand(Transform parent)
    {
        for (var i = 0; i < MenuRoster.Count; i++)
        {
            var entry = new GameObject("Entry " + i.ToString(CultureInfo.InvariantCulture), parent);
            ShowcaseSkater.Create(MenuRoster.BodyOf(i, male: true), entry.Transform, "Skater Male");
            ShowcaseSkater.Create(MenuRoster.BodyOf(i, male: false), entry.Transform, "Skater Girl");
        }
    }

    /// <summary>
    /// Creates the canvas, the skater card, the arrows, the short message and the loading overlay,
    /// and stores in Selection_UI the parts the selection has to change later. Button actions are
    /// bound here as method references on the selection.
    /// </summary>
    private static void BuildInterface(Vorn_PlayerSelection selection, MenuAudio audio)
    {
        var (canvas, group, root) = MenuKit.Screen("Player Selection Canvas");
        canvas.GameObject.AddComponent<MenuKeys>();
        var ui = selection.Selection_UI;

        MenuKit.Button(root, BackButtonName, "Back", ScreenStyle.Quiet, new Vector2(0f, 1f), new Vector2(150f, 54f), new Vector2(100f, -44f), selection.BackBtn, audio, 24f);
        MenuKit.Label(root, "Title", "Pick your skater", 44f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(600f, 64f), new Vector2(0f, -44f), bold: true);
        var coins = MenuKit.CoinCount(root, new Vector2(1f, 1f), new Vector2(-100f, -44f));
        var coinsText = coins.GameObject.AddComponent<CoinsText>();
        coinsText.Label = coins;
        // The count label is created empty, so it is filled at once; Label has to be assigned
        // first, as that is the text to fill.
        coinsText.Refresh();

        var card = MenuKit.Card(root, "Skater Card", new Vector2(0f, 0.5f), new Vector2(380f, 420f), new Vector2(230f, -20f)).Transform;
        var tabs = UiFactory.CreateElement("Gender Tabs", card);
        tabs.Place(new Vector2(0.5f, 1f), new Vector2(340f, 56f), new Vector2(0f, -44f));
        var maleTab = MenuKit.Button(tabs.Transform, MaleTabName, "Boy", ScreenStyle.Quiet, new Vector2(0.5f, 0.5f), new Vector2(160f, 52f), new Vector2(-85f, 0f), selection.SelectMaleButton, audio, 24f);
        var femaleTab = MenuKit.Button(tabs.Transform, FemaleTabName, "Girl", ScreenStyle.Quiet, new Vector2(0.5f, 0.5f), new Vector2(160f, 52f), new Vector2(85f, 0f), selection.SelectFemaleButton, audio, 24f);
        // Starts as a child of the boy's tab, so its anchors and width are measured against that
        // tab.
        var highlighter = UiFactory.CreateImage("Highlighter", maleTab.Transform, Color.White);
        highlighter.RaycastTarget = false;
        // A bar under the tab's bottom edge: the selection moves it to the chosen tab's origin, which stays that edge.
        highlighter.RectTransform.AnchorMin = Vector2.Zero;
        highlighter.RectTransform.AnchorMax = new Vector2(1f, 0f);
        highlighter.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The size is relative to the anchors: they span the tab's width, so 0 means the full 160,
        // while they meet vertically, so 6 is the bar's own height.
        highlighter.RectTransform.SizeDelta = new Vector2(0f, 6f);
        ui.Highlighter = highlighter.RectTransform;
        ui.Male = maleTab.RectTransform;
        ui.Female = femaleTab.RectTransform;
        ui.maleColor = Color.FromBytes(80, 160, 240);
        ui.femaleColor = Color.FromBytes(250, 110, 170);

        ui.playerName = MenuKit.Label(card, "Skater Name", "", 52f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(340f, 70f), new Vector2(0f, -130f), bold: true);
        var lockBadge = UiFactory.CreateImage("Lock", card, PanelStyle.Strip);
        lockBadge.RaycastTarget = false;
        lockBadge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -200f));
        MenuKit.Label(lockBadge.Transform, "Label", "LOCKED", 28f, PanelStyle.Gold, new Vector2(0.5f, 0.5f), new Vector2(300f, 50f), Vector2.Zero, bold: true);
        // The selection gets the badge's object rather than its image, so hiding it takes the
        // LOCKED label along.
        ui.Lock = lockBadge.GameObject;

        // A locked skater's price stands where its PLAY would, clear of the lock badge above.
        var buy = UiFactory.CreateButton(BuyButtonName, card, "", PanelStyle.Gold, ScreenStyle.DarkInk, 30f);
        buy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 80f), new Vector2(0f, 36f));
        // The button does not come from MenuKit.Button, so the click sound is added by hand. No
        // purchase action is bound here; the selection receives the button itself through
        // PurchaseButtonWithCoins.
        buy.OnClick.AddListener(audio.PlayClick);
        // The price goes in the first child's label, ending just left of the middle; the coin word starts after it.
        var price = buy.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        // Insets of 8 on the left and 150 on the right leave the price 142 of the button's 300.
        price.RectTransform.Stretch(new Vector2(8f, 0f), new Vector2(PriceWordSplit, 0f));
        price.Alignment = TextAnchor.MiddleRight;
        // Created after the price's label, which therefore stays the first child. Its width of 136
        // and offset of 8 use 144 of the 150 kept for it, leaving a gap of 6 beside the price.
        var word = MenuKit.Label(buy.Transform, "Coins Word", "coins: buy", 24f, ScreenStyle.DarkInk, new Vector2(1f, 0.5f), new Vector2(PriceWordSplit - 14f, 80f), new Vector2(-8f, 0f), bold: true);
        word.Alignment = TextAnchor.MiddleLeft;
        ui.PurchaseButtonWithCoins = buy;
        var play = MenuKit.Button(card, PlayButtonName, "PLAY", MenuKit.Play, new Vector2(0.5f, 0f), new Vector2(300f, 80f), new Vector2(0f, 36f), selection.PlayLevel, audio, 40f);
        ui.PlayBtn = play;

        // The arrows are placed at 40 and 440, so their midpoint is 240 to the right of the
        // screen's middle, on the side where the camera holds the skater.
        var prev = MenuKit.Button(root, PreviousButtonName, "<", ScreenStyle.Accent, new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(40f, 90f), selection.Previous, audio, 48f);
        var next = MenuKit.Button(root, NextButtonName, ">", ScreenStyle.Accent, new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(440f, 90f), selection.Next, audio, 48f);
        ui.PrevBtn = prev.GameObject;
        ui.NextBtn = next.GameObject;

        var message = MenuKit.Notice(root, "Not Enough Coins");
        message.Value = NotEnoughCoinsText;
        message.FontSize = 24f;
        // The selection and the listener must hold this same instance; it is the only link between
        // a refused purchase and the message.
        var notEnough = new BoolEvent("NotEnoughCoins");
        ui.NotEnoughCoins = notEnough;
        var listener = canvas.GameObject.AddComponent<ShortMessage>();
        listener.Event = notEnough;
        // Notice returns the text but hides the strip around it, so the strip, the text's parent,
        // is what has to be shown.
        listener.Shown = message.Transform.Parent!.GameObject;

        // The overlay has its own canvas at order 50, above this screen's 0, and starts hidden
        // with an empty bar.
        var (loading, fill) = MenuKit.LoadingScreen("Loading Screen");
        ui.LoadingScreen = loading;
        ui.FillBar = fill;
        canvas.GameObject.AddComponent<ScreenFocus>().MainAction = play;
        // The group is not needed here: this screen has no dialogue to lock it, and the fade
        // already has its reference from MenuKit.Screen.
        _ = group;
    }
}
