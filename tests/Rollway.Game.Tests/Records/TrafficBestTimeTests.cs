/*
 * Plays one racer level three times in the real play scene: a first win, a slower win and a loss.
 * Ride plays a controller through to its win and Retry reloads the level and hands back the new
 * controller, so each attempt has to use the controller it was given. The best time carries over
 * between attempts through BestTimes, not through the controller.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Records;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Tests.Traffic;

namespace Rollway.Game.Tests.Records;

/// <summary>A traffic racer level has no finish gate: its ride ends when the coin and jump goals are met, and that time is its best.</summary>
public sealed class TrafficBestTimeTests
{
    private const GameManager.Modes Racer = GameManager.Modes.TrafficRacerLevels;
    /// <summary>
    /// Level 1 asks for 10 coins and no jumps, so setting the coin count is enough to win it.
    /// </summary>
    private const string Goals = """{ "levels": [ { "name": "Ten", "coins": 10, "jumps": 0 }, { "name": "Next", "coins": 20, "jumps": 2 } ] }""";

    [Fact]
    public void Meeting_the_goals_times_the_ride_and_only_a_faster_one_replaces_the_best()
    {
        using var fx = RacerLevels.Scene(1, Goals).Load();
        var first = Ride(fx, fx.Controller, seconds: 3);
        Assert.True(first.RideWasNewBest);
        Assert.Equal(first.RideTime, BestTimes.Of(Racer, 1));
        Assert.Null(BestTimes.Of(GameManager.Modes.RollerSkateLevels, 1));
        Assert.True(first.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.EndsWith(RideTimeLine.NewBest, first.Game_Elements.LevelComplete.GetComponent<RideTimeLine>()!.Line!.Value, StringComparison.Ordinal);

        var slower = Ride(fx, Retry(fx), seconds: 5);
        Assert.False(slower.RideWasNewBest);
        // Two more seconds of riding are about 200 hundredths; the margin of 10 either way absorbs
        // frame steps.
        Assert.InRange(slower.RideTime - first.RideTime, 190, 210);
        Assert.Equal(first.RideTime, BestTimes.Of(Racer, 1));
        // The slower ride still reports the standing record next to its own time.
        Assert.Equal(first.RideTime, slower.BestRideTime);

        var lost = Retry(fx);
        TrafficRoadTests.ConfirmInstructions(fx);
        // Losing must leave both the ride time at 0 and the record as it was, even after time has
        // passed.
        GameManager.Instance.GameLoose(0);
        fx.Seconds(3);
        Assert.Equal(0, lost.RideTime);
        Assert.Equal(first.RideTime, BestTimes.Of(Racer, 1));
    }

    // Confirms the goal panel, rides a while, then has the coins counted; the goal panel's pause is not ride time.
    private static Vorn_GameController Ride(RealPlaySceneFixture fx, Vorn_GameController controller, double seconds)
    {
        TrafficRoadTests.ConfirmInstructions(fx);
        fx.Seconds(seconds);
        GameManager.Instance.coinsCount = 10;
        // The win is completed only after the controller's own delay, so the wait is that delay
        // plus a second.
        fx.Seconds(controller.GameWinDelay + 1);
        Assert.True(controller.RideTime > 0, "the level was not won");
        return controller;
    }

    private static Vorn_GameController Retry(RealPlaySceneFixture fx)
    {
        var before = Objects.FindObjectOfType<Vorn_GameController>()!;
        before.RetryLevel();
        // The reload takes some frames, during which the old controller can still be found.
        // Waiting for a different one that is not destroyed keeps the caller from riding the
        // outgoing scene.
        fx.Until(() => Objects.FindObjectOfType<Vorn_GameController>() is { IsDestroyed: false } c && c != before, 10, "the reload");
        fx.Step();
        return Objects.FindObjectOfType<Vorn_GameController>()!;
    }
}
