using Rollway.Engine.Audio;

namespace Rollway.Content.Sounds;

/// <summary>
/// Builds the game's mixer: "Music" under the player's "Music Volume", "SFX", "Skater" and "UI" under the player's
/// "Effects Volume", both under the master. Music sits well below the effects
/// because it plays all the time and the effects carry what the player must notice; the skater's own sounds sit a
/// little under the pickups, since they repeat with every stride.
/// </summary>
public static class MixerSetup
{
    public const string MixerName = "Rollway";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    public const string SkaterGroup = "Skater";
    public const string UiGroup = "UI";
    public const string MusicVolumeGroup = "Music Volume";
    public const string EffectsVolumeGroup = "Effects Volume";
    public const string PlayingSnapshot = "Playing";
    public const string DialogSnapshot = "Dialog";

    public const float MusicVolume = 0.2f;
    public const float SfxVolume = 1f;
    public const float SkaterVolume = 0.85f;
    public const float UiVolume = 0.9f;

    /// <summary>Group volumes of the dialog state: music and the world's effects drop, the interface keeps its level.</summary>
    public const float DialogMusicVolume = 0.1f;
    public const float DialogEffectsVolume = 0.4f;

    private static GameMixer? shared;

    /// <summary>The one mixer every scene plays through, so the player's volumes and the dialog state reach every sound.</summary>
    public static GameMixer Shared => shared ??= Create();

    /// <summary>A fresh shared mixer for the next start.</summary>
    public static void StartOver() => shared = null;

    public static GameMixer Create()
    {
        var mixer = new AudioMixer(MixerName);
        var musicVolume = Group(mixer, MusicVolumeGroup, 1f, null);
        var effectsVolume = Group(mixer, EffectsVolumeGroup, 1f, null);
        var music = Group(mixer, MusicGroup, MusicVolume, musicVolume);
        var sfx = Group(mixer, SfxGroup, SfxVolume, effectsVolume);
        var skater = Group(mixer, SkaterGroup, SkaterVolume, effectsVolume);
        var ui = Group(mixer, UiGroup, UiVolume, effectsVolume);
        return new GameMixer(mixer, music, sfx, skater, ui, musicVolume, effectsVolume);
    }

    private static AudioMixerGroup Group(AudioMixer mixer, string name, float volume, AudioMixerGroup? parent)
    {
        var group = mixer.AddGroup(name, parent);
        group.Volume = volume;
        return group;
    }
}
