namespace Rollway.Content.Sounds;

/// <summary>
/// A phase-accumulating oscillator. Saw and square take a polyBLEP correction at each jump; the triangle's
/// harmonics fall off fast enough to need none, so no note aliases into an audible whistle.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform waveform;
    private readonly float sampleRate;
    private float phase;

    public Oscillator(Waveform waveform, float sampleRate, float startPhase = 0f)
    {
        this.waveform = waveform;
        this.sampleRate = sampleRate;
        phase = startPhase - MathF.Floor(startPhase);
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz; the frequency may change every sample.</summary>
    public float Next(float frequency) => NextStep(StepOf(frequency));

    /// <summary>The phase advance per sample for <paramref name="frequency"/>, for callers that hold a pitch for many samples.</summary>
    public readonly float StepOf(float frequency) => Math.Clamp(frequency / sampleRate, 0f, 0.49f);

    public float NextStep(float step)
    {
        var value = waveform switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, step),
            Waveform.Square => SquareAt(phase, step),
            _ => 1f - 4f * MathF.Abs(phase - 0.5f),
        };
        phase += step;
        if (phase >= 1f)
            phase -= 1f;
        return value;
    }

    private static float SquareAt(float phase, float step)
    {
        var value = phase < 0.5f ? 1f : -1f;
        var shifted = phase + 0.5f;
        if (shifted >= 1f)
            shifted -= 1f;
        return value + PolyBlep(phase, step) - PolyBlep(shifted, step);
    }

    private static float PolyBlep(float t, float step)
    {
        if (step <= 0f)
            return 0f;
        if (t < step)
        {
            var x = t / step;
            return x + x - x * x - 1f;
        }
        if (t > 1f - step)
        {
            var x = (t - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
