namespace Rollway.Content.Sounds;

/// <summary>The skater's five sounds: a wheel grain per foot, the brake screech, and the boost and wind beds that loop.</summary>
internal static class SkaterSynth
{
    /// <summary>
    /// One push of a foot: urethane rolling over concrete, a hum of the wheel under a crackle of grit. The two feet
    /// differ only in <paramref name="pitch"/> and seed, so a stride alternates without sounding like a copy.
    /// </summary>
    public static float[] Roll(float pitch, int seed, int rate)
    {
        var samples = new float[Signal.Samples(0.34f, rate)];
        var noise = new NoiseSource(seed);
        var hum = Biquad.BandPass(150f * pitch, 5f, rate);
        var body = Biquad.LowPass(420f * pitch, 0.7f, rate);
        var grit = Biquad.BandPass(2400f * pitch, 1.2f, rate);
        var crackle = 0f;
        var wheel = new Oscillator(Waveform.Sine, rate);
        var wheelStep = wheel.StepOf(150f * pitch);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var push = Math.Min(1f, t / 0.04f) * MathF.Exp(-t * 7f);
            var x = noise.Next();
            // Grit: sparse grains where the wheel meets the stones, each one dying within a millisecond.
            if (noise.NextUnit() < 0.006f)
                crackle = 0.6f + 0.4f * noise.NextUnit();
            crackle *= 0.93f;
            // The wheel's own hum under the roar of the band around it: what gives each foot its pitch.
            var sample = wheel.NextStep(wheelStep) * 0.12f + hum.Process(x) * 3.2f + body.Process(x) * 0.9f + grit.Process(x * crackle) * 2.4f;
            samples[i] = sample * push;
        }
        Signal.FinishOneShot(samples, 0.8f, rate, fadeIn: 0.003f, fadeOut: 0.04f);
        return samples;
    }

    /// <summary>Wheels dragged sideways: a resonant screech that judders and sinks as the skater slows.</summary>
    public static float[] Brake(int rate)
    {
        var samples = new float[Signal.Samples(0.55f, rate)];
        var noise = new NoiseSource(37);
        var screech = default(Biquad);
        var scrape = Biquad.BandPass(900f, 1f, rate);
        var squeal = new Oscillator(Waveform.Saw, rate);
        var squealTone = Biquad.LowPass(3500f, 0.7f, rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var slowing = 1f - 0.18f * t;
            if ((i & 15) == 0)
                screech.SetBandPass(2600f * slowing * (1f + 0.03f * MathF.Sin(MathF.Tau * 9f * t)), 7f, rate);
            var level = Math.Min(1f, t / 0.015f) * (t < 0.38f ? 1f : MathF.Exp(-(t - 0.38f) * 18f));
            var judder = 0.7f + 0.3f * MathF.Sin(MathF.Tau * 31f * t);
            var x = noise.Next();
            var sample = screech.Process(x) * 2.6f
                + scrape.Process(x) * 0.8f * judder
                + squealTone.Process(squeal.Next(1850f * slowing * (1f + 0.01f * MathF.Sin(MathF.Tau * 7f * t)))) * 0.18f;
            samples[i] = sample * level;
        }
        Signal.FinishOneShot(samples, 0.75f, rate, fadeIn: 0.004f, fadeOut: 0.05f);
        return samples;
    }

    /// <summary>
    /// The boost jet: a roar under a whoosh that rises for ever. Two noise bands sweep up three octaves a loop, half a
    /// loop apart, each faded in and out so that their sum stays level and the climb never audibly restarts.
    /// </summary>
    public static float[] Boost(int rate)
    {
        var length = Signal.Samples(1.5f, rate);
        var period = length / (float)rate;
        var source = Noise(length, 41);
        var samples = new float[length];
        var bandA = default(Biquad);
        var bandB = default(Biquad);
        var roar = Biquad.LowPass(500f, 0.8f, rate);
        var whine = new Oscillator(Waveform.Saw, rate);
        var whineTone = Biquad.LowPass(1200f, 0.7f, rate);
        var whineHz = Periodic(210f, period);
        var flutterHz = Periodic(6f, period);
        var weightA = 0f;
        var weightB = 0f;
        var whineStep = 0f;
        for (var n = 0; n < 2 * length; n++)
        {
            var i = n % length;
            var t = i / (float)rate;
            if ((i & 15) == 0)
            {
                var u = t / period;
                weightA = Sweep(ref bandA, u, rate);
                weightB = Sweep(ref bandB, u + 0.5f, rate);
                whineStep = whine.StepOf(whineHz * (1f + 0.004f * MathF.Sin(MathF.Tau * flutterHz * t)));
            }
            var x = source[i];
            var sample = (bandA.Process(x) * weightA + bandB.Process(x) * weightB) * 2.2f
                + roar.Process(x) * 1.4f
                + whineTone.Process(whine.NextStep(whineStep)) * 0.12f;
            if (n >= length)
                samples[i] = sample;
        }
        Signal.FinishLoop(samples, 0.7f);
        return samples;
    }

    /// <summary>Air past the ears: deep noise that swells in slow gusts, with a breathy edge on top.</summary>
    public static float[] Wind(int rate)
    {
        var length = Signal.Samples(4f, rate);
        var period = length / (float)rate;
        var source = Noise(length, 53);
        var samples = new float[length];
        var low = default(Biquad);
        var rumbleCut = Biquad.HighPass(70f, 0.7f, rate);
        var breath = Biquad.BandPass(1300f, 0.9f, rate);
        var gust = MathF.Tau / period;
        var swell = 0f;
        for (var n = 0; n < 2 * length; n++)
        {
            var i = n % length;
            var t = i / (float)rate;
            if ((i & 31) == 0)
            {
                swell = 0.7f + 0.2f * MathF.Sin(gust * t) + 0.1f * MathF.Sin(3f * gust * t + 1.3f);
                low.SetLowPass(380f + 420f * swell, 0.9f, rate);
            }
            var x = source[i];
            var sample = rumbleCut.Process(low.Process(x)) * 1.6f * swell + breath.Process(x) * 0.25f * swell * swell;
            if (n >= length)
                samples[i] = sample;
        }
        Signal.FinishLoop(samples, 0.7f);
        return samples;
    }

    private static float Sweep(ref Biquad band, float position, int rate)
    {
        var u = position - MathF.Floor(position);
        band.SetBandPass(280f * MathF.Pow(2f, 3f * u), 2.5f, rate);
        var fade = MathF.Sin(MathF.PI * u);
        return fade * fade;
    }

    /// <summary>The nearest frequency that completes whole cycles in <paramref name="period"/>, so a loop meets itself.</summary>
    private static float Periodic(float frequency, float period) => MathF.Max(1f, MathF.Round(frequency * period)) / period;

    /// <summary>Loops read their noise from a table they wrap around, so the filters see one endless repeating input.</summary>
    private static float[] Noise(int length, int seed)
    {
        var noise = new NoiseSource(seed);
        var table = new float[length];
        for (var i = 0; i < length; i++)
            table[i] = noise.Next();
        return table;
    }
}
