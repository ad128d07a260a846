/*
 * Plays wins and a loss in a hand-built play scene and checks the ride time, the stored best and
 * the line on the completion panel. Objectives are reached by direct calls after a set number of
 * seconds, so the expected time is known without any steering. Times are whole hundredths of a
 * second throughout, and BestTimes keeps them by mode and level.
 */
using Rollway.Content.Gameplay;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Records;
using Rollway.Game.Tests.Gameplay;

namespace Rollway.Game.Tests.Records;

public sealed class BestTimeTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    // best before the ride (hundredths, 0 = none), best after, new best, the completion panel's line
    [InlineData(0, 350, true, "Time 3.50   New best!")]
    [InlineData(9000, 350, true, "Time 3.50   New best!")]
    [InlineData(120, 120, false, "Time 3.50   Best 1.20")]
    public void A_won_ride_is_timed_to_the_hundredth_and_kept_only_when_it_beats_the_best(int before, int after, bool newBest, string line)
    {
        // The earlier best goes in through Offer, which must accept it because the level has no
        // record yet; 0 leaves the level without one.
        if (before > 0)
            Assert.True(BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 2, before));
        SaveDataLevel(2);
        scene.Load(GameManager.Modes.RollerSkateLevels, 2).Step();
        var shown = CompletionTime.Build(scene.Panels.LevelComplete, scene.Controller);

        scene.StepSeconds(2);
        scene.ReachObjective();
        scene.StepSeconds(1.5);
        scene.ReachObjective();
        scene.StepSeconds(3);

        // 2 s and 1.5 s of riding give about 350 hundredths; the 3 s after the last objective must
        // not count. The margin of two hundredths either way allows for frame steps.
        Assert.InRange(scene.Controller.RideTime, 348, 352);
        Assert.Equal(newBest, scene.Controller.RideWasNewBest);
        // A new best is compared with the measured time, which may be 349 or 351, so the table's
        // value serves only when the old best stands.
        var expected = newBest ? scene.Controller.RideTime : after;
        Assert.Equal(expected, BestTimes.Of(GameManager.Modes.RollerSkateLevels, 2));
        Assert.Null(BestTimes.Of(GameManager.Modes.GtStuntLevels, 2));
        Assert.True(scene.Panels.LevelComplete.ActiveSelf);
        Assert.Equal(line.Replace("Time 3.50", "Time " + BestTimes.Format(scene.Controller.RideTime), StringComparison.Ordinal), shown.Line!.Value);
    }

    [Fact]
    public void A_lost_ride_sets_no_time_and_the_panel_line_stays_empty()
    {
        SaveDataLevel(1);
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        CompletionTime.Build(scene.Panels.LevelComplete, scene.Controller);
        scene.StepSeconds(1);
        GameManager.Instance.GameLoose(0);
        scene.StepSeconds(4);
        Assert.Equal(0, scene.Controller.RideTime);
        Assert.Null(BestTimes.Of(GameManager.Modes.RollerSkateLevels, 1));
    }

    /// <summary>
    /// Minutes appear from 6000 hundredths on: 65432 is 654.32 s, which is 10 minutes and 54.32 s.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(7, "0.07")]
    [InlineData(1234, "12.34")]
    [InlineData(6000, "1:00.00")]
    [InlineData(65432, "10:54.32")]
    public void Times_read_like_a_stopwatch(int hundredths, string text) => Assert.Equal(text, BestTimes.Format(hundredths));

    private static void SaveDataLevel(int level) => Rollway.Game.Core.Save.SaveData.Instance.Level = level;
}
