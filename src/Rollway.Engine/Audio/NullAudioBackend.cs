namespace Rollway.Engine.Audio;

/// <summary>
/// A backend that makes no sound but keeps each voice's state, for headless runs, machines without an audio
/// device, and tests that check what would be heard.
/// </summary>
public sealed class NullAudioBackend(int maxVoices = 32) : IAudioBackend
{
    private readonly Dictionary<int, VoiceState> voices = new(64);
    private int nextVoice;

    public int MaxVoices { get; } = maxVoices;

    public int VoiceCount => voices.Count;

    public int Start(AudioClip clip, bool loop, float gain, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = ++nextVoice;
        voices[voice] = new VoiceState(clip, loop, gain, pitch, Paused: false);
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice) => Change(voice, static (s, _) => s with { Paused = true }, 0f);

    public void Resume(int voice) => Change(voice, static (s, _) => s with { Paused = false }, 0f);

    public void SetGain(int voice, float gain) => Change(voice, static (s, g) => s with { Gain = g }, gain);

    public void SetPitch(int voice, float pitch) => Change(voice, static (s, p) => s with { Pitch = p }, pitch);

    public void Update()
    {
    }

    public bool TryGetVoice(int voice, out VoiceState state) => voices.TryGetValue(voice, out state);

    /// <summary>The voices playing this clip, for tests that look for a sound without knowing its handle.</summary>
    public int CountVoices(AudioClip clip, bool includePaused = true)
    {
        var count = 0;
        foreach (var state in voices.Values)
        {
            if (ReferenceEquals(state.Clip, clip) && (includePaused || !state.Paused))
                count++;
        }
        return count;
    }

    private void Change(int voice, Func<VoiceState, float, VoiceState> change, float value)
    {
        if (voices.TryGetValue(voice, out var state))
            voices[voice] = change(state, value);
    }

    public readonly record struct VoiceState(AudioClip Clip, bool Loop, float Gain, float Pitch, bool Paused);
}
