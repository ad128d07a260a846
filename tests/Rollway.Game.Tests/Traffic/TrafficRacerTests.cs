/*
 * Follows a traffic racer level from its goals to its completion. Goals are parsed from JSON,
 * shown on a panel that stops game time, and then met by collecting coins and jumping, after which
 * the saved level goes up by one. Scenes come from RacerLevels and have to be loaded, and the
 * panel confirmed, before anything on the road moves. One test takes coins by moving the skater's
 * body onto them; another lets TrafficRider play all six levels with the keys.
 */
using System.Numerics;
using Rollway.Content.Traffic;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class TrafficRacerTests : IDisposable
{
    /// <summary>
    /// The flag is static, so a value left by one test's road would otherwise reach the next test.
    /// </summary>
    public void Dispose() => RoadRecycling.playercompletedTrack = false;

    [Fact]
    public void Half_a_second_in_the_goal_panel_holds_the_game_until_it_is_confirmed()
    {
        // Counts left from an earlier ride are planted before the scene is loaded, so the zeros
        // below show that starting a level clears them.
        GameManager.Instance.coinsCount = 7;
        GameManager.Instance.jumpCount = 2;
        using var fx = RacerLevels.Scene(level: 2).Load();
        var controller = fx.Controller;
        Assert.Equal(0, GameManager.Instance.coinsCount);
        Assert.Equal(0, GameManager.Instance.jumpCount);
        Assert.Equal("15", controller.coinsToCollect!.Value);
        Assert.Equal("3", controller.totaljumps!.Value);
        Assert.True(controller.coinsbar!.ActiveSelf && controller.jumpbar!.ActiveSelf);

        // The two waits straddle the half second: nothing at 0.4 s, the panel at 0.6 s.
        fx.Seconds(0.4);
        Assert.False(controller.InstructionsPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        fx.Seconds(0.2);

        Assert.True(controller.InstructionsPanel.ActiveSelf);
        Assert.Equal("Collect 15 coins and 3 jumps to complete level", controller.instructionsText!.Value);
        Assert.Equal(0f, Time.TimeScale);
        var car = Objects.FindObjectOfType<RandomCarGenerator>()!.totalCars[0]!;
        // A car's position is the evidence that the game is held: it must not change over a second
        // of frames with the panel up, and must change once the button is pressed.
        var held = car.Transform.Position;
        fx.Seconds(1);
        Assert.Equal(held, car.Transform.Position);

        controller.InstructionsPanel.GetComponentInChildren<Rollway.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.False(controller.InstructionsPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        fx.Seconds(0.5);
        Assert.NotEqual(held, car.Transform.Position);
    }

    [Fact]
    public void Goals_of_ten_coins_and_no_jumps_complete_the_level_at_the_tenth_coin_and_only_once()
    {
        using var log = Log.Capture();
        using var fx = RacerLevels.Scene(1, """{ "levels": [ { "name": "Ten", "coins": 10, "jumps": 0 }, { "name": "Next", "coins": 5, "jumps": 1 } ] }""").Load();
        TrafficRoadTests.ConfirmInstructions(fx);
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        // With the cars out of the way, none can hit the skater while it is moved from coin to
        // coin.
        foreach (var car in generator.totalCars)
            car!.SetActive(false);
        var manager = Objects.FindObjectOfType<TrafficRacerManager>()!;
        // ToList fixes the ten nearest coins before any is taken; a query left unevaluated would
        // search the scene again each time, after coins had been collected.
        var coins = Objects.FindObjectsOfType<SphereCollider>().Select(static c => c.GameObject)
            .Where(static g => g.CompareTag(CoinsCollection.CoinsTag)).OrderBy(static g => g.Transform.Position.Z).Take(10).ToList();

        foreach (var coin in coins.Take(9))
            Take(fx, coin);
        Assert.Equal(9, GameManager.Instance.coinsCount);
        Assert.Equal("9", fx.Controller.coinsCollectedEndlessMode!.Value);
        Assert.False(manager.isComplete);

        // A goal of no jumps is met from the start, so the tenth coin alone decides, and the saved
        // level rises at once, before the win panel appears.
        Take(fx, coins[9]);
        Assert.True(manager.isComplete);
        Assert.Equal(2, SaveData.Instance.TrafficRacerLevel);

        // Waiting past the win delay gives a second completion time to happen. A repeat would show
        // as a second log line or a saved level above 2.
        fx.Seconds(fx.Controller.GameWinDelay + 2);
        const string completed = "trafficracer_gameplay_1_completed";
        Assert.Equal(1, log.Count(LogLevel.Info, completed + "=====" + completed + "======1"));
        Assert.True(fx.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(2, SaveData.Instance.TrafficRacerLevel);
    }

    [Fact]
    public void Goals_are_read_in_order_and_a_broken_entry_ends_the_list_with_a_message()
    {
        using var log = Log.Capture();
        // B is refused for its negative coins, and C is dropped with it although valid, so only A
        // remains. A later level can thus never slide into the place of a broken one.
        var goals = TrafficRacerGoalsFile.Parse("""{ "levels": [ { "name": "A", "coins": 3, "jumps": 1 }, { "name": "B", "coins": -1, "jumps": 1 }, { "name": "C", "coins": 4, "jumps": 2 } ] }""", "goals");
        Assert.Equal([("A", 3, 1)], goals.Select(static g => (g.levelname, g.Coins, g.Jumps)));
        Assert.Contains(log.Lines, static l => l.Level == LogLevel.Error && l.Message.Contains("level 2", StringComparison.Ordinal));
        Assert.Empty(TrafficRacerGoalsFile.Parse("not json", "goals"));
        Assert.Empty(TrafficRacerGoalsFile.Parse("""{ "levels": 3 }""", "goals"));
    }

    [Fact]
    public void The_six_shipped_levels_ask_for_more_coins_and_more_jumps_each_time()
    {
        using var context = new Core.GameTestContext();
        var goals = TrafficRacerGoalsFile.Load();
        Assert.Equal(6, goals.Count);
        for (var i = 1; i < goals.Count; i++)
        {
            Assert.True(goals[i].Coins > goals[i - 1].Coins, $"level {i + 1} coins");
            Assert.True(goals[i].Jumps > goals[i - 1].Jumps, $"level {i + 1} jumps");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_rider_weaving_through_the_traffic_finishes_the_level_and_its_jump_count_stops_at_the_goal(int level)
    {
        using var fx = RacerLevels.Scene(level).Load();
        // Saved progress is set to the level being ridden, so finishing it must give exactly level
        // + 1.
        SaveData.Instance.TrafficRacerLevel = level;
        TrafficRoadTests.ConfirmInstructions(fx);
        var manager = Objects.FindObjectOfType<TrafficRacerManager>()!;
        var goals = manager.CurrentGoals!;
        var rider = new TrafficRider(fx) { Jumping = true };
        var skater = fx.Skater!;
        var seconds = 0.0;
        // The rider chooses its keys before each frame, so it reacts to the traffic as it stands.
        // The loop fails on a fall, or after 240 s of game time, which is 14,400 frames.
        while (!manager.isComplete)
        {
            rider.Steer();
            fx.Step();
            seconds += 1.0 / 60.0;
            Assert.True(skater.canControl, $"the rider fell at {skater.Transform.Position} after {seconds:F0} s with {GameManager.Instance.coinsCount} coins and {GameManager.Instance.jumpCount} jumps");
            Assert.True(seconds < 240, $"not done in 4 minutes: {GameManager.Instance.coinsCount} of {goals.Coins} coins, {GameManager.Instance.jumpCount} of {goals.Jumps} jumps");
        }
        fx.Keys.ReleaseAll();
        fx.Seconds(2);
        Assert.True(skater.speed < 1f, $"the skater still rides at {skater.speed} after the win");
        Assert.False(skater.HasFallen, "the skater crashed after the win");

        // Coins may run over the goal, but the jump count must equal it, even though the rider
        // pressed jump more often than the goal asks.
        Assert.True(GameManager.Instance.coinsCount >= goals.Coins);
        Assert.Equal(goals.Jumps, GameManager.Instance.jumpCount);
        Assert.True(rider.JumpsPressed > goals.Jumps, "the rider kept jumping past the goal");
        Assert.Equal(level + 1, SaveData.Instance.TrafficRacerLevel);
        fx.Seconds(0.5);
        var panels = fx.Controller.Game_Elements;
        Assert.Null(GameManager.Instance.GameStatus);
        // Level 6 is the last and ends on the final panel; the others may show either the level
        // complete panel or the rewarded one.
        Assert.True(level == 6 ? panels.FinalComplete!.ActiveSelf : panels.LevelComplete!.ActiveSelf || fx.Controller.rewardedPanel!.ActiveSelf);
    }

    /// <summary>
    /// Puts the skater at rest just short of the coin, 0.4 before it and 0.1 above the ground, then
    /// runs six frames so that the physics can register the touch. Setting the velocity to zero
    /// keeps earlier motion from carrying the skater on to other coins.
    /// </summary>
    private static void Take(RealPlaySceneFixture fx, GameObject coin)
    {
        var body = fx.Skater!.GetComponent<Rigidbody>()!;
        var at = coin.Transform.Position;
        body.Position = new Vector3(at.X, 0.1f, at.Z - 0.4f);
        body.Velocity = Vector3.Zero;
        fx.Step(6);
    }
}
