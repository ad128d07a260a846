using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Audio;

/// <summary>
/// Plays a clip on its object: once or looping, at a volume and pitch, through a mixer group. Playback runs on
/// real time at the pitch's speed; pitch 0 holds it silent in place.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int DefaultPriority = 128;
    internal const float EndTolerance = 1e-5f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private int priority = DefaultPriority;
    private State state;
    private float position;
    private int startFrame;
    private int voice;
    private float sentGain = -1f;
    private float sentPitch = -1f;
    private bool reportedNoClip;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            if (state != State.Stopped)
                Stop();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.ClampUnit(value, volume);
    }

    /// <summary>Playback speed, 0..3: 2 plays an octave up in half the time; 0 holds silent.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 (most important) .. 256; when voices run out, the least important are silenced first.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Plays on through the listener's pause, for sounds of the pause menu itself.</summary>
    public bool IgnoreListenerPause { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Playing, or held by the listener's pause; false once stopped, paused or at the end of a clip that does not loop.</summary>
    public bool IsPlaying => state == State.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => position;

    /// <summary>The gain this source sends: volume × mixer groups × listener, or 0 when muted.</summary>
    public float OutputGain
    {
        get
        {
            if (Mute || IsDestroyed)
                return 0f;
            var system = Playback;
            var gain = volume * ((OutputAudioMixerGroup ?? system.DefaultOutputGroup)?.EffectiveVolume ?? 1f);
            return gain * system.ListenerVolume;
        }
    }

    internal int PlayingSlot = -1;

    internal bool HasVoice => voice != 0;

    private AudioSystem Playback => AudioSystem.For(GameObject.Runtime);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Playback.StopOneShotsOf(this);
    }

    protected override void OnCloned()
    {
        state = State.Stopped;
        position = 0f;
        voice = 0;
        PlayingSlot = -1;
        sentGain = -1f;
        sentPitch = -1f;
    }

    /// <summary>Plays the clip from its start, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (clip is null)
        {
            if (!reportedNoClip)
            {
                reportedNoClip = true;
                Log.Warning($"AudioSource on '{GameObjectName}' has no clip to play.");
            }
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play a disabled audio source on '{GameObjectName}'.");
            return;
        }
        var system = Playback;
        ReleaseVoice(system);
        state = State.Playing;
        position = 0f;
        startFrame = system.FrameCount;
        system.AddPlaying(this);
        Revoice();
    }

    public void Stop()
    {
        if (state == State.Stopped)
            return;
        var system = Playback;
        ReleaseVoice(system);
        system.RemovePlaying(this);
        state = State.Stopped;
        position = 0f;
    }

    public void Pause()
    {
        if (state != State.Playing)
            return;
        state = State.Paused;
        if (voice != 0)
            Playback.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (state != State.Paused)
            return;
        state = State.Playing;
        if (voice != 0 && !IsHeldByListener(Playback.Paused))
            Playback.Backend.Resume(voice);
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clipToPlay, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clipToPlay);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play a disabled audio source on '{GameObjectName}'.");
            return;
        }
        Playback.PlayOneShot(this, clipToPlay, AudioMath.ClampUnit(volumeScale, 1f));
    }

    internal void Tick(float realDelta, int frame, float listenerVolume, bool listenerPaused)
    {
        if (state == State.Playing && frame != startFrame && !IsHeldByListener(listenerPaused))
        {
            position += realDelta * pitch;
            var length = clip!.Length;
            if (position >= length - EndTolerance)
            {
                if (!Loop)
                {
                    Stop();
                    return;
                }
                position = length > 0f ? position % length : 0f;
            }
        }
        if (voice == 0)
            return;
        var group = OutputAudioMixerGroup ?? Playback.DefaultOutputGroup;
        var gain = Mute ? 0f : volume * (group?.EffectiveVolume ?? 1f) * listenerVolume;
        if (gain != sentGain)
        {
            sentGain = gain;
            Playback.Backend.SetGain(voice, gain);
        }
        if (pitch != sentPitch)
        {
            sentPitch = pitch;
            Playback.Backend.SetPitch(voice, pitch);
        }
    }

    internal void OnListenerPauseChanged(bool listenerPaused)
    {
        if (voice == 0 || state != State.Playing || IgnoreListenerPause)
            return;
        if (listenerPaused)
            Playback.Backend.Pause(voice);
        else
            Playback.Backend.Resume(voice);
    }

    /// <summary>Takes a sounding voice for what is playing, if the priorities allow one.</summary>
    internal void Revoice()
    {
        if (state == State.Stopped || voice != 0 || clip is null)
            return;
        var system = Playback;
        sentGain = OutputGain;
        sentPitch = pitch;
        var hold = state == State.Paused || IsHeldByListener(system.Paused);
        voice = system.StartVoice(clip, Loop, sentGain, pitch, priority, hold);
    }

    /// <summary>Goes silent but keeps playing in the books, for a more important sound or a new backend.</summary>
    internal void DropVoice(IAudioBackend owner)
    {
        if (voice == 0)
            return;
        if (ReferenceEquals(owner, Playback.Backend))
            Playback.StopVoice(voice);
        else
            owner.Stop(voice);
        voice = 0;
    }

    private void ReleaseVoice(AudioSystem system)
    {
        if (voice == 0)
            return;
        system.StopVoice(voice);
        voice = 0;
    }

    private bool IsHeldByListener(bool listenerPaused) => listenerPaused && !IgnoreListenerPause;
}
