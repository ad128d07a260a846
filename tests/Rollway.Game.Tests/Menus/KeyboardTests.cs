using Rollway.Content.Menus;
using Rollway.Engine.Input;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.Menus;

public sealed class KeyboardTests : IDisposable
{
    private readonly MenuFixture menus = new();

    public void Dispose() => menus.Dispose();

    private string Focused => EventSystem.Current.SelectedObject?.Name ?? "(none)";

    [Fact]
    public void Tab_steps_the_focus_in_reading_order_and_shift_tab_steps_back()
    {
        menus.Open(PlayerSelectionScene.Name);
        Assert.Equal(PlayerSelectionScene.PlayButtonName, Focused);
        var keys = InputMap.Current.Keyboard;

        keys.Press(Key.Tab);
        menus.Step();
        keys.Release(Key.Tab);
        menus.Step();
        var afterPlay = Focused;
        Assert.NotEqual(PlayerSelectionScene.PlayButtonName, afterPlay);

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
}
