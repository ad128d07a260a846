namespace Rollway.Engine.Audio;

/// <summary>
/// What plays the sound: voices started from clips, each with its own gain, pitch and pause. The engine keeps the
/// books (positions, ends, priorities, volumes); a backend only makes it audible.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Voices that can sound at once; beyond it the least important are kept silent.</summary>
    int MaxVoices { get; }

    /// <summary>Starts a voice; returns its handle (positive), or 0 when it could not start.</summary>
    int Start(AudioClip clip, bool loop, float gain, float pitch);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    /// <summary>Once a frame, after the engine's audio bookkeeping.</summary>
    void Update();
}
