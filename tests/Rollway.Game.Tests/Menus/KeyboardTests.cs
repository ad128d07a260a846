/*
 * Drives the menus without a pointer and follows which object has the focus. Input enters in three
 * ways: keys pressed on the virtual keyboard, a gamepad axis, and direct Navigate and Submit calls
 * on the EventSystem. After each input the fixture is stepped so the menus can react, and the
 * Focused property is then compared with an object name.
 */
using Rollway.Content.Menus;
using Rollway.Engine.Input;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Menus;

public sealed class KeyboardTests : IDisposable
{
    private readonly MenuFixture menus = new();

    public void Dispose() => menus.Dispose();

    /// <summary>
    /// Gives a readable placeholder when nothing is selected, so a lost focus shows up as a failed
    /// name comparison and not as a null reference.
    /// </summary>
    private string Focused => EventSystem.Current.SelectedObject?.Name ?? "(none)";

    [Fact]
    public void Tab_steps_the_focus_in_reading_order_and_shift_tab_steps_back()
    {
        menus.Open(PlayerSelectionScene.Name);
        Assert.Equal(PlayerSelectionScene.PlayButtonName, Focused);
        var keys = InputMap.Current.Keyboard;

        keys.Press(Key.Tab);
        menus.Step();
        // Tab is let go and a frame stepped so that the press below counts as a new one.
        keys.Release(Key.Tab);
        menus.Step();
        var afterPlay = Focused;
        Assert.NotEqual(PlayerSelectionScene.PlayButtonName, afterPlay);

        // Shift goes down before Tab and both stay held for the step, so the same Tab key now
        // moves the focus back to where it began.
        keys.Press(Key.LeftShift);
        keys.Press(Key.Tab);
        menus.Step();
        Assert.Equal(PlayerSelectionScene.PlayButtonName, Focused);
    }

    [Fact]
    public void In_a_grid_the_arrows_reach_the_page_control_past_locked_levels()
    {
        menus.Open(LevelSelectionScene.Name);
        menus.Press(LevelSelectionScene.CareerCardName);
        menus.Step();
        Assert.Equal("1", Focused);

        EventSystem.Current.Navigate(MoveDirection.Right);
        menus.Step();
        Assert.Equal("Next Page", Focused);
    }

    [Fact]
    public void Enter_alone_goes_from_the_main_menu_into_career_level_1()
    {
        menus.Open(MainMenuScene.Name);
        // Submits whatever has the focus, so the test passes only if each screen puts the focus on
        // the right object by itself.
        void Enter()
        {
            EventSystem.Current.Submit();
            menus.Step();
        }

        Enter();
        menus.WaitFor("PlayerSelection");
        Enter();
        menus.WaitFor("LevelSelection");
        Assert.Equal(LevelSelectionScene.CareerCardName, Focused);
        Enter();
        menus.Step();
        Assert.Equal("1", Focused);
        Enter();
        menus.WaitFor("GamePlay2");

        Assert.Equal((Rollway.Game.Core.GameManager.Modes.RollerSkateLevels, 1), (Rollway.Game.Core.GameManager.Instance.modes, Rollway.Game.Core.GameManager.Instance.CurrentLevel));
    }

    [Fact]
    public void The_gamepad_stick_moves_the_focus_once_then_repeats_while_held()
    {
        menus.Open(MainMenuScene.Name);
        var pad = InputMap.Current.Gamepad(0);
        pad.Connected = true;

        pad.SetAxis(GamepadAxis.LeftY, -1f);
        menus.Step(2);
        Assert.Equal("Free Coins", Focused);
        // The stick stays held throughout: after 0.2 s the focus must not have moved again, and
        // after another 0.35 s it must have, so the first repeat has to fall between those two
        // checks.
        menus.Seconds(0.2);
        Assert.Equal("Free Coins", Focused);
        menus.Seconds(0.35);
        Assert.NotEqual("Free Coins", Focused);
        pad.SetAxis(GamepadAxis.LeftY, 0f);
    }
}
