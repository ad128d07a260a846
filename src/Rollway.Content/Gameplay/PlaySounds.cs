using Rollway.Engine.Audio;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The play scene's own sounds, synthesised once: pickups, checkpoints and falls, the win and loss stings, the
/// last seconds' tick and a light background loop.
/// </summary>
public static class PlaySounds
{
    public const int SampleRate = 22050;

    private static AudioClip? coin;
    private static AudioClip? checkPoint;
    private static AudioClip? star;
    private static AudioClip? crash;
    private static AudioClip? win;
    private static AudioClip? fail;
    private static AudioClip? tick;
    private static AudioClip? music;

    public static AudioClip Coin => coin ??= Notes("Coin", [(988f, 0f, 0.08f), (1319f, 0.07f, 0.25f)], 0.35f, 0.45f);

    public static AudioClip CheckPoint => checkPoint ??= Notes("Checkpoint", [(784f, 0f, 0.3f), (1175f, 0.1f, 0.4f)], 0.5f, 0.4f);

    public static AudioClip Star => star ??= Notes("Star", [(1047f, 0f, 0.12f), (1319f, 0.06f, 0.12f), (1568f, 0.12f, 0.12f), (2093f, 0.18f, 0.3f)], 0.5f, 0.35f);

    public static AudioClip Win => win ??= Notes("Level Complete", [(523f, 0f, 0.2f), (659f, 0.15f, 0.2f), (784f, 0.3f, 0.2f), (1047f, 0.45f, 0.7f)], 1.2f, 0.4f);

    public static AudioClip Fail => fail ??= Notes("Level Failed", [(392f, 0f, 0.3f), (330f, 0.25f, 0.3f), (262f, 0.5f, 0.8f)], 1.3f, 0.4f);

    public static AudioClip Crash => crash ??= Thud("Crash");

    /// <summary>One tick a second; it loops while the last seconds run out.</summary>
    public static AudioClip Tick => tick ??= Notes("Count Down", [(1760f, 0f, 0.05f)], 1f, 0.3f);

    /// <summary>Eight bars of bass and chords that loop without a seam.</summary>
    public static AudioClip Music => music ??= Groove("Music");

    private static AudioClip Notes(string name, ReadOnlySpan<(float Frequency, float Start, float Length)> notes, float seconds, float gain)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        foreach (var (frequency, start, length) in notes)
        {
            var first = (int)(start * SampleRate);
            var count = Math.Min((int)(length * SampleRate), samples.Length - first);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = Math.Min(1f, t / 0.004f) * MathF.Exp(-t * 6f / length);
                // A bell: the tone with a touch of its octave.
                var tone = MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * frequency * 2f * t);
                samples[first + i] += tone * envelope * gain * 0.7f;
            }
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    private static AudioClip Thud(string name)
    {
        var samples = new float[(int)(0.5f * SampleRate)];
        var random = new Random(5);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.12f * ((float)random.NextDouble() * 2f - 1f - low);
            var body = MathF.Sin(MathF.Tau * (110f - 60f * t) * t);
            samples[i] = (low * 2.2f + body * 0.6f) * MathF.Exp(-t * 9f) * 0.5f;
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    private static AudioClip Groove(string name)
    {
        const float beat = 0.3f;
        ReadOnlySpan<float> roots = [110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f];
        var barSamples = (int)(4 * beat * SampleRate);
        var samples = new float[barSamples * roots.Length];
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var root = roots[bar];
            for (var step = 0; step < 8; step++)
            {
                var first = bar * barSamples + (int)(step * beat * 0.5f * SampleRate);
                var length = (int)(beat * 0.5f * SampleRate);
                var bass = step % 2 == 0 ? root : root * 2f;
                for (var i = 0; i < length && first + i < samples.Length; i++)
                {
                    var t = i / (float)SampleRate;
                    var pluck = MathF.Exp(-t * 14f);
                    var chord = (MathF.Sin(MathF.Tau * root * 2f * t) + MathF.Sin(MathF.Tau * root * 2.5198f * t) + MathF.Sin(MathF.Tau * root * 2.9966f * t)) / 3f;
                    samples[first + i] += MathF.Sin(MathF.Tau * bass * t) * pluck * 0.35f + chord * (step % 4 == 2 ? 0.16f : 0.05f) * pluck;
                }
            }
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }
}
