using Rollway.Engine.Collections;

namespace Rollway.Engine.Audio;

/// <summary>
/// The audio of one runtime: the backend that sounds, the listener's volume and pause, and the books of every
/// playing source and one-shot, kept once a frame on real time so playback ends on time even with no device.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime runtime;
    private readonly SlotList<AudioSource> playing = new(static s => ref s.PlayingSlot, 64);
    private readonly List<OneShot> oneShots = new(32);
    private readonly List<AudioMixer> transitions = new(4);
    private IAudioBackend backend = new NullAudioBackend();
    private float listenerVolume = 1f;
    private bool paused;
    private int soundingVoices;

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public static AudioSystem Current => For(Runtime.Current);

    internal static AudioSystem? CurrentOrNull => Runtime.HasCurrent ? Current : null;

    public IAudioBackend Backend => backend;

    /// <summary>Loudness of everything, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = AudioMath.ClampUnit(value, listenerVolume);
    }

    /// <summary>Where a source without a group of its own plays through; none by default.</summary>
    public AudioMixerGroup? DefaultOutputGroup { get; set; }

    /// <summary>While set, every source and one-shot holds where it is, except sources that ignore the listener's pause.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            for (var i = 0; i < playing.Slots; i++)
                playing[i]?.OnListenerPauseChanged(value);
            for (var i = 0; i < oneShots.Count; i++)
                OnOneShotPauseChanged(oneShots[i], value);
        }
    }

    public int PlayingCount => playing.Count;

    public int OneShotCount => oneShots.Count;

    /// <summary>Voices the backend is sounding now; the rest are tracked silently.</summary>
    public int SoundingVoices => soundingVoices;

    public static AudioSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Audio;
    }

    /// <summary>Hands playback to another backend (null: silence); what was playing starts again on the new one.</summary>
    public void SetBackend(IAudioBackend? next)
    {
        next ??= new NullAudioBackend();
        for (var i = 0; i < playing.Slots; i++)
            playing[i]?.DropVoice(backend);
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Voice != 0)
                backend.Stop(oneShots[i].Voice);
        }
        oneShots.Clear();
        soundingVoices = 0;
        backend = next;
        for (var i = 0; i < playing.Slots; i++)
            playing[i]?.Revoice();
    }

    internal int FrameCount => runtime.Time.FrameCount;

    internal void Track(AudioMixer mixer)
    {
        if (!transitions.Contains(mixer))
            transitions.Add(mixer);
    }

    internal void AddPlaying(AudioSource source) => playing.Add(source);

    internal void RemovePlaying(AudioSource source) => playing.Remove(source);

    /// <summary>Asks for a sounding voice at this priority (lower numbers matter more), silencing a less important one if full.</summary>
    internal int StartVoice(AudioClip clip, bool loop, float gain, float pitch, int priority, bool holdPaused)
    {
        if (soundingVoices >= backend.MaxVoices && !StealVoiceBelow(priority))
            return 0;
        var voice = backend.Start(clip, loop, gain, pitch);
        if (voice == 0)
            return 0;
        soundingVoices++;
        if (holdPaused)
            backend.Pause(voice);
        return voice;
    }

    internal void StopVoice(int voice)
    {
        if (voice == 0)
            return;
        backend.Stop(voice);
        soundingVoices--;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var hold = paused && !source.IgnoreListenerPause;
        var voice = StartVoice(clip, false, source.OutputGain * volumeScale, source.Pitch, source.Priority, hold);
        oneShots.Add(new OneShot(source, clip, voice, volumeScale, 0f, FrameCount));
    }

    internal void StopOneShotsOf(AudioSource source)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(oneShots[i].Source, source))
                continue;
            StopVoice(oneShots[i].Voice);
            RemoveOneShotAt(i);
        }
    }

    private bool StealVoiceBelow(int priority)
    {
        AudioSource? weakest = null;
        for (var i = 0; i < playing.Slots; i++)
        {
            var candidate = playing[i];
            if (candidate is not null && candidate.HasVoice && candidate.Priority > priority && (weakest is null || candidate.Priority > weakest.Priority))
                weakest = candidate;
        }
        if (weakest is null)
            return false;
        weakest.DropVoice(backend);
        return true;
    }

    /// <summary>Keeps the books of one frame; the runtime calls it last in the frame.</summary>
    internal void Tick()
    {
        var delta = runtime.Time.UnscaledDeltaTime;
        var frame = runtime.Time.FrameCount;
        for (var i = transitions.Count - 1; i >= 0; i--)
        {
            if (!transitions[i].Advance(delta))
                transitions.RemoveAt(i);
        }

        // A source that ends here leaves the list; one started here is first kept next frame.
        var count = playing.Slots;
        for (var i = 0; i < count; i++)
            playing[i]?.Tick(delta, frame, listenerVolume, paused);
        playing.Compact();
        TickOneShots(delta, frame);
        ReviveLoops();
        backend.Update();
    }

    private void TickOneShots(float delta, int frame)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var source = shot.Source;
            var held = paused && !source.IgnoreListenerPause;
            if (frame != shot.StartFrame && !held)
                shot.Position += delta * source.Pitch;
            if (shot.Position >= shot.Clip.Length - AudioSource.EndTolerance)
            {
                StopVoice(shot.Voice);
                RemoveOneShotAt(i);
                continue;
            }
            if (shot.Voice != 0)
            {
                backend.SetGain(shot.Voice, source.OutputGain * shot.VolumeScale);
                backend.SetPitch(shot.Voice, source.Pitch);
            }
            oneShots[i] = shot;
        }
    }

    // A loop silenced for a more important sound comes back when a voice frees up.
    private void ReviveLoops()
    {
        if (soundingVoices >= backend.MaxVoices)
            return;
        for (var i = 0; i < playing.Slots && soundingVoices < backend.MaxVoices; i++)
        {
            var source = playing[i];
            if (source is { HasVoice: false, Loop: true })
                source.Revoice();
        }
    }

    private void OnOneShotPauseChanged(OneShot shot, bool pause)
    {
        if (shot.Voice == 0 || shot.Source.IgnoreListenerPause)
            return;
        if (pause)
            backend.Pause(shot.Voice);
        else
            backend.Resume(shot.Voice);
    }

    private void RemoveOneShotAt(int index)
    {
        var last = oneShots.Count - 1;
        if (index != last)
            oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
    }

    private record struct OneShot(AudioSource Source, AudioClip Clip, int Voice, float VolumeScale, float Position, int StartFrame);
}
