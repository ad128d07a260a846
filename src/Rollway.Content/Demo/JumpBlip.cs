using Rollway.Engine.Audio;

namespace Rollway.Content.Demo;

/// <summary>A short rising "boing" made in code: a sine with a touch of its octave, gliding up, with a quick attack and decay.</summary>
internal static class JumpBlip
{
    public const int SampleRate = 44_100;
    public const float Seconds = 0.2f;
    public const float StartHz = 420f;
    public const float EndHz = 980f;

    public static AudioClip Create()
    {
        var frames = (int)(SampleRate * Seconds);
        var samples = new float[frames];
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)frames;
            // An exponential glide sounds like an even rise in pitch.
            var hz = StartHz * Math.Pow(EndHz / StartHz, t);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var attack = Math.Min(1f, i / (SampleRate * 0.004f));
            var envelope = attack * MathF.Exp(-4.5f * t) * (1f - t);
            var wave = Math.Sin(phase) + 0.3 * Math.Sin(2.0 * phase);
            samples[i] = (float)(0.6 * envelope * wave / 1.3);
        }
        return AudioClip.Create("Jump Blip", samples, channels: 1, SampleRate);
    }
}
