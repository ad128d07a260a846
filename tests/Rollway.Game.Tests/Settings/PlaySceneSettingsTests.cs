/*
 * Checks the steering choice and the settings panel inside a loaded play scene. Each test loads
 * the scene through the fixture, drives it with key taps and button clicks, and steps it before
 * reading the result. The steering choice is read from the save data on loading, so the first test
 * saves before it loads.
 */
using Rollway.Content.Settings;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;
using Rollway.Game.Settings;
using Rollway.Game.Skater;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Settings;

public sealed class PlaySceneSettingsTests : IDisposable
{
    private readonly RealPlaySceneFixture play = new();

    public void Dispose() => play.Dispose();

    private static Button ShownButton(string name) =>
        Objects.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Press and release get a step each, so the game sees the key go down and come up; a second
    /// tap of the same key then counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        play.Keys.Press(key);
        play.Step();
        play.Keys.Release(key);
        play.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_saved_steering_choice_lays_out_the_play_scene_controls(bool tilt)
    {
        SaveData.Instance.isTilt = tilt;
        Vorn_SaveLoad.SaveProgress();

        play.Load();

        var controls = Objects.FindObjectOfType<ControlSwitch>()!;
        Assert.Equal(tilt, controls.Tilt!.ActiveSelf);
        Assert.Equal(!tilt, controls.ArrowLeft!.ActiveSelf);
        Assert.Equal(!tilt, controls.ArrowRight!.ActiveSelf);
    }

    [Fact]
    public void Settings_open_from_the_pause_panel_and_the_back_key_closes_them_leaving_the_game_paused()
    {
        play.Load();
        Tap(Key.Escape);
        Assert.True(play.Controller.IsCheck);

        ShownButton("Settings").Click();
        play.Step();
        Assert.NotNull(Objects.FindObjectOfType<SettingsPanel>());

        // Escape closes one layer at a time: this tap removes the settings and keeps the pause,
        // and the next one ends the pause.
        Tap(Key.Escape);
        Assert.Null(Objects.FindObjectOfType<SettingsPanel>());
        Assert.True(play.Controller.IsCheck);
        Assert.True(play.Controller.Game_Elements.PauseMenu!.ActiveSelf);

        Tap(Key.Escape);
        Assert.False(play.Controller.IsCheck);
    }

    [Fact]
    public void Choosing_tilt_on_the_pause_panel_is_saved_for_the_next_level()
    {
        play.Load();
        Tap(Key.Escape);
        ShownButton("Settings").Click();
        play.Step();

        ShownButton(SettingsScreen.TiltButtonName).Click();
        play.Step();

        Assert.True(SaveData.Instance.isTilt);
        // Replacing the object drops the choice held in memory, so the last assert reads what
        // LoadProgress brought back from the save.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Assert.True(SaveData.Instance.isTilt);
    }
}
