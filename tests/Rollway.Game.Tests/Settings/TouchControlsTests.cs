/*
 * Tests when the on-screen riding controls are visible. In automatic mode the last used device
 * decides: a key or pad button hides them and a click brings them back. A forced mode overrides
 * this, and a tutorial step can show them to a keyboard player. Each test feeds input, steps the
 * scene and then reads the visibility, because it is during a step that the controls react.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Settings;

public sealed class TouchControlsTests : IDisposable
{
    private readonly RealPlaySceneFixture play = new();

    public void Dispose() => play.Dispose();

    // Every character's controls follow the same device, so any of them tells.
    private static TouchControlsVisibility Shown => Objects.FindObjectsOfType<TouchControlsVisibility>()[0];

    /// <summary>
    /// The pointer goes down and up in separate steps, so the scene sees a whole click and the next
    /// one starts from a released pointer.
    /// </summary>
    private void Click()
    {
        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: true);
        play.Step();
        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: false);
        play.Step();
    }

    /// <summary>
    /// This method hides the enum of the same name within the class, which is why callers write
    /// Engine.Input.Key.W.
    /// </summary>
    private void Key(Key key)
    {
        play.Keys.Press(key);
        play.Step();
        play.Keys.Release(key);
        play.Step();
    }

    [Fact]
    public void On_auto_the_controls_hide_while_keys_are_used_and_come_back_on_a_click()
    {
        play.Load();
        var controls = Shown;
        Assert.True(controls.Showing);
        Assert.Equal(1f, controls.Controls!.Alpha);

        Key(Engine.Input.Key.W);
        Assert.False(controls.Showing);
        Assert.Equal(0f, controls.Controls.Alpha);
        // An alpha of 0 hides the controls but would still let them catch the pointer, so blocking
        // has to go off as well and return with the click.
        Assert.False(controls.Controls.BlocksRaycasts);

        Click();
        Assert.True(controls.Showing);
        Assert.True(controls.Controls.BlocksRaycasts);
    }

    [Theory]
    [InlineData(TouchControlsMode.On, true)]
    [InlineData(TouchControlsMode.Off, false)]
    public void A_forced_setting_holds_whatever_the_player_uses(TouchControlsMode mode, bool shown)
    {
        // The mode is static, so it can be set before the scene exists and is in place when the
        // controls first appear.
        TouchControlsVisibility.Mode = mode;
        play.Load();
        var controls = Shown;

        Key(Engine.Input.Key.W);
        Assert.Equal(shown, controls.Showing);
        Click();
        Assert.Equal(shown, controls.Showing);
        // Neither the key nor the click may change the chosen mode.
        Assert.Equal(mode, TouchControlsVisibility.Mode);
    }

    [Fact]
    public void A_keyboard_player_still_sees_the_button_a_tutorial_step_teaches_and_it_goes_again_after_the_answer()
    {
        using var ride = new Tutorial.TutorialRide();
        ride.Load();
        ride.UntilAsked(Rollway.Game.Tutorial.TutorialStep.Race);
        // Answering the first step with a key makes the keyboard the current device, so the
        // controls are hidden before the jump is taught and their return can be noticed.
        ride.Press(Rollway.Game.Tutorial.TutorialStep.Race, Tutorial.Source.Key);
        var controls = Objects.FindObjectsOfType<TouchControlsVisibility>()[0];
        Assert.False(controls.Showing);

        ride.UntilAsked(Rollway.Game.Tutorial.TutorialStep.Jump);
        // One more step after the question gives the controls time to react to it before they are
        // checked.
        ride.Fx.Step();
        Assert.True(controls.Showing);
        Assert.Equal(1f, controls.Controls!.Alpha);
        Assert.True(Tutorial.TutorialRide.Shown(ride.ButtonOf(Rollway.Game.Tutorial.TutorialStep.Jump)));

        ride.Press(Rollway.Game.Tutorial.TutorialStep.Jump, Tutorial.Source.Key);
        // The jump was answered by key too, so once the step is done the keyboard rule applies
        // again.
        Assert.False(controls.Showing);
    }

    [Theory]
    [InlineData("GamePlay2", Rollway.Game.Core.GameManager.Modes.RollerSkateLevels)]
    [InlineData("GamePlay2", Rollway.Game.Core.GameManager.Modes.GtStuntLevels)]
    [InlineData("GamePlay2", Rollway.Game.Core.GameManager.Modes.FreeMode)]
    [InlineData("GamePlay2", Rollway.Game.Core.GameManager.Modes.TrafficRacerLevels)]
    [InlineData("EndlessTrack", Rollway.Game.Core.GameManager.Modes.FreeMode)]
    [InlineData("SkateSchool", Rollway.Game.Core.GameManager.Modes.FreeMode)]
    [InlineData("SkaterPark", Rollway.Game.Core.GameManager.Modes.FreeMode)]
    public void Every_riding_screen_hides_its_controls_for_keys_and_a_pad_and_shows_them_on_a_click(string scene, Rollway.Game.Core.GameManager.Modes mode)
    {
        // SkateSchool gets the shipped level folder; for the other scenes null is passed.
        using var ride = new RealPlaySceneFixture(mode: mode, levelFolder: scene == "SkateSchool" ? Rollway.Content.Gameplay.LevelFiles.LevelFileReader.ShippedFolder : null);
        Rollway.Content.Startup.GameStartup.OpenFirstScene(ride.Context.Runtime, scene);
        ride.Step(2);
        var all = Objects.FindObjectsOfType<TouchControlsVisibility>();
        // Assert.All passes on an empty list, so without this check a scene with no controls would
        // pass unnoticed.
        Assert.NotEmpty(all);
        Assert.All(all, c => Assert.True(c.Showing));

        ride.Keys.Press(Engine.Input.Key.Up);
        ride.Step();
        ride.Keys.Release(Engine.Input.Key.Up);
        ride.Step();
        Assert.All(all, c => Assert.Equal(0f, c.Controls!.Alpha));

        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: true);
        ride.Step();
        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: false);
        ride.Step();
        Assert.All(all, c => Assert.Equal(1f, c.Controls!.Alpha));

        // The click just before brought the controls back, so hiding them now is the pad's doing
        // and not left over from the key.
        var pad = InputMap.Current.Gamepad(0);
        pad.Connected = true;
        pad.SetButton(GamepadButton.South, true);
        ride.Step();
        pad.SetButton(GamepadButton.South, false);
        ride.Step();
        Assert.All(all, c => Assert.False(c.Showing));
    }
}
