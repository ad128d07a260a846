using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Track.PhysicsEvent;

/// <summary>The waiting audio source a contact component plays on each accepted entry.</summary>
internal static class EventSound
{
    /// <summary>A new root object "name (Audio)" whose source holds the sound's settings, or none when there is no clip.</summary>
    public static AudioSource? Create(string ownerName, Sounds? sound, bool useMixer)
    {
        if (sound?.Clip is null)
            return null;
        var holder = new GameObject(ownerName + " (Audio)");
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = sound.Clip;
        source.Pitch = sound.pitch;
        source.Volume = sound.volume;
        if (useMixer)
            source.OutputAudioMixerGroup = sound.mixer;
        return source;
    }
}
