/*
 * Follows the sound settings from a slider to the listener or mixer, into the preferences and back
 * to the slider. Loudness is judged by comparing OutputGain before and after a change, because the
 * absolute level also depends on the mixer. An open settings panel puts the mixer in its dialog
 * state, so tests wait a second for it to settle before reading gains. Other tests cover the saved
 * steering choice, the music object that lives on across scenes and the dialog flag.
 */
using Rollway.Content.Settings;
using Rollway.Content.Sounds;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Core.Save;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Settings;

public sealed class SoundSettingsTests : IDisposable
{
    private readonly MenuFixture menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void The_master_slider_sets_the_loudness_of_everything_stores_it_and_shows_it_again_on_reopening()
    {
        menus.OpenMainMenuSettings();
        // The wait lets the mixer reach its dialog state before the base gain is read; otherwise
        // that change would be mixed into the 0.3 ratio checked below.
        menus.Seconds(1);
        var music = BGM.Instance!.GetComponent<AudioSource>()!;
        var before = music.OutputGain;

        SettingsMenu.Slider(SettingsScreen.MasterSliderName).Value = 0.3f;
        menus.Step();

        Assert.Equal(0.3f, AudioListener.Volume, 3);
        Assert.Equal(0.3f, Prefs.GetFloat(AudioSettings.VolumeKey), 3);
        Assert.Equal(before * 0.3f, music.OutputGain, 4);
        SettingsMenu.Close(menus);
        Assert.False(SettingsMenu.PanelShown);

        menus.Press(Content.Menus.MainMenuScene.SettingsButtonName);
        Assert.Equal(0.3f, SettingsMenu.Slider(SettingsScreen.MasterSliderName).Value, 3);
    }

    [Fact]
    public void The_stored_volume_is_the_loudness_from_the_start_and_a_screen_with_its_own_music_object_keeps_it()
    {
        // The volume is stored before the menu opens, as it has to be in force from the start
        // without the settings panel being shown.
        Prefs.SetFloat(AudioSettings.VolumeKey, 0.4f);

        menus.Open("MainMenu");
        Assert.Equal(0.4f, AudioListener.Volume, 3);

        menus.Press(Content.Menus.MainMenuScene.PlayButtonName);
        menus.WaitFor("PlayerSelection");
        Assert.Equal(0.4f, AudioListener.Volume, 3);
    }

    [Fact]
    public void Music_and_effects_volumes_scale_their_own_sounds_only_and_hold_through_the_dialog_state()
    {
        menus.Open("MainMenu");
        var music = BGM.Instance!.GetComponent<AudioSource>()!;
        // A source with no further setup stands for an effect: the effects slider has to scale it
        // and the music slider must leave it alone.
        var loose = new GameObject("Loose Effect").AddComponent<AudioSource>();
        // Both base gains are read before the panel opens, so they belong to the playing state and
        // not to the dialog state measured later.
        var musicBefore = music.OutputGain;
        var effectBefore = loose.OutputGain;
        menus.Press(Content.Menus.MainMenuScene.SettingsButtonName);

        SettingsMenu.Slider(SettingsScreen.EffectsSliderName).Value = 0.5f;
        SettingsMenu.Slider(SettingsScreen.MusicSliderName).Value = 0.2f;
        menus.Seconds(1);

        // The panel is open, so the mixer is in its dialog state: compare against that state's own levels.
        var mixer = MixerSetup.Shared;
        Assert.Same(mixer.Dialog, mixer.Mixer.CurrentSnapshot);
        Assert.Equal(0.5f, mixer.EffectsVolume.Volume, 3);
        Assert.Equal(0.2f, mixer.MusicVolume.Volume, 3);
        Assert.Equal(0.5f, loose.OutputGain / effectBefore, 3);
        // The music ratio has two causes: the slider's 0.2 and the dialog state's own music level
        // relative to the playing one. The effect has no such second factor, so its ratio is the
        // plain 0.5.
        Assert.Equal(0.2f * MixerSetup.DialogMusicVolume / MixerSetup.MusicVolume, music.OutputGain / musicBefore, 3);

        SettingsMenu.Close(menus);
        menus.Seconds(1);
        // Closing the panel returns the mixer to its playing state, and the player's volumes must
        // survive that change instead of being reset by it.
        Assert.Same(mixer.Playing, mixer.Mixer.CurrentSnapshot);
        Assert.Equal(0.5f, mixer.EffectsVolume.Volume, 3);
        Assert.Equal(0.2f, mixer.MusicVolume.Volume, 3);
        Assert.Equal(0.5f, Prefs.GetFloat(AudioSettings.EffectsVolumeKey), 3);
        Assert.Equal(0.2f, Prefs.GetFloat(AudioSettings.MusicVolumeKey), 3);
    }

    /// <summary>
    /// Finite values are held to the range 0 to 1, so -2 reads as 0 and 7 as 1. NaN and positive
    /// infinity read as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_stored_volume_out_of_range_or_not_a_number_reads_as_a_usable_loudness(float stored, float read)
    {
        Prefs.SetFloat(AudioSettings.VolumeKey, stored);
        Prefs.SetFloat(AudioSettings.EffectsVolumeKey, stored);

        Assert.Equal(read, AudioSettings.Volume);
        Assert.Equal(read, AudioSettings.EffectsVolume);
        // Nothing was stored for music, so it reads as the default; a bad value under one key does
        // not affect the others.
        Assert.Equal(AudioSettings.DefaultVolume, AudioSettings.MusicVolume);
    }

    [Fact]
    public void The_steering_choice_is_saved_marked_and_marked_again_after_a_restart()
    {
        menus.OpenMainMenuSettings();
        Assert.Equal(SettingsScreen.ArrowsButtonName, SettingsMenu.HighlightedChoice);

        menus.Press(SettingsScreen.TiltButtonName);
        Assert.True(SaveData.Instance.isTilt);
        Assert.Equal(SettingsScreen.TiltButtonName, SettingsMenu.HighlightedChoice);

        // A new run reads the save file and marks tilt at once.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        // The panel is closed and opened again so that it has to place its mark from the loaded
        // save data.
        SettingsMenu.Close(menus);
        menus.Press(Content.Menus.MainMenuScene.SettingsButtonName);
        Assert.True(SaveData.Instance.isTilt);
        Assert.Equal(SettingsScreen.TiltButtonName, SettingsMenu.HighlightedChoice);

        menus.Press(SettingsScreen.ArrowsButtonName);
        Assert.False(SaveData.Instance.isTilt);
        Assert.Equal(SettingsScreen.ArrowsButtonName, SettingsMenu.HighlightedChoice);
    }

    [Fact]
    public void The_music_object_of_the_first_screen_plays_on_across_screens_silent_in_the_play_scene()
    {
        menus.Open("MainMenu");
        var first = BGM.Instance!;
        var music = first.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal(BGM.ActiveVolume, music.Volume);

        menus.Press(Content.Menus.MainMenuScene.PlayButtonName);
        menus.WaitFor("PlayerSelection");
        Assert.Same(first, BGM.Instance);
        // The reference taken at the start must still be the instance, and there must be just one
        // such object, or two would play music over each other.
        Assert.Single(Objects.FindObjectsOfType<BGM>());
        Assert.True(music.IsPlaying);

        menus.Context.Runtime.SceneDirector.LoadImmediately("GamePlay2");
        menus.Step();
        Assert.Same(first, BGM.Instance);
        // The same object stays in the play scene with its volume at 0; back in the menu it
        // returns to ActiveVolume.
        Assert.Equal(0f, music.Volume);

        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();
        Assert.Same(first, BGM.Instance);
        Assert.Single(Objects.FindObjectsOfType<BGM>());
        Assert.Equal(BGM.ActiveVolume, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_dialog_flag_flips_on_request_and_twice_returns_to_where_it_was()
    {
        menus.Open("MainMenu");
        var dialog = DialogSnapShotChange.Instance!;
        var state = dialog.CurrentSnapShot!;
        Assert.False(state.Value);

        // Despite its name, SwitchToDialog flips the flag: the first call turns false into true
        // and the second turns it back.
        dialog.SwitchToDialog();
        Assert.True(state.Value);
        dialog.SwitchToDialog();
        Assert.False(state.Value);
    }
}
