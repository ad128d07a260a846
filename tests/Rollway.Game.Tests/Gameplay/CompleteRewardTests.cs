/*
 * Checks the numbers a reward panel shows and which panel holds its static instance. The panel
 * factory wires a hidden panel to the shared counters in the fields, and a test then activates the
 * panel to make it compute its texts. xUnit builds a new class object per test, so counters
 * changed in one test start afresh in the next.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Gameplay;

public sealed class CompleteRewardTests : IDisposable
{
    private readonly GameTestContext context = new();
    private readonly IntVariable levelReward = new("LevelReward", 100);
    private readonly IntVariable perStar = new("PerStarReward", 50);
    private readonly IntVariable stars = new("CollectedStar", 3);
    private readonly IntVariable loops = new("TotalLoops", 2);
    private readonly IntVariable perRoll = new("RewardPerRoll", 20);

    public void Dispose() => context.Dispose();

    private CompleteReward Panel()
    {
        var root = new GameObject("Level Complete");
        // Hidden before the component is added, so that the first activation finds the variables
        // and texts already assigned.
        root.SetActive(false);
        var panel = root.AddComponent<CompleteReward>();
        panel.LevelReward = levelReward;
        panel.RewardPerStar = perStar;
        panel.CollectedStars = stars;
        panel.TotalRolls = loops;
        panel.RewardPerRoll = perRoll;
        panel.LevelRewardText = UiFactory.CreateText("Level", root.Transform, "", 20f, default);
        panel.BonusStar = UiFactory.CreateText("Bonus", root.Transform, "", 20f, default);
        panel.TotalReward = UiFactory.CreateText("Total", root.Transform, "", 20f, default);
        return panel;
    }

    private static (string, string, string, int) Shown(CompleteReward panel) =>
        (panel.LevelRewardText!.Value, panel.BonusStar!.Value, panel.TotalReward!.Value, panel.BonusReward);

    [Fact]
    public void Each_showing_recomputes_the_numbers_from_the_current_counters()
    {
        var panel = Panel();

        panel.GameObject.SetActive(true);
        // Bonus: 3 stars × 50 + 2 rolls × 20 = 190; with the level reward of 100 the total is 290.
        Assert.Equal(("100", "190", "290", 190), Shown(panel));

        panel.GameObject.SetActive(false);
        stars.Value = 5;
        loops.Value = 0;
        levelReward.Value = 80;
        panel.GameObject.SetActive(true);
        // Now 5 × 50 + 0 × 20 = 250, and 80 + 250 = 330; nothing carries over from the first
        // showing.
        Assert.Equal(("80", "250", "330", 250), Shown(panel));
    }

    [Fact]
    public void The_first_panel_shown_registers_itself_until_its_scene_goes()
    {
        var first = Panel();
        var second = Panel();
        first.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        context.Step();

        // Showing the second panel must not displace the first.
        Assert.Same(first, CompleteReward.instance);

        Objects.Destroy(first.GameObject);
        context.Step();
        Assert.Null(CompleteReward.instance);
    }
}
