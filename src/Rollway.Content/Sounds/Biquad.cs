namespace Rollway.Content.Sounds;

/// <summary>A second-order filter in transposed direct form II with the usual audio-cookbook coefficients.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float cutoff, float q, float sampleRate)
    {
        var filter = default(Biquad);
        filter.SetLowPass(cutoff, q, sampleRate);
        return filter;
    }

    public static Biquad HighPass(float cutoff, float q, float sampleRate)
    {
        var filter = default(Biquad);
        filter.SetHighPass(cutoff, q, sampleRate);
        return filter;
    }

    public static Biquad BandPass(float centre, float q, float sampleRate)
    {
        var filter = default(Biquad);
        filter.SetBandPass(centre, q, sampleRate);
        return filter;
    }

    public void SetLowPass(float cutoff, float q, float sampleRate)
    {
        var (cos, alpha) = Shape(cutoff, q, sampleRate);
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float cutoff, float q, float sampleRate)
    {
        var (cos, alpha) = Shape(cutoff, q, sampleRate);
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre, so sweeping it does not change the loudness of the band.</summary>
    public void SetBandPass(float centre, float q, float sampleRate)
    {
        var (cos, alpha) = Shape(centre, q, sampleRate);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float input)
    {
        var output = b0 * input + z1;
        z1 = b1 * input - a1 * output + z2;
        z2 = b2 * input - a2 * output;
        return output;
    }

    private static (float Cos, float Alpha) Shape(float frequency, float q, float sampleRate)
    {
        var w = MathF.Tau * Math.Clamp(frequency, 10f, sampleRate * 0.45f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * Math.Max(q, 0.1f)));
    }

    private void Set(float n0, float n1, float n2, float d0, float d1, float d2)
    {
        b0 = n0 / d0;
        b1 = n1 / d0;
        b2 = n2 / d0;
        a1 = d1 / d0;
        a2 = d2 / d0;
    }
}
