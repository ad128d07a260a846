/*
 * Maps integer voice ids to raylib sounds: Start borrows a sound for the clip and returns an id,
 * and the other calls look that id up and do nothing when it is unknown. One LoadedClip per clip
 * lends out its original sound first and aliases after that, and Stop hands the borrowed sound
 * back. A voice that runs out keeps its id and its sound until Stop. Update must be called
 * regularly, because loops restart only there. The audio device has to be open before the first
 * Start and stay open until Dispose returns, as DesktopAudio arranges.
 */
using Raylib_cs;
using Rollway.Engine.Audio;

namespace Rollway.Desktop.Audio;

/// <summary>
/// Sounds voices through raylib's audio device. Each clip is loaded once; voices of the same clip that overlap
/// play on sound aliases that share its samples. Loops are started again whenever they run out.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // raylib ignores a pitch of 0, so a stopped-in-place voice is a very slow, silent one.
    private const float SilentPitch = 0.01f;

    private readonly Dictionary<AudioClip, LoadedClip> clips = new(64);
    private readonly Dictionary<int, Voice> voices = new(64);
    private readonly Stack<Voice> freeVoices = new(64);
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 stays free to mean that nothing was
    /// started.
    /// </summary>
    private int nextVoice;

    public int MaxVoices => 32;

    public int Start(AudioClip clip, bool loop, float gain, float pitch)
    {
        var loaded = Load(clip);
        if (loaded is null)
            return 0;
        var voice = freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();
        voice.Sound = loaded.Acquire();
        voice.Clip = loaded;
        voice.Loop = loop;
        voice.Paused = false;
        voice.Gain = gain;
        voice.Pitch = pitch;
        // A borrowed sound still carries the volume and pitch of its last voice, so both are set
        // before it plays.
        Apply(voice);
        Raylib.PlaySound(voice.Sound);
        var id = ++nextVoice;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        Raylib.StopSound(v.Sound);
        // Released only after it is stopped, so the next Acquire never gets a sound that is still
        // playing.
        v.Clip!.Release(v.Sound);
        v.Clip = null;
        freeVoices.Push(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused)
            return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused)
            return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void SetGain(int voice, float gain)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        v.Gain = gain;
        Apply(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        v.Pitch = pitch;
        Apply(v);
    }

    public void Update()
    {
        foreach (var voice in voices.Values)
        {
            // raylib reports a paused sound as not playing; without the Paused check a paused loop
            // would start over.
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
                Raylib.PlaySound(voice.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
            Raylib.StopSound(voice.Sound);
        voices.Clear();
        foreach (var loaded in clips.Values)
            loaded.Unload();
        clips.Clear();
    }

    private static void Apply(Voice voice)
    {
        // The stored gain and pitch stay untouched, so a pitch of 0.005 plays at volume 0 and
        // pitch 0.01, and a later SetPitch of 1 brings the old gain back.
        var silent = voice.Pitch < SilentPitch;
        Raylib.SetSoundVolume(voice.Sound, silent ? 0f : voice.Gain);
        Raylib.SetSoundPitch(voice.Sound, silent ? SilentPitch : voice.Pitch);
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded))
            return loaded;
        var sound = WaveLoader.LoadSound(clip);
        loaded = Raylib.IsSoundValid(sound) ? new LoadedClip(sound) : null;
        // A failed load is kept as null, so later Starts of that clip return 0 without loading it
        // again.
        clips[clip] = loaded!;
        return loaded;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public LoadedClip? Clip;
        public bool Loop;
        public bool Paused;
        public float Gain;
        public float Pitch;
    }

    /// <summary>A clip's samples on the device, and the aliases that let it sound several times at once.</summary>
    private sealed class LoadedClip(Sound original)
    {
        private readonly List<Sound> idle = new(4);
        /// <summary>
        /// Holds each alias ever made, for Unload; idle holds just those not lent out now.
        /// </summary>
        private readonly List<Sound> aliases = new(4);
        private bool originalBusy;

        public Sound Acquire()
        {
            if (!originalBusy)
            {
                originalBusy = true;
                return original;
            }
            if (idle.Count > 0)
            {
                var sound = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                return sound;
            }
            // Reached only when the original and the aliases are all in use: three overlapping
            // voices need the original and two aliases.
            var alias = Raylib.LoadSoundAlias(original);
            aliases.Add(alias);
            return alias;
        }

        public void Release(Sound sound)
        {
            // Sound is a struct, so its buffer pointer serves as identity; an alias has a buffer
            // of its own.
            if (SameBuffer(sound, original))
                originalBusy = false;
            else
                idle.Add(sound);
        }

        public void Unload()
        {
            // Aliases go first because they play from the original's sample data.
            foreach (var alias in aliases)
                Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(original);
        }

        private static unsafe bool SameBuffer(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;
    }
}
