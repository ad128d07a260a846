/*
 * Checks which object a raycast returns when several images overlap at one point. The constructor
 * stacks three images in draw order Back, Inner, Front, and each theory case changes one aspect
 * before casting at the same spot. Hits are decided by draw order, active and enabled state, the
 * image's own target flag and any canvas group on it or above it. Cover adds a second canvas to
 * test ordering between canvases.
 */
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Image back;
    private readonly Image inner;
    private readonly Image front;
    /// <summary>
    /// The holder has no graphic of its own, so it can affect hits only through its active state,
    /// its group and its place among siblings.
    /// </summary>
    private readonly RectTransform frontHolder;

    // Back covers the corner, Inner is its child, Front is a later sibling (inside an empty holder) over both.
    public HitTestTests()
    {
        back = UiFixture.Box("Back", ui.Root, 0f, 0f, 400f, 400f);
        inner = UiFixture.Box("Inner", back.Transform, 50f, 50f, 100f, 100f);
        frontHolder = UiFactory.CreateElement("Holder", ui.Root);
        frontHolder.Stretch();
        front = UiFixture.Box("Front", frontHolder.Transform, 100f, 100f, 200f, 200f);
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("nothing changed", "Front")]
    [InlineData("front inactive", "Inner")]
    [InlineData("holder inactive", "Inner")]
    [InlineData("front graphic disabled", "Inner")]
    [InlineData("front not a hit target", "Inner")]
    [InlineData("front in a group that lets hits through", "Inner")]
    [InlineData("holder in a group that lets hits through", "Inner")]
    [InlineData("holder's group blocks but is disabled", "Front")]
    [InlineData("holder lets hits through, front's own group blocks", "Inner")]
    [InlineData("the canvas's own group lets hits through", null)]
    [InlineData("holder moved below back", "Inner")]
    [InlineData("inner not a hit target either", "Back")]
    [InlineData("a canvas drawn later covers the point", "Cover")]
    [InlineData("a canvas drawn earlier covers the point", "Front")]
    [InlineData("a later canvas that lets hits through covers it", "Front")]
    public void The_topmost_hit_target_under_the_pointer_wins(string change, string? expected)
    {
        // "nothing changed" has no case, so the scene stays as built and Front wins.
        switch (change)
        {
            case "front inactive":
                front.GameObject.SetActive(false);
                break;
            case "holder inactive":
                frontHolder.GameObject.SetActive(false);
                break;
            case "front graphic disabled":
                front.Enabled = false;
                break;
            case "front not a hit target":
                front.RaycastTarget = false;
                break;
            case "front in a group that lets hits through":
                front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "holder in a group that lets hits through":
                frontHolder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "holder's group blocks but is disabled":
                var group = frontHolder.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                // Were it enabled, this group would let hits through to Inner; disabled, it has no
                // effect and Front is still hit.
                group.Enabled = false;
                break;
            case "holder lets hits through, front's own group blocks":
                frontHolder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // A group lower down cannot win back hits that the holder's group gives up, so
                // Front is still skipped.
                front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = true;
                break;
            case "the canvas's own group lets hits through":
                // This group sits above all three images, so nothing is left to hit and the result
                // is null.
                ui.Canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "holder moved below back":
                // As first sibling the holder draws before Back, so Back and its child lie over
                // Front; Inner is then topmost.
                frontHolder.Transform.SetAsFirstSibling();
                break;
            case "inner not a hit target either":
                front.RaycastTarget = false;
                inner.RaycastTarget = false;
                break;
            case "a canvas drawn later covers the point":
                Cover(sortingOrder: 1, blocks: true);
                break;
            case "a canvas drawn earlier covers the point":
                Cover(sortingOrder: -1, blocks: true);
                break;
            case "a later canvas that lets hits through covers it":
                Cover(sortingOrder: 1, blocks: false);
                break;
        }

        // The point lies in all three boxes: Back spans 0 to 400, Inner 50 to 150 and Front 100 to
        // 300 on both axes. Pixel turns canvas units into the window position that Raycast takes.
        var hit = ui.Events.Raycast(UiFixture.Pixel(140f, 140f));

        Assert.Equal(expected, hit?.GameObject.Name);
    }

    [Fact]
    public void Nothing_is_hit_outside_every_target_or_on_a_disabled_canvas()
    {
        Assert.Null(ui.Events.Raycast(UiFixture.Pixel(900f, 600f)));

        // With the canvas enabled this same point hits Front, so the null below comes from
        // disabling the canvas alone.
        ui.Canvas.Enabled = false;

        Assert.Null(ui.Events.Raycast(UiFixture.Pixel(140f, 140f)));
    }

    private void Cover(int sortingOrder, bool blocks)
    {
        var canvas = UiFactory.CreateCanvas("Other", sortingOrder);
        // The box fills the whole 1280 by 720 reference area, so it covers the test point whatever
        // the sorting order.
        var cover = UiFixture.Box("Cover", canvas.Transform, 0f, 0f, 1280f, 720f);
        // A blocking cover needs no group; one is added only to let hits pass to the canvas
        // beneath.
        if (!blocks)
            cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
    }
}
