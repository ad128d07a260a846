using Rollway.Content.Sounds;
using Rollway.Engine.Audio;

namespace Rollway.Content.Traffic;

/// <summary>
/// The traffic's two sounds, synthesised like the rest of the sound bank and shared: an engine hum that loops without
/// a seam, and a two-note horn.
/// </summary>
public static class TrafficSounds
{
    public const int SampleRate = SoundBank.SampleRate;

    /// <summary>The engine's firing rate; whole hertz, so a one-second loop closes on itself.</summary>
    public const float EngineHz = 36f;

    public const float HornLowHz = 392f;
    public const float HornHighHz = 494f;

    private static AudioClip? hum;
    private static AudioClip? horn;

    /// <summary>A loop of exactly one second.</summary>
    public static AudioClip EngineHum => hum ??= AudioClip.Create("Engine Hum", Hum(SampleRate), 1, SampleRate);

    public static AudioClip Horn => horn ??= AudioClip.Create("Horn", HornBlast(SampleRate), 1, SampleRate);

    /// <summary>
    /// A low pulse train through a lowpass, with a grumble of filtered noise; the filters run over two periods of the
    /// noise and the second is kept, so the end of the loop leads straight into its start.
    /// </summary>
    internal static float[] Hum(int rate)
    {
        var length = rate;
        var noise = new float[length];
        var source = new NoiseSource(57);
        for (var i = 0; i < length; i++)
            noise[i] = source.Next();
        var samples = new float[length];
        var body = Biquad.LowPass(260f, 0.9f, rate);
        var grumble = Biquad.BandPass(90f, 1.5f, rate);
        for (var n = 0; n < 2 * length; n++)
        {
            var i = n % length;
            var t = i / (float)rate;
            var phase = EngineHz * t % 1f;
            // Each firing is a short bump; a second, weaker cylinder bank a half period later rounds it out.
            var pulse = MathF.Exp(-phase * 9f) + 0.45f * MathF.Exp(-((phase + 0.5f) % 1f) * 9f);
            var sample = body.Process(pulse) * 1.4f + grumble.Process(noise[i]) * 0.9f
                + 0.25f * MathF.Sin(MathF.Tau * EngineHz * 2f * t);
            if (n >= length)
                samples[i] = sample;
        }
        Signal.FinishLoop(samples, 0.7f);
        return samples;
    }

    /// <summary>Two square-ish reeds a third apart, held for half a second with a quick attack.</summary>
    internal static float[] HornBlast(int rate)
    {
        var samples = new float[Signal.Samples(0.5f, rate)];
        var low = new Oscillator(Waveform.Square, rate);
        var high = new Oscillator(Waveform.Square, rate);
        var tone = Biquad.LowPass(2200f, 0.8f, rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var level = Math.Min(1f, t / 0.015f) * (t < 0.38f ? 1f : MathF.Exp(-(t - 0.38f) * 25f));
            samples[i] = tone.Process(low.Next(HornLowHz) * 0.5f + high.Next(HornHighHz) * 0.5f) * level;
        }
        Signal.FinishOneShot(samples, 0.7f, rate);
        return samples;
    }
}
