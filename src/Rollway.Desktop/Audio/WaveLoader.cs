using Raylib_cs;
using Rollway.Engine.Audio;

namespace Rollway.Desktop.Audio;

/// <summary>Hands a clip's PCM samples to raylib, which copies them into a sound of the device's format.</summary>
internal static class WaveLoader
{
    public static unsafe Sound LoadSound(AudioClip clip)
    {
        if (clip.IsFloat)
        {
            fixed (float* samples = clip.FloatSamples)
                return Raylib.LoadSoundFromWave(Describe(clip, samples, 32));
        }
        fixed (short* samples = clip.Int16Samples)
            return Raylib.LoadSoundFromWave(Describe(clip, samples, 16));
    }

    private static unsafe Wave Describe(AudioClip clip, void* samples, uint bits) => new()
    {
        SampleCount = (uint)clip.Frames,
        SampleRate = (uint)clip.Frequency,
        SampleSize = bits,
        Channels = (uint)clip.Channels,
        Data = samples,
    };
}
