namespace Rollway.Content.Sounds;

/// <summary>The drum kit, synthesised: each hit adds itself into a buffer and ends at silence.</summary>
internal static class DrumVoices
{
    /// <summary>A sine that falls from a punchy 160 Hz to a 48 Hz boom.</summary>
    public static void Kick(Span<float> buffer, int start, float gain, int rate)
    {
        var length = Math.Min(Signal.Samples(0.4f, rate), buffer.Length - start);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var frequency = 48f + 112f * MathF.Exp(-t / 0.035f);
            phase += frequency / rate;
            var level = MathF.Exp(-t / 0.12f) * Edges(i, length, rate);
            buffer[start + i] += MathF.Sin(MathF.Tau * phase) * level * gain;
        }
    }

    /// <summary>A short drum-head tone under a burst of bright noise for the wires.</summary>
    public static void Snare(Span<float> buffer, int start, float gain, int seed, int rate)
    {
        var length = Math.Min(Signal.Samples(0.25f, rate), buffer.Length - start);
        var noise = new NoiseSource(seed);
        var wires = Biquad.HighPass(1200f, 0.7f, rate);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var head = (MathF.Sin(MathF.Tau * 185f * t) + 0.5f * MathF.Sin(MathF.Tau * 330f * t)) * MathF.Exp(-t / 0.05f);
            var rattle = wires.Process(noise.Next()) * MathF.Exp(-t / 0.07f);
            buffer[start + i] += (head * 0.6f + rattle) * Edges(i, length, rate) * gain;
        }
    }

    /// <summary>High-passed noise: a tight tick when closed, a longer sizzle when open.</summary>
    public static void Hat(Span<float> buffer, int start, float gain, bool open, int rate, int seed = 97)
    {
        var decay = open ? 0.16f : 0.035f;
        var length = Math.Min(Signal.Samples(decay * 5f, rate), buffer.Length - start);
        var noise = new NoiseSource(seed + start);
        var sizzle = Biquad.HighPass(7000f, 0.7f, rate);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            buffer[start + i] += sizzle.Process(noise.Next()) * MathF.Exp(-t / decay) * Edges(i, length, rate) * gain;
        }
    }

    private static float Edges(int index, int length, int rate)
    {
        var rise = Math.Min(1f, index / (0.001f * rate));
        var fall = Math.Min(1f, (length - index) / (0.1f * length));
        return rise * fall;
    }
}
