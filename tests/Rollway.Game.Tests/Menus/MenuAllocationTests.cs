using Rollway.Content.Menus;
using Rollway.Content.Startup;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Menus;

/// <summary>The main menu left standing, once settled, allocates nothing per frame, also when its backdrop changes.</summary>
public sealed class MenuAllocationTests
{
    [Fact]
    public void Standing_on_the_main_menu_allocates_nothing_while_the_backdrop_brings_up_every_prop_set()
    {
        using var menus = new MenuFixture();
        GameStartup.OpenFirstScene(menus.Context.Runtime, MainMenuScene.Name);
        // Seeded before the first frame, which makes the first draw: every run brings up the same sets in the same order.
        var chooser = Objects.FindObjectOfType<RandomActivate>()!;
        chooser.Draws = new Random(7);
        menus.Step(300);

        var queue = menus.Context.Runtime.MainThread;
        var shown = new HashSet<string>();
        long allocated = 0;
        // Which frames allocated, so a failure on a busy machine says when (the draws come every 1200 frames).
        var allocating = new List<(int Frame, long Bytes)>();
        // Eight draws of 20 s: each set comes up at least once, most for the first time since the menu opened.
        for (var frame = 0; frame < 60 * 20 * 8; frame++)
        {
            var delivered = queue.Delivered;
            var before = GC.GetAllocatedBytesForCurrentThread();
            menus.Step();
            // Remote settings arriving from a worker on wall-clock time are a delivery of their own, not a menu frame.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (queue.Delivered == delivered && bytes != 0)
            {
                allocated += bytes;
                if (allocating.Count < 8)
                    allocating.Add((frame, bytes));
            }
            if (frame % 600 == 0)
            {
                foreach (var set in chooser.btnsList)
                {
                    if (set is { ActiveSelf: true })
                        shown.Add(set.Name);
                }
            }
        }

        Assert.Equal(chooser.btnsList.Length, shown.Count);
        Assert.True(allocated == 0, $"{allocated} B allocated, first in frames {string.Join(", ", allocating.Select(a => a.Frame + ": " + a.Bytes + " B"))}");
    }
}
