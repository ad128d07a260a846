/*
 * Tests TabGroup and LevelButtonInfo without a menu scene. Grid assembles an inactive grid with
 * its pages, pictures and button template, the test may add listeners, and Show then activates it
 * and steps the context so the buttons are spawned. From there the tests turn pages through
 * OnTabSelected or work on one button's LevelButtonInfo, reading results from active flags, object
 * names, sprites and the log. Activation has to come last, because the grid reads its settings
 * when it spawns.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Menus.Grids;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Menus;

/// <summary>A paged grid on its own: a few pages under one object and a button template of plain level buttons.</summary>
public sealed class LevelGridTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    private static Sprite Picture(string name) => new(new Texture2D(2, 2)) { Name = name };

    /// <summary>
    /// The factory builds a new object tree on each call, so buttons made from it share no overlay,
    /// picture or star.
    /// </summary>
    private static Template ButtonTemplate() => Template.FromFactory("Level Button", static () =>
    {
        var root = new GameObject("Level Button");
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        var overlay = new GameObject("Lock", root.Transform);
        overlay.AddComponent<RectTransform>();
        // The lock overlay starts hidden, so finding it active later shows that the lock state was
        // applied.
        overlay.SetActive(false);
        var picture = new GameObject("Picture", root.Transform);
        picture.AddComponent<RectTransform>();
        var image = picture.AddComponent<Image>();
        var info = root.AddComponent<LevelButtonInfo>();
        info.LockedObject = overlay;
        info.Image = image;
        info.FG = [MakeStar(root), MakeStar(root), MakeStar(root)];
        return root;
    });

    private static Image MakeStar(GameObject root)
    {
        var star = new GameObject("Star", root.Transform);
        star.AddComponent<RectTransform>();
        var image = star.AddComponent<Image>();
        // Stars start empty, so a fill of 1 in a test can only come from SetStar.
        image.FillAmount = 0f;
        return image;
    }

    private TabGroup Grid(int pages, int perPage, TabGroup.ButtonName naming = TabGroup.ButtonName.OnlyIndex, int pictures = 2)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var holder = new GameObject("Grid", canvas.Transform);
        holder.AddComponent<RectTransform>();
        // Held inactive while it is being set up; otherwise the TabGroup could start before its
        // pages, template and pictures are assigned.
        holder.SetActive(false);
        var grid = holder.AddComponent<TabGroup>();
        grid.buttonsPerPage = perPage;
        grid.buttonName = naming;
        grid.ButtonPrefab = ButtonTemplate();
        // Picture names carry their index, so a test can tell from "open 1" or "locked 0" which
        // entry and which of its two sprites a button got.
        grid.AllSprites = Enumerable.Range(0, pictures).Select(i => new TabGroup.Sprites { UnlockedSprite = Picture("open " + i), LockedSprite = Picture("locked " + i) }).ToArray();
        for (var p = 0; p < pages; p++)
        {
            var page = new GameObject("Page " + p, holder.Transform);
            page.AddComponent<RectTransform>();
            grid.panels.Add(page);
        }
        grid.nextBtn = new GameObject("Next");
        grid.previousBtn = new GameObject("Back");
        return grid;
    }

    private void Show(TabGroup grid)
    {
        grid.GameObject.SetActive(true);
        context.Step();
    }

    /// <summary>
    /// Lists button names page by page in child order, hidden pages included, so the result shows
    /// both the numbering and the total.
    /// </summary>
    private static List<string> Names(TabGroup grid) =>
        grid.panels.SelectMany(p => Enumerable.Range(0, p.Transform.ChildCount).Select(i => p.Transform.GetChild(i).GameObject.Name)).ToList();

    [Fact]
    public void Five_pages_of_six_are_numbered_across_pages_and_the_page_controls_follow_the_page()
    {
        var grid = Grid(pages: 5, perPage: 6);
        var spawned = 0;
        var pagesActiveWhenTold = false;
        // The listener is added before Show, since the event is raised during spawning.
        grid.onSpawned.AddListener(() =>
        {
            spawned++;
            // Records the page states at the moment of the event: all pages are still active then,
            // and only afterwards is all but the first hidden.
            pagesActiveWhenTold = grid.panels.All(p => p.ActiveSelf);
        });
        Show(grid);

        // Numbers start at 1 and run on across pages, so the second page of six begins at 7.
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Names(grid));
        Assert.Equal((1, true), (spawned, pagesActiveWhenTold));
        Assert.Equal([true, false, false, false, false], grid.panels.Select(p => p.ActiveSelf));
        Assert.False(grid.previousBtn!.ActiveSelf);

        grid.OnTabSelected(null, TabGroup.Type.Next);
        Assert.Equal([false, true, false, false, false], grid.panels.Select(p => p.ActiveSelf));
        Assert.True(grid.previousBtn.ActiveSelf);
        grid.OnTabSelected(null, TabGroup.Type.Back);
        Assert.Equal(0, grid.index);
        Assert.False(grid.previousBtn.ActiveSelf);

        // Four steps from page 0 reach index 4, the last of five, where the next control is hidden
        // just as the back control is on the first page.
        for (var i = 0; i < 4; i++)
            grid.OnTabSelected(null, TabGroup.Type.Next);
        Assert.Equal(4, grid.index);
        Assert.False(grid.nextBtn!.ActiveSelf);

        // Showing the grid again must not spawn a second set of buttons, which would make 60
        // names.
        grid.GameObject.SetActive(false);
        grid.GameObject.SetActive(true);
        context.Step();
        Assert.Equal(30, Names(grid).Count);
    }

    [Fact]
    public void Three_pages_wrap_from_the_last_to_the_first_with_both_controls_shown()
    {
        var grid = Grid(pages: 3, perPage: 2);
        Show(grid);
        grid.OnTabSelected(null, TabGroup.Type.Next);
        grid.OnTabSelected(null, TabGroup.Type.Next);
        // The index goes 0, 1, 2 and then back to 0; one step back from there lands on 2, so the
        // wrap works both ways.
        grid.OnTabSelected(null, TabGroup.Type.Next);

        Assert.Equal(0, grid.index);
        Assert.True(grid.panels[0].ActiveSelf);
        Assert.True(grid.nextBtn!.ActiveSelf && grid.previousBtn!.ActiveSelf);

        grid.OnTabSelected(null, TabGroup.Type.Back);
        Assert.Equal(2, grid.index);
    }

    [Fact]
    public void Pictures_are_handed_out_in_turn_and_names_can_carry_the_page()
    {
        var grid = Grid(pages: 3, perPage: 6, TabGroup.ButtonName.StringWithIndex);
        Show(grid);

        // The name holds the button's index within its page and then the page's index, both from
        // 0: the last of 3 pages of 6 is "Button 5 2".
        Assert.Equal("Button 0 0", Names(grid)[0]);
        Assert.Equal("Button 5 2", Names(grid)[^1]);
        var first = grid.panels[0].Transform;
        var pictures = Enumerable.Range(0, 5).Select(i => first.GetChild(i).GameObject.GetComponent<LevelButtonInfo>()!.UnLockedImage!.Name);
        // Two pictures shared by more buttons repeat in turn, so button i on this first page gets
        // picture i modulo 2.
        Assert.Equal(["open 0", "open 1", "open 0", "open 1", "open 0"], pictures);
    }

    [Fact]
    public void A_grid_without_pages_or_buttons_still_tells_its_listeners_and_pictures_missing_only_warn()
    {
        using var log = Log.Capture();
        var empty = Grid(pages: 0, perPage: 4);
        var told = 0;
        empty.onSpawned.AddListener(() => told++);
        Show(empty);
        // Pages without buttons are a separate case from no pages at all; both must still raise
        // onSpawned, which makes the count of 2 below.
        var none = Grid(pages: 2, perPage: 0);
        none.onSpawned.AddListener(() => told++);
        Show(none);
        var bare = Grid(pages: 1, perPage: 2, pictures: 0);
        Show(bare);

        Assert.Equal(2, told);
        // Missing pictures cost only the artwork: both buttons are still spawned, and the log
        // holds a warning.
        Assert.Equal(2, Names(bare).Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_locked_while_shown_stops_taking_clicks_at_once_and_changes_its_picture_when_shown_again()
    {
        var grid = Grid(pages: 1, perPage: 1);
        Show(grid);
        var info = grid.panels[0].Transform.GetChild(0).GameObject.GetComponent<LevelButtonInfo>()!;
        Assert.Equal("open 0", info.Image!.Sprite!.Name);
        var clicks = 0;
        // Counts clicks that get through; the listener stays attached while the button is locked,
        // so a count of 0 shows that the lock itself stopped the click.
        info.btn!.OnClick.AddListener(() => clicks++);

        info.ChangeLockState(true);
        info.btn.Click();

        Assert.Equal(0, clicks);
        Assert.True(info.LockedObject!.ActiveSelf);
        // Locking takes effect on clicks and overlay at once, but the sprite is swapped only when
        // the button is shown again, hence the reset and reactivation of the page that follow.
        Assert.Equal("open 0", info.Image.Sprite!.Name);
        grid.ResetPanels();
        grid.panels[0].SetActive(true);
        Assert.Equal("locked 0", info.Image.Sprite!.Name);
    }

    [Theory]
    // stars asked, fill of each of three star images, message
    [InlineData(2, new[] { 1f, 1f, 0f }, false)]
    [InlineData(5, new[] { 1f, 1f, 1f }, true)]
    [InlineData(0, new[] { 0f, 0f, 0f }, false)]
    public void Stars_fill_the_first_images_and_too_many_are_reported(int stars, float[] fills, bool reported)
    {
        using var log = Log.Capture();
        var grid = Grid(pages: 1, perPage: 1);
        Show(grid);
        var info = grid.panels[0].Transform.GetChild(0).GameObject.GetComponent<LevelButtonInfo>()!;

        // Asking for 5 stars with three images must fill all three without failing, and 0 must
        // leave them all empty.
        info.SetStar(stars, 1f);

        Assert.Equal(fills, info.FG.Select(f => f.FillAmount));
        // The message is looked for in every row, so the rows for 2 and 0 stars also prove that a
        // count that fits does not log it.
        Assert.Equal(reported, log.Contains(LogLevel.Info, "Total Stars are 2 and you are setting 5"));
    }
}
