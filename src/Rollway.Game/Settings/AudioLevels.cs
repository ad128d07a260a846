using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;

namespace Rollway.Game.Settings;

/// <summary>
/// Puts the stored volumes into the running game: the master volume on the listener, the music and effects
/// volumes on their mixer groups (in every mixer state, so the dialog state keeps the player's choice). Sources that
/// name no group of their own play through the effects group. Process-wide; the first one created stays.
/// </summary>
public sealed class AudioLevels : Behaviour
{
    private static AudioLevels? instance;

    public AudioMixerGroup? Music;
    public AudioMixerGroup? Effects;

    public static AudioLevels? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref instance, this))
            Apply();
    }

    /// <summary>Applies what the settings file holds now.</summary>
    public void Apply()
    {
        AudioSystem.Current.DefaultOutputGroup = Effects;
        AudioListener.Volume = AudioSettings.Volume;
        SetGroup(Music, AudioSettings.MusicVolume);
        SetGroup(Effects, AudioSettings.EffectsVolume);
    }

    /// <summary>Applies the stored volumes if the game has its audio levels; a bare test scene has none.</summary>
    public static void ApplyStored()
    {
        if (Instance is { } levels)
            levels.Apply();
        else
            AudioListener.Volume = AudioSettings.Volume;
    }

    private static void SetGroup(AudioMixerGroup? group, float volume)
    {
        if (group is null)
            return;
        group.Volume = volume;
        var snapshots = group.Mixer.Snapshots;
        for (var i = 0; i < snapshots.Count; i++)
            snapshots[i].SetVolume(group, volume);
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget() => instance = null;
}
