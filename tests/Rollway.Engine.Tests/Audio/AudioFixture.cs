/*
 * Gives audio tests one place to build sources, move time on and look up the voice playing a clip.
 * The constructor installs the backend in the audio system of the fixture's own runtime, so sounds
 * started later can be inspected there.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Audio;

/// <summary>A runtime with a recording backend, frames of 1/16 s, and clips of exact lengths.</summary>
internal sealed class AudioFixture
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding frames builds up no rounding error: half a second
    /// is exactly 8 frames.
    /// </summary>
    public const float Frame = 1f / 16f;

    public AudioFixture(int maxVoices = 32)
    {
        Backend = new NullAudioBackend(maxVoices);
        System.SetBackend(Backend);
    }

    public TestRuntime Rt { get; } = new();

    public NullAudioBackend Backend { get; }

    public AudioSystem System => AudioSystem.For(Rt.Runtime);

    public static AudioClip Clip(float seconds, string name = "tone", int frequency = 1000) =>
        AudioClip.Create(name, new float[(int)MathF.Round(seconds * frequency)], 1, frequency);

    public AudioSource Source(AudioClip? clip, bool playOnAwake = false, string name = "Speaker")
    {
        var host = new GameObject(name);
        // The host stays inactive while the source is set up, so clip and PlayOnAwake are in place
        // before it wakes.
        host.SetActive(false);
        var source = host.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        host.SetActive(true);
        return source;
    }

    public void StepSeconds(float seconds) => Rt.Step((int)MathF.Round(seconds / Frame), Frame);

    public NullAudioBackend.VoiceState OnlyVoiceOf(AudioClip clip)
    {
        Assert.Equal(1, Backend.CountVoices(clip));
        // Voices are found by trying handle numbers from 1 upwards. The count checked above makes
        // the first match the sole one.
        for (var voice = 1; voice < 10_000; voice++)
        {
            if (Backend.TryGetVoice(voice, out var state) && ReferenceEquals(state.Clip, clip))
                return state;
        }
        throw new Xunit.Sdk.XunitException("voice not found");
    }
}
