using Rollway.Engine.Audio;

namespace Rollway.Content.Skater;

/// <summary>
/// The skater's sounds, synthesised once: a wheel push for each foot, a brake scrape, and the boost hiss and wind
/// rush that loop for as long as the skater lives.
/// </summary>
public static class SkaterSounds
{
    public const int SampleRate = 22050;

    private static AudioClip? leftFoot;
    private static AudioClip? rightFoot;
    private static AudioClip? brake;
    private static AudioClip? boost;
    private static AudioClip? wind;

    public static AudioClip LeftFoot => leftFoot ??= Push("Skate Left", 92f, seed: 11);

    public static AudioClip RightFoot => rightFoot ??= Push("Skate Right", 104f, seed: 23);

    public static AudioClip Brake => brake ??= Scrape("Skate Brake");

    public static AudioClip Boost => boost ??= Hiss("Skate Boost");

    public static AudioClip Wind => wind ??= Rush("Skate Wind");

    // A push: a short rush of rolling noise over the wheels' low hum.
    private static AudioClip Push(string name, float hum, int seed)
    {
        var samples = new float[(int)(0.32f * SampleRate)];
        var noise = new Noise(seed);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = Math.Min(1f, t / 0.035f) * MathF.Exp(-t * 9f);
            low += 0.18f * (noise.Next() - low);
            var tone = MathF.Sin(MathF.Tau * hum * t) * 0.35f + MathF.Sin(MathF.Tau * hum * 2.02f * t) * 0.12f;
            samples[i] = (low * 1.6f + tone) * envelope * 0.5f;
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    // Urethane dragged on the ground: bright, grainy noise that judders.
    private static AudioClip Scrape(string name)
    {
        var samples = new float[(int)(0.45f * SampleRate)];
        var noise = new Noise(37);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = Math.Min(1f, t / 0.02f) * (t > 0.3f ? MathF.Exp(-(t - 0.3f) * 20f) : 1f);
            var judder = 0.65f + 0.35f * MathF.Sin(MathF.Tau * 38f * t);
            var x = noise.Next();
            low += 0.55f * (x - low);
            band += 0.3f * (low - band);
            samples[i] = (low - band) * 1.8f * judder * envelope * 0.45f;
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    // A jet of gas with a rising whine; seamless, since it loops.
    private static AudioClip Hiss(string name)
    {
        var samples = Looped(1f, static (noise, t, state) =>
        {
            var hiss = noise - state[0];
            state[0] += 0.08f * (noise - state[0]);
            var whine = MathF.Sin(MathF.Tau * 440f * t + 0.8f * MathF.Sin(MathF.Tau * 6f * t)) * 0.12f;
            return hiss * 0.35f + whine;
        }, seed: 41);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    // Air rushing past: deep filtered noise that swells once a loop.
    private static AudioClip Rush(string name)
    {
        var samples = Looped(2f, static (noise, t, state) =>
        {
            state[0] += 0.04f * (noise - state[0]);
            state[1] += 0.04f * (state[0] - state[1]);
            var swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 0.5f * t);
            return state[1] * 2.4f * swell;
        }, seed: 53);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>Synthesises a little more than a loop and folds the overhang back over the start, so the seam cannot click.</summary>
    private static float[] Looped(float seconds, Func<float, float, float[], float> voice, int seed)
    {
        var length = (int)(seconds * SampleRate);
        var fade = SampleRate / 10;
        var raw = new float[length + fade];
        var noise = new Noise(seed);
        var state = new float[2];
        for (var i = 0; i < raw.Length; i++)
            raw[i] = voice(noise.Next(), i / (float)SampleRate, state);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            if (i < fade)
            {
                var k = i / (float)fade;
                samples[i] = raw[i] * k + raw[length + i] * (1f - k);
            }
            else
            {
                samples[i] = raw[i];
            }
        }
        return samples;
    }

    /// <summary>White noise in -1..1 from a fixed seed, so every run sounds the same.</summary>
    private struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
