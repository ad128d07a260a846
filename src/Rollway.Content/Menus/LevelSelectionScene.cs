/*
 * Builds the screen between choosing a skater and playing: a panel of mode cards and, under a
 * second panel, one paged level grid for each of career, stunts and traffic. Build first creates
 * the Vorn_LevelSelection component, because the buttons take its methods as their actions and the
 * builders fill its fields with the panels, grids and cards they make. The modes panel is left
 * visible and the grids hidden, so the screen opens on the cards. From then on a press goes to the
 * selection component, which holds the references it needs to switch panels; only the endless card
 * decides something here.
 */
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Menus;
using Rollway.Game.Menus.Grids;

namespace Rollway.Content.Menus;

/// <summary>
/// Mode and level selection: four mode cards and free ride over the park; each level mode opens its paged grid of
/// eight buttons on two pages (levels past the sixth stay hidden), and a choice loads the play scene behind the bar.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Also the number of columns in a page's layout, so a page is a single row. With two pages a
    /// grid has 4 * 2 = 8 places.
    /// </summary>
    public const int ButtonsPerPage = 4;
    public const int Pages = 2;

    /// <summary>The endless track's own scene; were it not registered the endless card would ride the free road.</summary>
    public const string EndlessSceneName = Traffic.EndlessPlay.SceneName;

    /// <summary>
    /// These are object names, not captions: the object "Stunt Card" shows the title "Stunts". Code
    /// that looks a button up by name depends on them, while the visible text can change freely.
    /// </summary>
    public const string CareerCardName = "Career Card";
    public const string StuntCardName = "Stunt Card";
    public const string TrafficCardName = "Traffic Racer Card";
    public const string EndlessCardName = "Endless Card";
    public const string SkateSchoolName = "Skate School";
    public const string FreeRideName = "Free Ride";
    public const string BackName = "Back";

    public static string Name => SceneNames.Of(Scenes.LevelSelection);

    public static void Build(Scene scene)
    {
        MenuStage.Build(new Vector3(-4f, 3.5f, -10f), new Vector3(2f, 1f, 10f), driftDegrees: 8f);
        MenuPointer.Build();
        var audio = MenuAudio.Build();
        var (canvas, group, root) = MenuKit.Screen("Level Selection Canvas");
        canvas.GameObject.AddComponent<MenuKeys>();

        // Must exist before BuildModes and BuildGrids run, since both bind buttons to its methods
        // and store what they build in its fields.
        var selection = new GameObject("LevelSelection").AddComponent<Vorn_LevelSelection>();
        selection.PreviousScene = Scenes.PlayerSelection;
        selection.NextScene = Scenes.GamePlay2;
        // The same audio source that the menu's buttons play, so level buttons sound like the
        // rest.
        selection.ButtonClick = audio.Click;
        selection.WarmUp = new PlaySceneWarmUp();

        BuildModes(root, selection, audio);
        BuildGrids(root, selection, audio);

        selection.notAvailable = MenuKit.Notice(root, "Not Available");
        selection.notAvailable.Value = "No video is ready. Try again in a moment.";
        // Both parts are handed over: the screen to show while the scene loads and the bar to fill
        // meanwhile.
        var (loading, fill) = MenuKit.LoadingScreen("Loading Screen");
        selection.LoadingScreen = loading;
        selection.FillBar = fill;
        _ = group;
    }

    private static void BuildModes(Transform root, Vorn_LevelSelection selection, MenuAudio audio)
    {
        var modes = UiFactory.CreateElement("Modes Panel", root);
        modes.Stretch();
        selection.ModesPanel = modes.GameObject;
        // With the mode cards, so an open grid offers one way back ("< Modes"), not two that go to different screens.
        MenuKit.Button(modes.Transform, BackName, "Back", ScreenStyle.Quiet, new Vector2(0f, 1f), new Vector2(150f, 54f), new Vector2(100f, -44f), selection.BackBtn, audio, 24f);
        MenuKit.Label(modes.Transform, "Title", "Choose a mode", 48f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f), bold: true);

        var cards = UiFactory.CreateElement("Mode Cards", modes.Transform);
        // Four cells of 260 take 1040 of the 1160 units, which leaves 120 for the space between
        // and around the cards.
        cards.Place(new Vector2(0.5f, 0.5f), new Vector2(1160f, 320f), new Vector2(0f, 30f));
        var layout = cards.GameObject.AddComponent<GridLayout>();
        layout.Columns = 4;
        layout.CellSize = new Vector2(260f, 300f);

        var career = Card(cards.Transform, CareerCardName, "Career", "Six timed levels: reach the finish, grab the stars.", Color.FromBytes(96, 210, 128), selection.RollerSkateLevels, audio);
        var stunt = Card(cards.Transform, StuntCardName, "Stunts", "Loops, ramps and air: six stunt levels.", Color.FromBytes(255, 150, 60), selection.GtStuntLevels, audio);
        var traffic = Card(cards.Transform, TrafficCardName, "Traffic Racer", "Weave through traffic for coins and jumps.", Color.FromBytes(80, 160, 240), selection.TrafficRacerMode, audio);
        // Declared ahead of the card because the two need each other: the card's action reads the
        // lock, and the lock can only be built as a child of the card. The lambda captures the
        // variable and not its value, so at the time of a press it sees the lock assigned below.
        GameObject? endlessLock = null;
        var endless = Card(cards.Transform, EndlessCardName, "Endless", "One road that never ends. How far can you go?", Color.FromBytes(200, 110, 230), () =>
        {
            // The lock object's own active flag is the state that counts. While it is on, a press
            // offers the video; once it is switched off, the same press starts the mode. The
            // selection component holds the same object in endlessModeLock, so hiding it there
            // changes what the card does.
            if (endlessLock is { ActiveSelf: true })
                selection.EndlessModeVideo();
            else
                PlayEndless(selection);
        }, audio);
        endlessLock = EndlessLock(endless.Transform);
        selection.endlessModeLock = endlessLock;
        selection.SkateMode = career.RectTransform;
        selection.GTStuntMode = stunt.RectTransform;
        selection.TrafficracerMode = traffic.RectTransform;
        selection.EndlessMode = endless.RectTransform;

        // Spans -180 to 180 around the middle. Skate school beside it runs from 210 to 450, which
        // leaves a gap of 30.
        MenuKit.Button(modes.Transform, FreeRideName, "Free ride", ScreenStyle.Accent, new Vector2(0.5f, 0f), new Vector2(360f, 64f), new Vector2(0f, 90f), selection.FreeMode, audio, 30f);
        // Starts its scene directly by name, without going through a mode or a level grid.
        MenuKit.Button(modes.Transform, SkateSchoolName, "Skate school", ScreenStyle.Quiet, new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(330f, 90f), () => selection.StartLevel(Tutorial.SkateSchool.SceneName), audio, 26f);
        // Sits on the modes panel and not on the canvas, so this starting focus belongs to the
        // cards and not to an open grid.
        modes.GameObject.AddComponent<ScreenFocus>().MainAction = career;
    }

    private static Button Card(Transform parent, string name, string title, string blurb, Color color, Action onClick, MenuAudio audio)
    {
        // The caption is empty because the title and blurb are labels of their own. The zero
        // position is only a placeholder, as the layout of the parent places the card; the size
        // matches the layout's cell.
        var card = MenuKit.Button(parent, name, "", PanelStyle.Card, new Vector2(0.5f, 0.5f), new Vector2(260f, 300f), Vector2.Zero, onClick, audio);
        var stripe = UiFactory.CreateImage("Stripe", card.Transform, color);
        stripe.RaycastTarget = false;
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        stripe.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The width is relative to the card, so 0 means its full width. The stripe is 110 high,
        // and the title, placed 150 below the top edge, stays clear of it.
        stripe.RectTransform.SizeDelta = new Vector2(0f, 110f);
        MenuKit.Label(card.Transform, "Title", title, 34f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(240f, 50f), new Vector2(0f, -150f), bold: true);
        var text = MenuKit.Label(card.Transform, "Blurb", blurb, 21f, ScreenStyle.SoftInk, new Vector2(0.5f, 1f), new Vector2(220f, 100f), new Vector2(0f, -220f));
        _ = text;
        return card;
    }

    private static GameObject EndlessLock(Transform card)
    {
        var shade = UiFactory.CreateImage("Endless Lock", card, ScreenStyle.DarkInk.WithAlpha(0.7f));
        // The shade covers the whole card but lets the pointer through, so a press still reaches
        // the card button. That is why the card's action has to check the lock itself.
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch();
        // On the card's colour stripe, so the dimmed title and blurb below still say what the mode is.
        MenuKit.Label(shade.Transform, "Locked", "LOCKED", 30f, PanelStyle.Gold, new Vector2(0.5f, 1f), new Vector2(240f, 44f), new Vector2(0f, -12f), bold: true);
        MenuKit.Label(shade.Transform, "How", "Watch one video to unlock", 20f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(250f, 40f), new Vector2(0f, -60f));
        // Returned still active, so the card counts as locked until something switches this object
        // off.
        return shade.GameObject;
    }

    private static void PlayEndless(Vorn_LevelSelection selection)
    {
        // Asked on each press and not while the screen is built, so a scene registered later is
        // still found.
        if (Rollway.Engine.Runtime.Current.SceneDirector.IsRegistered(EndlessSceneName))
            selection.StartLevel(EndlessSceneName);
        else
            selection.FreeMode();
    }

    private static void BuildGrids(Transform root, Vorn_LevelSelection selection, MenuAudio audio)
    {
        var panel = UiFactory.CreateElement("Level Selection Panel", root);
        panel.Stretch();
        // Grids are hidden at two levels: this shared panel and each grid's own root both start
        // inactive. To show one grid, the panel and that grid's root must both be switched on.
        selection.levelSelectionPanel = panel.GameObject;

        var career = Grid<TabGroup, TabButton, LevelButtonInfo>(panel.Transform, "Career Levels", "Career levels", selection, audio);
        // The career grid goes into the fields without a mode in their name, LevelsPanel and
        // Group; the stunt and traffic grids have prefixed ones.
        selection.RollerSkateLevelsParent = career.Root;
        selection.LevelsPanel = career.Container;
        selection.Group = career.Grid;
        var stunt = Grid<GtStuntTabGroup, GtStuntTabButton, GtStuntLevelButtonInfo>(panel.Transform, "Stunt Levels", "Stunt levels", selection, audio);
        selection.GtStuntLevelsParent = stunt.Root;
        selection.GtStuntLevelsPanel = stunt.Container;
        selection.GtStuntGroup = stunt.Grid;
        var traffic = Grid<TrafficRacerTabGroup, TrafficRacerTabButton, TrafficRacerLevelButtonInfo>(panel.Transform, "Traffic Racer Levels", "Traffic racer levels", selection, audio);
        selection.TrafficRacerLevelsParent = traffic.Root;
        selection.TrafficRacerLevelsPanel = traffic.Container;
        selection.TrafficRacerGroup = traffic.Grid;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// One builder serves the three modes. The constraints tie the grid, its page buttons and its
    /// level buttons to the same TButton, so mixing the parts of two modes does not compile.
    /// </summary>
    private static (GameObject Root, GameObject Container, TGrid Grid) Grid<TGrid, TTab, TButton>(Transform parent, string name, string title, Vorn_LevelSelection selection, MenuAudio audio)
        where TGrid : PagedGrid<TButton>, new()
        where TTab : PageButton<TButton>, new()
        where TButton : LevelButtonInfo, new()
    {
        var root = UiFactory.CreateElement(name, parent);
        root.Stretch();
        // Switched off before the grid component is added, so the fields below are filled while
        // the object is inactive.
        root.GameObject.SetActive(false);
        MenuKit.Label(root.Transform, "Title", title, 48f, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f), bold: true);
        var backdrop = MenuKit.Card(root.Transform, "Grid Card", new Vector2(0.5f, 0.5f), new Vector2(1040f, 300f), new Vector2(0f, 10f));
        backdrop.RaycastTarget = false;

        var container = UiFactory.CreateElement("Pages", root.Transform);
        // Same centre as the card behind it and 40 smaller each way, which leaves a margin of 20
        // on every side.
        container.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 260f), new Vector2(0f, 10f));
        var grid = root.GameObject.AddComponent<TGrid>();
        grid.buttonsPerPage = ButtonsPerPage;
        grid.ButtonPrefab = LevelButtonArt.Template<TButton>(name + " Button");
        grid.buttonName = PagedGrid<TButton>.ButtonName.OnlyIndex;
        grid.AllSprites = LevelButtonArt.Pictures<TButton>();
        for (var p = 0; p < Pages; p++)
        {
            var page = UiFactory.CreateElement("Page " + p, container.Transform);
            page.Stretch();
            var layout = page.GameObject.AddComponent<GridLayout>();
            layout.Columns = ButtonsPerPage;
            layout.CellSize = LevelButtonArt.Size;
            // The order of adding is the order of the pages, with "Page 0" first in the list.
            grid.panels.Add(page.GameObject);
        }

        // The grid and its page controls refer to each other, so the grid is made first and passed
        // in, and its two button fields are set afterwards. At 560 from the middle and 64 wide, a
        // control starts at 528, just outside the card's edge at 520.
        var back = PageControl<TTab, TButton>(root.Transform, "Previous Page", "<", -560f, PagedGrid<TButton>.Type.Back, grid, audio);
        var next = PageControl<TTab, TButton>(root.Transform, "Next Page", ">", 560f, PagedGrid<TButton>.Type.Next, grid, audio);
        grid.previousBtn = back;
        grid.nextBtn = next;
        // Under the grid's left end, so the arrows along the row of levels run on to the page control.
        MenuKit.Button(root.Transform, "Modes", "< Modes", ScreenStyle.Quiet, new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(-420f, -200f), selection.LevelSelectionBackBtn, audio, 26f);
        return (root.GameObject, container.GameObject, grid);
    }

    private static GameObject PageControl<TTab, TButton>(Transform parent, string name, string label, float x, PagedGrid<TButton>.Type type, PagedGrid<TButton> grid, MenuAudio audio)
        where TTab : PageButton<TButton>, new()
        where TButton : LevelButtonInfo
    {
        var button = UiFactory.CreateButton(name, parent, label, ScreenStyle.Accent, ScreenStyle.DarkInk, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64f, 96f), new Vector2(x, 10f));
        // This listener only plays the sound, hooked up by hand because UiFactory is given no
        // audio. The direction of the page turn and the grid it applies to are carried by the tab
        // component.
        button.OnClick.AddListener(audio.PlayClick);
        var tab = button.GameObject.AddComponent<TTab>();
        tab.type = type;
        tab.tabGroup = grid;
        return button.GameObject;
    }
}
