/*
 * Drives on-screen controls by calling their press and release methods, then reads the outcome
 * through the polled input players. Each test adds a control to a fresh object, changes it, and
 * calls rt.Step() before asserting on a player, because the new state is read one frame at a time.
 * The test framework builds a new instance for each case, so the bound runtime exists before the
 * first control is added and is not carried over between tests.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Input;

public class OnScreenControlTests
{
    private readonly TestRuntime rt = TestBindings.BoundRuntime();

    private static InputPlayer Player0 => InputMap.GetPlayer(0);

    private static T Control<T>(string action, string name = "Button") where T : OnScreenControl, new()
    {
        var control = new GameObject(name).AddComponent<T>();
        control.Action = action;
        return control;
    }

    [Fact]
    public void A_hold_button_holds_its_action_while_pressed()
    {
        var jump = Control<OnScreenButton>("Jump");
        var downs = 0;

        jump.Press();
        for (var i = 0; i < 4; i++)
        {
            rt.Step();
            Assert.True(Player0.GetButton("Jump"));
            Assert.Equal(1f, Player0.GetAxis("Jump"));
            // Summed over four held frames, so the total of 1 checked below shows that the down
            // edge lasts a single frame while the hold itself goes on.
            downs += Player0.GetButtonDown("Jump") ? 1 : 0;
        }
        jump.Release();
        rt.Step();

        Assert.Equal(1, downs);
        Assert.True(Player0.GetButtonUp("Jump"));
        Assert.False(Player0.GetButton("Jump"));
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_for_one_frame()
    {
        var jump = Control<OnScreenButton>("Jump");
        rt.Step();

        jump.Press();
        // Both calls land before the next step. The press must still be held through that frame,
        // and the up edge must wait for the frame after it.
        jump.Release();
        rt.Step();
        Assert.True(Player0.GetButtonDown("Jump"));
        rt.Step();
        Assert.False(Player0.GetButton("Jump"));
        Assert.True(Player0.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Steering_arrows_push_the_axis_to_their_value(bool left, bool right, float expected)
    {
        var leftArrow = Control<OnScreenAxisButton>("Horizontal", "Left");
        leftArrow.Value = -1f;
        // The right arrow keeps its default value, which the second row expects to be 1. With both
        // pressed, -1 and 1 add up to 0.
        var rightArrow = Control<OnScreenAxisButton>("Horizontal", "Right");
        if (left)
            leftArrow.Press();
        if (right)
            rightArrow.Press();

        rt.Step();

        Assert.Equal(expected, Player0.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_control_disabled_while_pressed_lets_go_and_pressing_twice_holds_once()
    {
        var dash = Control<OnScreenButton>("Dash");
        dash.Press();
        dash.Press();
        rt.Step();
        Assert.True(Player0.GetButton("Dash"));

        // No release is called here: switching the object off must undo the hold by itself, and
        // once must be enough after two presses.
        dash.GameObject.SetActive(false);
        rt.Step();

        Assert.False(dash.IsPressed);
        Assert.False(Player0.GetButton("Dash"));
        // A late release on a control that has already let go must leave the action up.
        dash.Release();
        rt.Step();
        Assert.False(Player0.GetButton("Dash"));
    }

    [Fact]
    public void Controls_feed_the_player_they_name()
    {
        var brake = Control<OnScreenButton>("Brake");
        // Brake is bound as an axis, so a held button control shows up as 1 on player 1, while
        // player 0 stays at 0.
        brake.Player = 1;
        brake.Press();

        rt.Step();

        Assert.Equal(0f, InputMap.GetPlayer(0).GetAxis("Brake"));
        Assert.Equal(1f, InputMap.GetPlayer(1).GetAxis("Brake"));
    }

    [Fact]
    public void A_control_on_an_unknown_action_is_reported_and_does_nothing()
    {
        // Capturing starts before the control exists, so the warning is caught whether it comes on
        // creation, on the press or on the step.
        using var log = Log.Capture();
        var fly = Control<OnScreenButton>("Fly", "FlyButton");

        fly.Press();
        rt.Step();

        Assert.False(fly.IsPressed);
        Assert.True(log.Contains(LogLevel.Warning, "OnScreenButton on 'FlyButton' drives \"Fly\", which is not an input action."));
    }
}
