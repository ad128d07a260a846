/*
 * Plays the control lesson from start to finish and checks when it freezes the game, which control
 * it asks for, what it ignores, and what it leaves behind in the save, the input map and the
 * traffic. TutorialRide loads the scene and supplies UntilAsked, which waits for a step's question
 * and gives the seconds it took, and Press, which answers it. For each step the game runs,
 * freezes, asks, and runs again once the right control is used. Finishing or skipping the lesson
 * sets SaveData.isTutorial and releases the traffic; the saved flag decides whether the next ride
 * teaches again.
 */
using Rollway.Content.Skater;
using Rollway.Content.Tutorial;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Input;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class ControlTutorialTests
{
    /// <summary>
    /// One step of the game at sixty a second; the timing checks allow a few of these either way.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_first_free_ride_teaches_every_control_in_order_with_its_waits_and_starts_the_traffic_only_at_the_end()
    {
        using var ride = new TutorialRide();
        ride.Load();
        var skater = ride.Fx.Skater!;
        Assert.True(ride.Manager.GameObject.ActiveSelf);
        Assert.All(ride.AllButtons, static b => Assert.False(TutorialRide.Shown(b)));

        var taught = new List<TutorialStep>();
        // TutorialSteps.Next gives null after the last step, which ends the loop, so the walk
        // follows the lesson's own order and not a list kept here.
        for (var step = (TutorialStep?)TutorialSteps.First; step is { } s; step = TutorialSteps.Next(s))
        {
            var ride0 = TutorialSteps.RideBefore(s);
            // Riding: the game runs until the step's time is up, then stands frozen for half a second before asking.
            ride.Fx.Seconds(ride0 - 0.1);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Null(ride.Manager.Asking);
            // The ride was cut 0.1 seconds short, so the freeze must follow after about 0.1 more;
            // the range catches one that comes early as well as late.
            var frozenAfter = ride.Fx.Until(() => Time.TimeScale == 0f, 1, $"the {s} freeze");
            Assert.InRange(frozenAfter, 0.05, 0.15);
            var askedAfter = ride.UntilAsked(s);
            Assert.InRange(askedAfter, TutorialSteps.FreezeSeconds - 2 * Frame, TutorialSteps.FreezeSeconds + 2 * Frame);
            // For the first step the whole wait is pinned as a number: riding and freeze together
            // take 2 seconds. The other steps are measured only against the TutorialSteps values.
            if (s == TutorialSteps.First)
                Assert.InRange(ride0 - 0.1 + frozenAfter + askedAfter, 2.0 - 2 * Frame, 2.0 + 2 * Frame);

            Assert.Equal(0f, Time.TimeScale);
            Assert.True(ride.Manager.tutorialScreen!.ActiveInHierarchy);
            Assert.True(TutorialRide.Shown(ride.ButtonOf(s)));
            // Steering has two buttons, so the right one is judged by this value and not through
            // StepOf. It appears together with its partner once steering is asked for.
            var steeringShown = taught.Contains(TutorialStep.Steering) || s == TutorialStep.Steering;
            foreach (var button in ride.AllButtons)
            {
                var expected = button == ride.Manager.right ? steeringShown : taught.Contains(ride.StepOf(button)) || ride.StepOf(button) == s;
                // The message prints !expected because a failure means that the button's real
                // state is the opposite of the expected one.
                Assert.True(expected == TutorialRide.Shown(button), $"{button.Name} shown: {!expected} while asking {s}");
            }
            Assert.Equal(0, ride.CarsOnRoad);
            // The jump keeps its usual force while it is being asked for and changes to
            // JumpForceTaught once the player has pressed it, as checked after the press below.
            if (s == TutorialStep.Jump)
                Assert.Equal(SkaterTuning.JumpForce, skater.Movement.JumpForce);

            ride.Press(s, Source.Key);
            taught.Add(s);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(ride.Manager.tutorialScreen.ActiveInHierarchy);
            if (s == TutorialStep.Jump)
                Assert.Equal(TutorialSteps.JumpForceTaught, skater.Movement.JumpForce);
        }

        // The loop took its order from TutorialSteps; this list fixes that order, so a changed
        // sequence fails here.
        Assert.Equal([TutorialStep.Race, TutorialStep.Jump, TutorialStep.Stunt, TutorialStep.Steering, TutorialStep.Brake, TutorialStep.Boost, TutorialStep.Crouch], taught);
        var session = GameManager.Instance;
        Assert.True(session.racePressedOnce && session.jumpPressedOnce && session.stuntPressedOnce && session.rightLeftPressedOnce
            && session.breakPressedOnce && session.nosPressedOnce && session.crouchPressedOnce);
        Assert.True(SaveData.Instance.isTutorial);
        // The flag is set by the last press itself, but the cars are counted one step later, when
        // the traffic has had a frame to start.
        ride.Fx.Step();
        Assert.Equal(ride.Generator.initialSpawnCount, ride.CarsOnRoad);
        Assert.All(ride.AllButtons, static b => Assert.True(TutorialRide.Shown(b)));
        Assert.False(ride.Manager.skipButton!.ActiveSelf);
        // Eight quiet seconds show that no further question or freeze was still pending.
        ride.Fx.Seconds(8);
        Assert.Null(ride.Manager.Asking);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Behind_a_start_count_the_first_step_rides_its_time_from_go()
    {
        using var ride = new TutorialRide(countdown: true);
        ride.Load();
        // The clock starts at GO, so the 2 seconds measured below do not include the count.
        ride.Fx.Until(() => ride.Fx.Controller.IsGo, 6, "the count reaches GO");
        Assert.Null(ride.Manager.Asking);

        var askedAfter = ride.UntilAsked(TutorialSteps.First);

        Assert.InRange(askedAfter, 2.0 - 3 * Frame, 2.0 + 3 * Frame);
    }

    [Theory]
    [InlineData(TutorialStep.Race, Source.Key)]
    [InlineData(TutorialStep.Race, Source.Pad)]
    [InlineData(TutorialStep.Race, Source.Screen)]
    [InlineData(TutorialStep.Steering, Source.Pad)]
    [InlineData(TutorialStep.Steering, Source.Screen)]
    [InlineData(TutorialStep.Crouch, Source.Screen)]
    public void A_step_waits_for_its_own_control_by_key_pad_or_screen_and_ignores_every_other_control_and_the_pause_key(TutorialStep asked, Source source)
    {
        using var ride = new TutorialRide();
        ride.Load();
        // Answers the steps before the asked one so that it comes up in its normal place. For Race
        // the loop body does not run at all.
        for (var step = (TutorialStep?)TutorialSteps.First; step != asked; step = TutorialSteps.Next(step!.Value))
        {
            ride.UntilAsked(step!.Value);
            ride.Press(step.Value, Source.Key);
        }
        ride.UntilAsked(asked);

        for (var other = (TutorialStep?)TutorialSteps.First; other is { } o; other = TutorialSteps.Next(o))
        {
            if (o == asked)
                continue;
            // The other controls are tried by key and by pad while the question stands, with ten
            // steps after each pair in which a wrong answer could be taken.
            ride.Press(o, Source.Key);
            ride.Press(o, Source.Pad);
            ride.Fx.Step(10);
        }
        // Rolling back is the race control's other way: it is not racing.
        ride.Fx.Keys.Press(Key.S);
        ride.Fx.Step(2);
        ride.Fx.Keys.Release(Key.S);
        ride.Fx.Keys.Press(Key.Escape);
        ride.Fx.Step(2);
        ride.Fx.Keys.Release(Key.Escape);
        // Steps keep running at time scale 0, so for another sixty frames the question, the freeze
        // and the closed pause menu have to hold.
        ride.Fx.Step(60);
        Assert.Equal(asked, ride.Manager.Asking);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(ride.Fx.Controller.Game_Elements.PauseMenu!.ActiveSelf);

        ride.Press(asked, source);
        Assert.Null(ride.Manager.Asking);
        Assert.Equal(1f, Time.TimeScale);
        // Crouch is the last step, so only its answer completes the lesson and sets the flag.
        Assert.Equal(asked == TutorialStep.Crouch, SaveData.Instance.isTutorial);
        if (asked == TutorialStep.Race)
        {
            // A second press of a control already taught does nothing more: one jump step, asked once.
            ride.Press(asked, source);
            // Current already names the next step while the ride towards it is under way; Asking
            // stays null until the question appears.
            Assert.Equal(TutorialStep.Jump, ride.Manager.Current);
            ride.UntilAsked(TutorialStep.Jump);
        }
    }

    [Fact]
    public void The_finished_tutorial_reaches_the_file_with_the_next_save_and_the_next_ride_has_none()
    {
        using var ride = new TutorialRide();
        ride.Load();
        ride.RideThrough();
        Assert.True(SaveData.Instance.isTutorial);
        // Finishing changes only the data in memory. The file still holds false until SaveProgress
        // writes it, so a game closed in between would teach again.
        Assert.Contains("\"isTutorial\": false", File.ReadAllText(ride.Fx.Context.SavePath), StringComparison.Ordinal);
        Vorn_SaveLoad.SaveProgress();
        Assert.Contains("\"isTutorial\": true", File.ReadAllText(ride.Fx.Context.SavePath), StringComparison.Ordinal);

        ride.Reload();
        // With the saved flag set, the reloaded scene has its tutorial object off and the traffic
        // on the road from the start.
        Assert.False(ride.Manager.GameObject.ActiveSelf);
        Assert.Equal(ride.Generator.initialSpawnCount, ride.CarsOnRoad);
        ride.Fx.Seconds(4);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(ride.AllButtons, static b => Assert.True(TutorialRide.Shown(b)));
    }

    [Fact]
    public void Skip_on_the_pause_panel_ends_the_tutorial_shows_every_control_and_starts_the_traffic()
    {
        using var ride = new TutorialRide();
        ride.Load();
        ride.UntilAsked(TutorialStep.Race);
        ride.Press(TutorialStep.Race, Source.Key);
        ride.Fx.Seconds(1);
        // Escape is pressed during the ride towards the next step, because it is ignored while a
        // control is being asked for.
        ride.Fx.Keys.Press(Key.Escape);
        ride.Fx.Step();
        ride.Fx.Keys.Release(Key.Escape);
        ride.Fx.Step();
        var skip = ride.Manager.skipButton!;
        Assert.True(skip.ActiveInHierarchy);
        Assert.Equal(0, ride.CarsOnRoad);

        skip.GetComponent<Button>()!.Click();
        ride.Fx.Step();
        Assert.True(SaveData.Instance.isTutorial);
        Assert.False(skip.ActiveSelf);
        Assert.Equal(ride.Generator.initialSpawnCount, ride.CarsOnRoad);
        Assert.All(ride.AllButtons, static b => Assert.True(TutorialRide.Shown(b)));
        // The pause panel stays the player's to close; nothing the tutorial had planned comes back.
        Assert.Equal(0f, Time.TimeScale);
        // Closing the panel sets time running again, and ten seconds are then enough to expose a
        // freeze or question left over from the skipped lesson.
        ride.Fx.Keys.Press(Key.Escape);
        ride.Fx.Step();
        ride.Fx.Keys.Release(Key.Escape);
        ride.Fx.Seconds(10);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(ride.Manager.Asking);
    }

    [Fact]
    public void Replay_from_the_settings_clears_the_saved_flag_so_the_next_ride_teaches_again()
    {
        using var ride = new TutorialRide();
        ride.Load();
        ride.RideThrough();
        // The finished flag is written to the file first, so finding false there afterwards proves
        // that Replay saves the change itself.
        Vorn_SaveLoad.SaveProgress();

        TutorialReplay.Replay();
        Assert.False(SaveData.Instance.isTutorial);
        Assert.Contains("\"isTutorial\": false", File.ReadAllText(ride.Fx.Context.SavePath), StringComparison.Ordinal);
        ride.Reload();
        Assert.True(ride.Manager.GameObject.ActiveSelf);
        Assert.Equal(0, ride.CarsOnRoad);
        Assert.InRange(ride.UntilAsked(TutorialStep.Race), 2.0 - 3 * Frame, 2.0 + Frame);
    }

    [Fact]
    public void The_tutorial_screen_names_the_keys_and_pad_buttons_the_input_map_binds_now()
    {
        using var ride = new TutorialRide();
        // Only the jump binding is replaced. The with expression makes a changed copy, and the new
        // list leaves GameBindings.Table as it was for other tests.
        var table = GameBindings.Table.Select(static b => b.Action == GameBindings.Jump
            ? b with { PositiveKeys = [Key.K], PositiveButtons = [GamepadButton.North] }
            : b).ToList();
        // The new table is bound before the scene loads, so both the words on the card and the key
        // that answers it must come from the live map.
        InputMap.Current.Bind(table);
        ride.Load();
        ride.UntilAsked(TutorialStep.Race);
        Assert.Equal("Key W or Up   ·   Pad D-pad up or left stick up", ride.Manager.stepControls!.Value);
        ride.Press(TutorialStep.Race, Source.Key);
        ride.UntilAsked(TutorialStep.Jump);
        Assert.Equal("Key K   ·   Pad Y", ride.Manager.stepControls.Value);
        // The press goes to the map's own keyboard: K has to count as the jump, which shows in
        // Current moving on to the stunt.
        InputMap.Current.Keyboard.Press(Key.K);
        ride.Fx.Step();
        Assert.Equal(TutorialStep.Stunt, ride.Manager.Current);
    }

    [Fact]
    public void On_the_first_traffic_racer_level_the_first_control_waits_for_the_goal_panel_to_close()
    {
        using var ride = new TutorialRide(GameManager.Modes.TrafficRacerLevels);
        ride.Load();
        Assert.True(ride.Manager.GameObject.ActiveSelf);
        ride.Fx.Seconds(1);
        Assert.True(ride.Fx.Controller.InstructionsPanel!.ActiveSelf);
        // Four seconds have now passed, twice what the first question normally needs, so only the
        // open goal panel can be holding it back.
        ride.Fx.Seconds(3);
        Assert.Null(ride.Manager.Asking);
        Assert.True(ride.Fx.Controller.InstructionsPanel.ActiveSelf);

        ride.Fx.Keys.Press(Key.Enter);
        ride.Fx.Step();
        ride.Fx.Keys.Release(Key.Enter);
        Assert.False(ride.Fx.Controller.InstructionsPanel.ActiveSelf);
        // Once the panel is closed only the freeze is left to wait for, not the full 2 seconds of
        // a free ride.
        Assert.InRange(ride.UntilAsked(TutorialStep.Race), TutorialSteps.FreezeSeconds - 2 * Frame, TutorialSteps.FreezeSeconds + 2 * Frame);
        Assert.Equal(0, ride.CarsOnRoad);
        ride.RideThroughFrom(TutorialStep.Race);
        ride.Fx.Step();
        Assert.Equal(ride.Generator.initialSpawnCount, ride.CarsOnRoad);
    }

    [Fact]
    public void Keys_and_pad_buttons_of_controls_not_yet_taught_do_nothing_and_leaving_the_ride_gives_them_all_back()
    {
        using var ride = new TutorialRide();
        ride.Load();
        var map = InputMap.Current;
        ride.UntilAsked(TutorialStep.Race);
        ride.Press(TutorialStep.Race, Source.Key);
        // Both keys stay down for thirty steps while the game runs, so the zero readings below
        // come from disabled actions and not from missed presses.
        ride.Fx.Keys.Press(Key.Space);
        ride.Fx.Keys.Press(Key.D);
        ride.Fx.Step(30);
        Assert.False(map.Player(0).GetButton(GameBindings.Jump));
        Assert.Equal(0f, map.Player(0).GetAxis(GameBindings.Horizontal));
        Assert.Equal(0f, ride.Fx.Skater!.InputValue.turnInput);
        ride.Fx.Keys.Release(Key.Space);
        ride.Fx.Keys.Release(Key.D);
        // Vertical carries the race control, which has been taught, and so is enabled; Crouch
        // comes last and is still held back.
        Assert.True(map.IsActionEnabled(GameBindings.Vertical));
        Assert.False(map.IsActionEnabled(GameBindings.Crouch));

        // The ride is left in mid-lesson. The input map is not part of the scene, so actions still
        // disabled here would stay dead in the menu and in later rides.
        SceneManager.LoadScene("MainMenu");
        ride.Fx.Step(2);
        foreach (var action in (string[])[GameBindings.Vertical, GameBindings.Jump, GameBindings.Stunt, GameBindings.Horizontal, GameBindings.Brake, GameBindings.Dash, GameBindings.Crouch])
            Assert.True(map.IsActionEnabled(action), action);
        Assert.Equal(1f, Time.TimeScale);
    }
}
