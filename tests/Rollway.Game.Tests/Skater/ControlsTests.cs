/*
 * Drives the on-screen skating controls through a simulated pointer and tilt value, and reads the
 * result from player 0's input axes. The constructor prepares a game context, a fixed screen size
 * and a canvas; each test then builds the controls on that canvas and steps the game so they can
 * react. The saved layout is applied only during a step after GameManager is marked initialised,
 * so tests that depend on it set that flag first.
 */
using Rollway.Content.Skater;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Skater;

public sealed class ControlsTests : IDisposable
{
    private readonly GameTestContext game = new();
    private readonly Canvas canvas;

    public ControlsTests()
    {
        // The screen size is static state that another test may have changed; pad rectangles and
        // pointer positions depend on it.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        canvas = UiFactory.CreateCanvas("HUD");
    }

    public void Dispose() => game.Dispose();

    private static EventSystem Events => EventSystem.Current;

    [Theory]
    [InlineData("Arrow Left", "Horizontal", -1f)]
    [InlineData("Arrow Right", "Horizontal", 1f)]
    [InlineData("Race", "Vertical", 1f)]
    [InlineData("Brake", "Brake", 1f)]
    [InlineData("Jump", "Jump", 1f)]
    [InlineData("Dash", "Dash", 1f)]
    [InlineData("Crouch", "Crouch", 1f)]
    [InlineData("Stunt", "Stunt", 1f)]
    public void Each_pad_drives_its_action_from_pointer_down_until_pointer_up(string pad, string action, float value)
    {
        GameManager.Instance.Initialized = true;
        var controls = SkaterControls.Build(canvas);
        game.Step();
        var centre = controls.Root.Transform.Find(pad)!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        var player = InputMap.GetPlayer(0);

        // The pointer first hovers unpressed over the pad, so the next change is a real press on
        // it and not a pointer that arrives already down.
        Events.SetPointer(centre, pressed: false);
        game.Step();
        Events.PointerPressed = true;
        game.Step(2);
        var held = player.GetAxis(action);
        // Moves the held pointer well away from the centre; the pad must keep its action until
        // release, wherever the finger slides.
        Events.SetPointer(centre + new System.Numerics.Vector2(300f, -200f), pressed: true);
        game.Step(2);
        var dragged = player.GetAxis(action);
        Events.PointerPressed = false;
        game.Step(2);

        Assert.Equal(value, held);
        Assert.Equal(value, dragged);
        Assert.Equal(0f, player.GetAxis(action));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_layout_shows_arrows_or_the_tilt_sign_and_moves_race_and_brake_for_tilt(bool tilt)
    {
        GameManager.Instance.Initialized = true;
        SaveData.Instance.isTilt = tilt;
        var controls = SkaterControls.Build(canvas);
        var race = controls.Race.GetComponent<RectTransform>()!;
        var brake = controls.Brake.GetComponent<RectTransform>()!;
        // Taken before the first step, while the pads still stand where they were designed; the
        // saved layout moves them during the step.
        var designed = (race.ScreenRect, brake.ScreenRect);

        game.Step();

        Assert.Equal(!tilt, controls.SteerLeft.GameObject.ActiveSelf);
        Assert.Equal(!tilt, controls.SteerRight.GameObject.ActiveSelf);
        Assert.Equal(tilt, controls.Tilt.ActiveSelf);
        Assert.Equal(tilt, InputMap.Current.TiltEnabled);
        var moved = (race.ScreenRect, brake.ScreenRect);
        if (tilt)
        {
            Assert.Equal(controls.Switch.Race.NewPosition!.ScreenRect, race.ScreenRect);
            Assert.Equal(controls.Switch.Brake.NewPosition!.ScreenRect, brake.ScreenRect);
            Assert.True(race.ScreenRect.X < 640f && brake.ScreenRect.X < 640f);
        }
        else
        {
            Assert.Equal(designed, moved);
        }
    }

    [Fact]
    public void Before_the_save_is_loaded_the_designed_layout_stays_and_the_saved_one_follows_once_it_is()
    {
        SaveData.Instance.isTilt = true;
        var controls = SkaterControls.Build(canvas);
        game.Step(3);
        // Both flags are copied before initialisation, because the following step changes the same
        // objects.
        var before = (controls.SteerLeft.GameObject.ActiveSelf, controls.Tilt.ActiveSelf);

        GameManager.Instance.Initialized = true;
        game.Step();

        // Tilt is already saved, yet the arrows still show: the save is not consulted until the
        // game is initialised.
        Assert.Equal((true, false), before);
        Assert.False(controls.SteerLeft.GameObject.ActiveSelf);
        Assert.True(controls.Tilt.ActiveSelf);
    }

    [Fact]
    public void Tilting_steers_only_while_the_tilt_layout_shows()
    {
        GameManager.Instance.Initialized = true;
        SaveData.Instance.isTilt = true;
        var controls = SkaterControls.Build(canvas);
        var map = InputMap.Current;
        map.Tilt = -0.6f;
        game.Step(2);
        var tilted = InputMap.GetPlayer(0).GetAxis("Horizontal");

        // Hiding the controls must stop tilt from steering, although the map still holds -0.6.
        controls.Root.SetActive(false);
        game.Step(2);

        Assert.Equal(-0.6f, tilted, 0.001f);
        Assert.Equal(0f, InputMap.GetPlayer(0).GetAxis("Horizontal"));
    }
}
