namespace Rollway.Content.Sounds;

/// <summary>Whole-buffer finishing steps shared by every synthesised clip.</summary>
internal static class Signal
{
    /// <summary>The loudest any clip may peak; the rest of the headroom is the mixer's.</summary>
    public const float MaxPeak = 0.98f;

    public static int Samples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>tanh-like saturation that leaves quiet signals untouched and never exceeds ±1.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f)
            return 1f;
        if (x < -3f)
            return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static void SoftClip(Span<float> samples, float drive)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = SoftClip(samples[i] * drive);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = Math.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 1e-9f)
            return;
        var gain = Math.Min(peak, MaxPeak) / current;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Subtracts the mean; only for loops, whose ends meet, since a one-shot's ends would leave zero.</summary>
    public static void RemoveMean(Span<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample;
        var mean = (float)(sum / Math.Max(samples.Length, 1));
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= mean;
    }

    /// <summary>A DC blocker at about 20 Hz, run forwards and then backwards so it shifts nothing in time.</summary>
    public static void BlockDc(Span<float> samples, int sampleRate)
    {
        var r = 1f - MathF.Tau * 20f / sampleRate;
        var lastIn = 0f;
        var lastOut = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            lastOut = x - lastIn + r * lastOut;
            lastIn = x;
            samples[i] = lastOut;
        }
        lastIn = 0f;
        lastOut = 0f;
        for (var i = samples.Length - 1; i >= 0; i--)
        {
            var x = samples[i];
            lastOut = x - lastIn + r * lastOut;
            lastIn = x;
            samples[i] = lastOut;
        }
    }

    /// <summary>Raised-cosine ramps at both ends so a one-shot starts and stops at zero without a click.</summary>
    public static void FadeEdges(Span<float> samples, float fadeIn, float fadeOut, int sampleRate)
    {
        var rampIn = Math.Min(Samples(fadeIn, sampleRate), samples.Length / 2);
        var rampOut = Math.Min(Samples(fadeOut, sampleRate), samples.Length / 2);
        for (var i = 0; i < rampIn; i++)
            samples[i] *= Ramp(i, rampIn);
        for (var i = 0; i < rampOut; i++)
            samples[samples.Length - 1 - i] *= Ramp(i, rampOut);
    }

    /// <summary>
    /// Folds what rang on past the loop's end back onto its start, as a player looping the clip would hear it; the
    /// buffer holds the loop followed by its overhang, and the loop alone is returned.
    /// </summary>
    public static float[] FoldTail(ReadOnlySpan<float> rendered, int loopLength)
    {
        var loop = rendered[..loopLength].ToArray();
        for (var i = loopLength; i < rendered.Length; i++)
            loop[(i - loopLength) % loopLength] += rendered[i];
        return loop;
    }

    /// <summary>The finishing of every one-shot: no DC, no clicks at the ends, peak at <paramref name="peak"/>.</summary>
    public static void FinishOneShot(Span<float> samples, float peak, int sampleRate, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        BlockDc(samples, sampleRate);
        FadeEdges(samples, fadeIn, fadeOut, sampleRate);
        Normalize(samples, peak);
    }

    /// <summary>The finishing of every loop: pointwise steps only, so the seam stays where the rendering put it.</summary>
    public static void FinishLoop(Span<float> samples, float peak)
    {
        RemoveMean(samples);
        Normalize(samples, peak);
    }

    private static float Ramp(int index, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * index / length);
}
