using Rollway.Engine.Audio;

namespace Rollway.Content.Sounds;

/// <summary>The game's mixer with its four groups and its two states, as <see cref="MixerSetup"/> builds it.</summary>
public sealed class GameMixer
{
    internal GameMixer(AudioMixer mixer, AudioMixerGroup music, AudioMixerGroup sfx, AudioMixerGroup skater, AudioMixerGroup ui, AudioMixerGroup musicVolume, AudioMixerGroup effectsVolume)
    {
        MusicVolume = musicVolume;
        EffectsVolume = effectsVolume;
        Mixer = mixer;
        Music = music;
        Sfx = sfx;
        Skater = skater;
        Ui = ui;
        Playing = mixer.AddSnapshot(MixerSetup.PlayingSnapshot);
        Dialog = mixer.AddSnapshot(MixerSetup.DialogSnapshot);
        Dialog.SetVolume(music, MixerSetup.DialogMusicVolume);
        Dialog.SetVolume(sfx, MixerSetup.DialogEffectsVolume);
        Dialog.SetVolume(skater, MixerSetup.DialogEffectsVolume);
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sfx { get; }

    public AudioMixerGroup Skater { get; }

    public AudioMixerGroup Ui { get; }

    /// <summary>The player's music volume, over every tune.</summary>
    public AudioMixerGroup MusicVolume { get; }

    /// <summary>The player's effects volume, over everything that is not music.</summary>
    public AudioMixerGroup EffectsVolume { get; }

    /// <summary>Normal play: the groups at their set-up volumes.</summary>
    public AudioMixerSnapshot Playing { get; }

    /// <summary>A panel is open: music and the world duck so the panel's own sounds stand out.</summary>
    public AudioMixerSnapshot Dialog { get; }

    /// <summary>The group a sound of the bank is meant to play through.</summary>
    public AudioMixerGroup GroupFor(SoundId id) => SourceVolumes.For(id).Group switch
    {
        MixerSetup.MusicGroup => Music,
        MixerSetup.SkaterGroup => Skater,
        MixerSetup.UiGroup => Ui,
        _ => Sfx,
    };
}
