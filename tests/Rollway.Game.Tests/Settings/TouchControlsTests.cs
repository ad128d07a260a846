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

    private void Click()
    {
        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: true);
        play.Step();
        EventSystem.Current.SetPointer(new Vector2(5f, 5f), pressed: false);
        play.Step();
    }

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
        TouchControlsVisibility.Mode = mode;
        play.Load();
        var controls = Shown;

        Key(Engine.Input.Key.W);
        Assert.Equal(shown, controls.Showing);
        Click();
        Assert.Equal(shown, controls.Showing);
        Assert.Equal(mode, TouchControlsVisibility.Mode);
    }
}
