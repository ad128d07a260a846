/*
 * Opens the real store screen and, on each of its two pages, compares the screen rectangles of the
 * visible offers with those of the page arrows.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Economy;

public sealed class StoreLayoutTests : IDisposable
{
    private readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void The_page_arrows_keep_clear_of_the_offers_on_both_pages()
    {
        store.Open();
        for (var page = 0; page < 2; page++)
        {
            var offers = store.Store.rewardedProps.Select(p => p.rewardedBtn!).Where(b => b.ActiveInHierarchy).Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
            Assert.NotEmpty(offers);
            foreach (var arrow in new[] { "Previous Offers", "Next Offers" })
            {
                // An arrow that is not found on the current page is skipped rather than failed.
                if (Objects.FindObjectsOfType<Button>().SingleOrDefault(b => b.GameObject.Name == arrow) is not { } shown)
                    continue;
                var a = shown.RectTransform.ScreenRect;
                // Two rectangles overlap only when they share both width and height. The
                // comparison is strict, so an arrow ending at x 100 beside an offer starting at x
                // 100 passes.
                Assert.All(offers, o => Assert.False(
                    MathF.Min(a.XMax, o.XMax) > MathF.Max(a.XMin, o.XMin) && MathF.Min(a.YMax, o.YMax) > MathF.Max(a.YMin, o.YMin),
                    $"page {page + 1}: {arrow} {a} overlaps an offer {o}"));
            }
            store.Menus.Press("Next Offers");
        }
    }
}
