/*
 * Checks how jumps count towards a traffic racer level's goal. A helper sets up the shared
 * GameManager and a scene object carrying the goals, and the skater spawns afterwards, so it finds
 * both in place. Jumps are then made through the virtual keyboard and compared with GameManager's
 * jumpCount, and in the second test also with the counter text and pop-ups of Vorn_GameController.
 */
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Skater;

public class JumpCountTests
{
    private sealed class Goals : Behaviour, ITrafficRacerGoals
    {
        public List<TrafficRacerLevel> Levels { get; } = [];

        public IReadOnlyList<TrafficRacerLevel> trafficRacerManager => Levels;
    }

    /// <summary>Presses jump, and counts it if the skater took off; then waits until it has landed and settled.</summary>
    private static int Jump(SkaterFixture fx, int times)
    {
        var takeOffs = 0;
        for (var i = 0; i < times; i++)
        {
            fx.Hold(Key.Space);
            fx.Frames(3);
            // Three frames after the press a real jump is still climbing, so a press that did
            // nothing adds no take-off.
            if (fx.Body.Velocity.Y > 2.5f)
                takeOffs++;
            fx.Let(Key.Space);
            fx.Frames(60);
        }
        return takeOffs;
    }

    private static SkaterFixture Level(GameManager.Modes mode, int goal)
    {
        // Mode, goals and a zeroed count must exist before a skater spawns, because it looks for
        // the goals. Level 2 has to read the second entry: with the first one's goal of 50, five
        // jumps would count 5, not 3.
        var fx = new SkaterFixture(spawn: false);
        var session = GameManager.Instance;
        (session.modes, session.TrafficRacerCurrentLevel, session.jumpCount) = (mode, 2, 0);
        var goals = new GameObject("Traffic Racer Manager").AddComponent<Goals>();
        goals.Levels.Add(new TrafficRacerLevel { Jumps = 50 });
        goals.Levels.Add(new TrafficRacerLevel { Jumps = goal });
        return fx;
    }

    [Theory]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 3, 5, 3)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 0, 2, 0)]
    [InlineData(GameManager.Modes.FreeMode, 3, 2, 0)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 3, 2, 0)]
    public void Jumps_count_towards_the_traffic_racer_goal_and_stop_counting_once_it_is_met(GameManager.Modes mode, int goal, int jumps, int counted)
    {
        using var fx = Level(mode, goal);
        var skater = fx.Spawn();
        fx.Frames(3);

        var takeOffs = Jump(fx, jumps);

        Assert.Equal(jumps, takeOffs);
        Assert.Equal(counted, GameManager.Instance.jumpCount);
        // Only a traffic racer level's skater looks for the goals (there they are found); elsewhere the mode alone stops the count.
        Assert.Equal(mode == GameManager.Modes.TrafficRacerLevels, skater.trafficRacer is not null);
    }

    [Fact]
    public void With_the_level_controller_each_counted_jump_updates_its_counter_and_pops_up_for_a_moment()
    {
        using var fx = Level(GameManager.Modes.TrafficRacerLevels, 2);
        var canvas = UiFactory.CreateCanvas("HUD").Transform;
        var host = new GameObject("Controller");
        // Kept inactive while its fields are filled in, so the controller becomes active with them
        // set.
        host.SetActive(false);
        var controller = host.AddComponent<Vorn_GameController>();
        controller.jumps = UiFactory.CreateText("Jumps", canvas, "0", 20f, Color.White);
        var popUp = UiFactory.CreateText("Jump Points", canvas, "+1", 20f, Color.White).GameObject;
        popUp.SetActive(false);
        controller.jumppointsText = popUp;
        // The pop-up template hangs under the canvas, not under this anchor, so the anchor's child
        // count is the number of live pop-ups.
        controller.jumppointsTextParent = UiFactory.CreateElement("Jump Points Anchor", canvas).GameObject;
        host.SetActive(true);
        fx.Spawn();
        fx.Frames(3);
        var anchor = controller.jumppointsTextParent.Transform;

        fx.Hold(Key.Space);
        fx.Frames(3);
        fx.Let(Key.Space);
        var first = (controller.jumps.Value, anchor.ChildCount);
        fx.Seconds(1.6f);
        var expired = anchor.ChildCount;
        // This jump meets the goal of 2. Its pop-up then gets 60 + 25 frames (1.7 s) to go, more
        // than the 1.6 s allowed to the first, so a child seen after the third press would belong
        // to that press.
        Jump(fx, 1);
        fx.Seconds(0.5f);
        // Pressed by hand: Jump would wait for the landing, and the climbing speed is still to be
        // read.
        fx.Hold(Key.Space);
        fx.Frames(3);
        fx.Let(Key.Space);
        var beyondGoal = anchor.ChildCount;

        Assert.Equal(("1", 1), first);
        Assert.Equal(0, expired);
        Assert.Equal(0, beyondGoal);
        Assert.True(fx.Body.Velocity.Y > 2.5f, "the jump beyond the goal still lifts the skater");
        Assert.Equal("2", controller.jumps.Value);
        Assert.Equal(2, GameManager.Instance.jumpCount);
    }
}
