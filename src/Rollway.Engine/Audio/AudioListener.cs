namespace Rollway.Engine.Audio;

/// <summary>The ear of the game: the loudness of everything and the global pause, for the current runtime.</summary>
public static class AudioListener
{
    /// <summary>0..1; multiplies every sound, music and effects alike.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <summary>Holds every sound where it is until cleared.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }
}
