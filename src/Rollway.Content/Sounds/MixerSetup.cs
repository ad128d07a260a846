using Rollway.Engine.Audio;

namespace Rollway.Content.Sounds;

/// <summary>
/// Builds the game's mixer: "Music", "SFX", "Skater" and "UI" under the master. Music sits well below the effects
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
    public const string PlayingSnapshot = "Playing";
    public const string DialogSnapshot = "Dialog";

    public const float MusicVolume = 0.2f;
    public const float SfxVolume = 1f;
    public const float SkaterVolume = 0.85f;
    public const float UiVolume = 0.9f;

    /// <summary>Group volumes of the dialog state: music and the world's effects drop, the interface keeps its level.</summary>
    public const float DialogMusicVolume = 0.1f;
    public const float DialogEffectsVolume = 0.4f;

    public static GameMixer Create()
    {
        var mixer = new AudioMixer(MixerName);
        var music = Group(mixer, MusicGroup, MusicVolume);
        var sfx = Group(mixer, SfxGroup, SfxVolume);
        var skater = Group(mixer, SkaterGroup, SkaterVolume);
        var ui = Group(mixer, UiGroup, UiVolume);
        return new GameMixer(mixer, music, sfx, skater, ui);
    }

    private static AudioMixerGroup Group(AudioMixer mixer, string name, float volume)
    {
        var group = mixer.AddGroup(name);
        group.Volume = volume;
        return group;
    }
}
