/*
 * Checks the mixer's group tree, its dialog and playing states, and the table that gives each
 * sound a group and a volume. Each test creates its own mixer through MixerSetup, so volumes
 * changed by a state in one cannot leak into another. The later tests follow the table to its
 * uses: Apply writes a sound's clip, loop flag, volume and group onto a source, and SkaterSetting
 * packs similar values for the skater.
 */
using Rollway.Content.Sounds;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Tests.SoundSynthesis;

public class MixerSetupTests
{
    [Fact]
    public void The_mixer_has_its_four_groups_under_the_players_two_volumes_with_music_well_below_the_effects()
    {
        var game = MixerSetup.Create();

        // Each row pairs a group with the volume it must hang under: music has its own, and the
        // other three share the effects volume.
        foreach (var (name, group, volume) in new[] { ("Music", game.Music, game.MusicVolume), ("SFX", game.Sfx, game.EffectsVolume), ("Skater", game.Skater, game.EffectsVolume), ("UI", game.Ui, game.EffectsVolume) })
        {
            Assert.Same(group, game.Mixer.FindGroup(name));
            Assert.Same(volume, group.Parent);
        }
        Assert.Same(game.Mixer.Master, game.MusicVolume.Parent);
        Assert.Same(game.Mixer.Master, game.EffectsVolume.Parent);
        // Master, the two player volumes and the four groups make seven, so a stray extra group
        // fails.
        Assert.Equal(7, game.Mixer.Groups.Count);
        // Effective volumes are compared because they are what is heard. A factor of 0.6 puts
        // music about 4.4 dB below each effects group.
        foreach (var effects in new[] { game.Sfx, game.Skater, game.Ui })
            Assert.True(game.Music.EffectiveVolume <= 0.6f * effects.EffectiveVolume, effects.Name);
    }

    [Fact]
    public void The_dialog_state_ducks_music_and_world_and_playing_brings_them_back()
    {
        var game = MixerSetup.Create();
        // Read before any transition, because the states change these same groups and later reads
        // would give ducked values.
        var music = game.Music.Volume;
        var sfx = game.Sfx.Volume;
        var ui = game.Ui.Volume;

        // A transition time of zero applies the state at once, so no time has to be stepped before
        // the asserts.
        game.Dialog.TransitionTo(0f);
        Assert.True(game.Music.Volume < music);
        Assert.True(game.Sfx.Volume < sfx);
        Assert.True(game.Skater.Volume < MixerSetup.SkaterVolume);
        // The interface group must not duck, since it has to stay audible while a dialog is open.
        Assert.Equal(ui, game.Ui.Volume);

        // The levels must return exactly; a state that scaled the current volume instead of
        // setting it would drift with each dialog.
        game.Playing.TransitionTo(0f);
        Assert.Equal(music, game.Music.Volume);
        Assert.Equal(sfx, game.Sfx.Volume);
        Assert.Equal(MixerSetup.SkaterVolume, game.Skater.Volume);
    }

    [Fact]
    public void The_volume_table_covers_every_sound_once_with_a_real_group_and_a_usable_volume()
    {
        var game = MixerSetup.Create();
        var ids = Enum.GetValues<SoundId>();

        // The equal count, together with a matching row found for each id below, rules out
        // missing, duplicate and surplus rows.
        Assert.Equal(ids.Length, SourceVolumes.Table.Count);
        foreach (var id in ids)
        {
            var level = SourceVolumes.For(id);
            Assert.Equal(id, level.Sound);
            // The table names its group as text, so a misspelt name would show up here as a group
            // that does not match.
            Assert.Same(game.Mixer.FindGroup(level.Group), game.GroupFor(id));
            Assert.InRange(level.Volume, 0.1f, 1f);
        }
        Assert.Same(game.Music, game.GroupFor(SoundId.StreetMusic));
        Assert.Same(game.Skater, game.GroupFor(SoundId.Wind));
        Assert.Same(game.Sfx, game.GroupFor(SoundId.Coin));
    }

    [Theory]
    [InlineData(SoundId.Coin, false)]
    [InlineData(SoundId.Countdown, true)]
    [InlineData(SoundId.ParkMusic, true)]
    public void Apply_sets_a_source_up_for_its_sound(SoundId id, bool loops)
    {
        // Built for its effect alone and before the GameObject, which is given no runtime of its
        // own.
        _ = new Runtime(new ManualClock());
        var game = MixerSetup.Create();
        var source = new GameObject("Source").AddComponent<AudioSource>();

        SourceVolumes.Apply(source, id, game);

        // The source must hold the bank's shared clip, not a copy.
        Assert.Same(SoundBank.Get(id), source.Clip);
        Assert.Equal(loops, source.Loop);
        // The source takes only the table's volume; the group's level is applied separately by the
        // mixer and must not be multiplied in here.
        Assert.Equal(SourceVolumes.For(id).Volume, source.Volume);
        Assert.Same(game.GroupFor(id), source.OutputAudioMixerGroup);
    }

    [Fact]
    public void A_skater_setting_carries_the_clip_group_and_volume_at_pitch_one()
    {
        var game = MixerSetup.Create();

        var setting = SourceVolumes.SkaterSetting(SoundId.Brake, game);

        Assert.Same(SoundBank.Brake, setting.Clip);
        Assert.Same(game.Skater, setting.mixer);
        Assert.Equal(SourceVolumes.For(SoundId.Brake).Volume, setting.volume);
        // Pitch one plays the clip at the speed it was made.
        Assert.Equal(1f, setting.pitch);
    }
}
