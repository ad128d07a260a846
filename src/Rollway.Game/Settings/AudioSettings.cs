using Rollway.Engine.Storage;

namespace Rollway.Game.Settings;

/// <summary>
/// The player's three volumes as the settings file keeps them. Whatever the file holds, a read gives a usable
/// loudness: out of range is clamped, a value that is not a number is the default.
/// </summary>
public static class AudioSettings
{
    /// <summary>The loudness of all game audio, music and effects alike.</summary>
    public const string VolumeKey = "Volume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const float DefaultVolume = 1f;

    public static float Volume
    {
        get => Read(VolumeKey);
        set => Prefs.SetFloat(VolumeKey, Loudness(value));
    }

    public static float MusicVolume
    {
        get => Read(MusicVolumeKey);
        set => Prefs.SetFloat(MusicVolumeKey, Loudness(value));
    }

    public static float EffectsVolume
    {
        get => Read(EffectsVolumeKey);
        set => Prefs.SetFloat(EffectsVolumeKey, Loudness(value));
    }

    public static float Loudness(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;

    private static float Read(string key) => Loudness(Prefs.GetFloat(key, DefaultVolume));
}
