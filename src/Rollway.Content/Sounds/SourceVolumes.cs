using Rollway.Engine.Audio;

namespace Rollway.Content.Sounds;

/// <summary>
/// The recommended source volume of every sound, chosen by ear and checked by loudness against the others (each
/// clip is mastered to a similar peak, so these numbers carry the balance): pickups and verdicts lead, the skater's
/// strides and wind sit under them, and the music, through its quieter group, sits at least 6 dB below everything the
/// player must notice.
/// </summary>
public static class SourceVolumes
{
    private static readonly SourceLevel[] Levels =
    [
        // Strides repeat every half second; the grain is soft, so it takes a high volume to be heard at all.
        new(SoundId.LeftFoot, MixerSetup.SkaterGroup, 0.9f),
        new(SoundId.RightFoot, MixerSetup.SkaterGroup, 0.9f),
        new(SoundId.Brake, MixerSetup.SkaterGroup, 0.6f),
        new(SoundId.Boost, MixerSetup.SkaterGroup, 0.55f),
        // A constant bed at speed: the quietest of the skater's sounds.
        new(SoundId.Wind, MixerSetup.SkaterGroup, 0.4f),
        // Coins come in runs, so a little under the rarer star and checkpoint.
        new(SoundId.Coin, MixerSetup.SfxGroup, 0.6f),
        new(SoundId.Star, MixerSetup.SfxGroup, 0.75f),
        new(SoundId.Checkpoint, MixerSetup.SfxGroup, 0.7f),
        new(SoundId.Win, MixerSetup.UiGroup, 0.8f),
        // The muted square tones are dense, so they need less volume to land as loud as the fanfare.
        new(SoundId.Fail, MixerSetup.UiGroup, 0.45f),
        new(SoundId.Countdown, MixerSetup.UiGroup, 0.9f),
        new(SoundId.StreetMusic, MixerSetup.MusicGroup, 0.6f),
        new(SoundId.ParkMusic, MixerSetup.MusicGroup, 0.6f),
        // Pressed often and heard right under the pointer: light, well under a pickup.
        new(SoundId.Click, MixerSetup.UiGroup, 0.5f),
    ];

    public static IReadOnlyList<SourceLevel> Table => Levels;

    public static SourceLevel For(SoundId id)
    {
        foreach (var level in Levels)
        {
            if (level.Sound == id)
                return level;
        }
        throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound of the bank.");
    }

    /// <summary>Sets a source up to play <paramref name="id"/>: clip, looping, volume and, given a mixer, its group.</summary>
    public static void Apply(AudioSource source, SoundId id, GameMixer? mixer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Clip = SoundBank.Get(id);
        source.Loop = SoundBank.IsLoop(id);
        source.Volume = For(id).Volume;
        if (mixer is not null)
            source.OutputAudioMixerGroup = mixer.GroupFor(id);
    }

    /// <summary>A skater's sound record for <paramref name="id"/>, at the recommended volume and pitch 1.</summary>
    public static Rollway.Game.Util.Sounds SkaterSetting(SoundId id, GameMixer? mixer = null) => new()
    {
        mixer = mixer?.GroupFor(id),
        Clip = SoundBank.Get(id),
        pitch = 1f,
        volume = For(id).Volume,
    };
}
