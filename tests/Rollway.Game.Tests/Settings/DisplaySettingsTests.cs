/*
 * Follows display options from a press in the settings panel to the stored value, the window and
 * the mark on the chosen button, and checks what happens when stored values are unreadable or out
 * of range. Two further tests cover window focus, which pauses a level and holds the menu music. A
 * headless window stands in for GameWindow.Current during each test, so a test can read what was
 * applied and set the focus itself. That window is static state, so the earlier one is put back at
 * the end.
 */
using Rollway.Content.Settings;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Settings;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly HeadlessWindow window = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier window
    /// before it is replaced.
    /// </summary>
    private readonly IGameWindow previous = GameWindow.Current;

    public DisplaySettingsTests() => GameWindow.Current = window;

    public void Dispose() => GameWindow.Current = previous;

    private static void OpenDisplayPage(MenuFixture menus)
    {
        menus.OpenMainMenuSettings();
        menus.Press("Display Tab");
    }

    /// <summary>
    /// The highlighter is parented to the chosen button, so its parent's name tells which choice is
    /// marked. Single fails if an option has no row or two of them.
    /// </summary>
    private static string Marked(DisplayOption option) =>
        Objects.FindObjectsOfType<DisplayChoice>().Single(c => c.Option == option).Highlighter!.Transform.Parent!.GameObject.Name;

    /// <summary>
    /// The choice is a button's position, not the value stored: Fullscreen's button 0 stores 1,
    /// while VSync's button 1 stores 0.
    /// </summary>
    [Theory]
    [InlineData(DisplayOption.Fullscreen, 0, WindowSettings.FullscreenKey, "1")]
    [InlineData(DisplayOption.VSync, 1, WindowSettings.VSyncKey, "0")]
    [InlineData(DisplayOption.FrameRateCap, 0, WindowSettings.FrameRateCapKey, "30")]
    [InlineData(DisplayOption.FrameRateCap, 3, WindowSettings.FrameRateCapKey, "0")]
    [InlineData(DisplayOption.AntiAliasing, 2, DisplaySettings.AntiAliasingKey, "off")]
    [InlineData(DisplayOption.Shadows, 3, DisplaySettings.ShadowsKey, "high")]
    [InlineData(DisplayOption.RenderScale, 2, RenderScaleSetting.Key, "50")]
    public void A_picture_choice_is_stored_applied_and_marked_again_when_the_panel_reopens(DisplayOption option, int choice, string key, string stored)
    {
        using var menus = new MenuFixture();
        OpenDisplayPage(menus);

        menus.Press(DisplayPage.ChoiceName(option, choice));

        // Some options are stored as text ("off") and others as numbers (30). Text is tried first
        // with "?" as the marker for none, then the number; a missing key ends as "-1", which
        // matches no case.
        var text = Prefs.Store.HasKey(key) && Prefs.GetString(key, "?") is var s && s != "?" ? s : Prefs.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(stored, text);
        switch (option)
        {
            case DisplayOption.Fullscreen:
                Assert.True(window.IsFullscreen);
                break;
            case DisplayOption.VSync:
                Assert.False(window.VSync);
                break;
            case DisplayOption.FrameRateCap:
                Assert.Equal(WindowSettings.FrameRateCaps[choice], window.FrameRateCap);
                break;
            case DisplayOption.RenderScale:
                // 50 percent applies to each side, so a quarter of the pixels are rendered.
                Assert.Equal((Screen.Width / 2, Screen.Height / 2), Screen.RenderResolution);
                break;
        }
        Assert.Equal(DisplayPage.ChoiceName(option, choice), Marked(option));

        // Closing and reopening makes the page work out its mark again from the current setting.
        menus.Press(SettingsScreen.CloseButtonName);
        OpenDisplayPage(menus);
        Assert.Equal(DisplayPage.ChoiceName(option, choice), Marked(option));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_leaves_every_option_at_its_default_with_one_warning()
    {
        using var context = new GameTestContext();
        // The JSON breaks off after a volume of 0.2, so a reader that kept what it had parsed so
        // far would fail the volume check below.
        File.WriteAllText(Path.Combine(context.DataPath, KeyValueStore.DefaultFileName), "{ \"floats\": { \"Volume\": 0.2, ");
        using var log = Log.Capture();

        // The file has to be in place before the restart, which is what reads it with
        // SettingsOnDisk switched on.
        GameTestContext.Restart(context.Settings with { SettingsOnDisk = true });

        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Equal(AudioSettings.DefaultVolume, AudioSettings.Volume);
        Assert.Equal(AudioSettings.DefaultVolume, AudioSettings.MusicVolume);
        Assert.Equal(AudioSettings.DefaultVolume, AudioSettings.EffectsVolume);
        Assert.Equal(new WindowSettings(), WindowSettings.Read(Prefs.Store));
        // The expected values are button positions: Fullscreen and FrameRateCap start on their
        // second button, the others on their first.
        foreach (var option in Enum.GetValues<DisplayOption>())
            Assert.Equal(option == DisplayOption.Fullscreen ? 1 : option == DisplayOption.FrameRateCap ? 1 : 0, DisplaySettings.Current(option));
    }

    [Theory]
    [InlineData(WindowSettings.FrameRateCapKey, 45)]
    [InlineData(WindowSettings.WidthKey, 20)]
    [InlineData(WindowSettings.HeightKey, 99999)]
    public void Stored_window_values_the_window_cannot_take_read_as_defaults(string key, int value)
    {
        var store = new KeyValueStore(filePath: null);
        store.SetInt(WindowSettings.WidthKey, 1000);
        store.SetInt(WindowSettings.HeightKey, 600);
        // Written last, so that it overrides a valid size: width 20 replaces 1000 and height 99999
        // replaces 600, while the other side stays usable.
        store.SetInt(key, value);

        var read = WindowSettings.Read(store);

        Assert.Contains(read.FrameRateCap, WindowSettings.FrameRateCaps);
        Assert.InRange(read.Width, WindowSettings.MinWidth, WindowSettings.MaxSide);
        Assert.InRange(read.Height, WindowSettings.MinHeight, WindowSettings.MaxSide);
        Assert.Null(read.Position);
    }

    [Fact]
    public void Losing_the_focus_during_a_level_opens_the_pause_panel_but_a_window_that_never_had_it_does_not()
    {
        // The focus is absent from before loading, so there is no change from focused to unfocused
        // that could trigger a pause.
        window.IsFocused = false;
        using var play = new RealPlaySceneFixture();
        play.Load();
        play.Step(5);
        Assert.False(play.Controller.IsCheck);

        window.IsFocused = true;
        // A step with the focus on is needed, so that the game has seen it before it is lost.
        play.Step();
        window.IsFocused = false;
        play.Step();

        Assert.True(play.Controller.IsCheck);
        Assert.True(play.Controller.Game_Elements.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_menu_music_holds_while_the_window_is_in_the_background_and_goes_on_after()
    {
        using var menus = new MenuFixture();
        menus.Open("MainMenu");
        var music = BGM.Instance!.GetComponent<Engine.Audio.AudioSource>()!;
        menus.Seconds(0.5);
        var at = music.Time;

        window.IsFocused = false;
        menus.Seconds(1);
        Assert.False(music.IsPlaying);
        // The small allowance covers a frame that may still play before the loss is noticed.
        Assert.InRange(music.Time, at, at + 0.05f);

        window.IsFocused = true;
        menus.Seconds(1);
        Assert.True(music.IsPlaying);
        // A full second has passed, so half a second of progress shows that playback resumed from
        // where it stopped.
        Assert.True(music.Time > at + 0.5f);
    }
}
