/*
 * Loses a short road ride in each of the two road modes and checks the sentence on the failed
 * panel. A free ride reports only the distance, while a traffic racer level adds coins and jumps
 * against its goals. The goals read after loading, null in free mode, therefore decide both the
 * setup steps and the expected text.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class RoadRideResultTests
{
    [Theory]
    [InlineData(GameManager.Modes.FreeMode)]
    [InlineData(GameManager.Modes.TrafficRacerLevels)]
    public void A_road_ride_s_failed_panel_says_how_the_ride_went(GameManager.Modes mode)
    {
        using var fx = mode == GameManager.Modes.TrafficRacerLevels ? RacerLevels.Scene(2) : new RealPlaySceneFixture(mode: mode);
        fx.Load();
        var controller = Objects.FindObjectOfType<Vorn_GameController>()!;
        var line = controller.Game_Elements.LevelFailed!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "Reason Detail");
        var goals = mode == GameManager.Modes.TrafficRacerLevels ? Objects.FindObjectOfType<TrafficRacerManager>()!.CurrentGoals! : null;
        if (goals is not null)
        {
            // The goal panel holds game time until it is confirmed, so the skater could not ride
            // without this step.
            fx.Until(() => controller.InstructionsPanel!.ActiveSelf, 5, "the level's goals");
            Objects.FindObjectOfType<TrafficRacerManager>()!.InstructionsOk();
        }
        fx.Keys.Press(Key.W);
        fx.Seconds(2);
        fx.Keys.ReleaseAll();
        Assert.False(line.GameObject.ActiveSelf, $"{GameManager.Instance.GameStatus} {line.Value}");

        // A crash reports the loss as the skater's fall does.
        var session = GameManager.Instance;
        // Fixed counts replace whatever the ride collected. Level 2 asks for 15 coins and 3 jumps,
        // so its line ends in "4 of 15 coins, 1 of 3 jumps."
        session.coinsCount = 4;
        session.jumpCount = 1;
        session.GameLoose(0);
        fx.Step();
        var metres = Objects.FindObjectOfType<DistanceReadout>()!.Metres;
        Assert.True(metres > 2, $"only {metres} m ridden");
        fx.Until(() => controller.Game_Elements.LevelFailed.ActiveSelf, 10, "the failed panel");
        Assert.True(line.GameObject.ActiveInHierarchy);
        var expected = goals is null
            ? "You rode " + metres + " m."
            : "You rode " + metres + " m: 4 of " + goals.Coins + " coins, 1 of " + goals.Jumps + " jumps.";
        Assert.Equal(expected, line.Value);
    }
}
