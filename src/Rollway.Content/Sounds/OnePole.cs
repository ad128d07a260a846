namespace Rollway.Content.Sounds;

/// <summary>A one-pole low-pass; its high-pass is what the low-pass leaves behind.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoff, float sampleRate)
    {
        coefficient = 0f;
        state = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, float sampleRate) =>
        coefficient = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, sampleRate * 0.45f) / sampleRate);

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
