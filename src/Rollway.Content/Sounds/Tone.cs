namespace Rollway.Content.Sounds;

/// <summary>One synthesised note: a waveform held for a gate under an envelope, optionally filtered, gliding or wavering.</summary>
internal readonly record struct Tone(Waveform Wave, float Frequency, float Gate, Envelope Envelope, float Gain)
{
    /// <summary>Low-pass cutoff in Hz; 0 leaves the waveform bright.</summary>
    public float Cutoff { get; init; }

    /// <summary>How far the cutoff opens above <see cref="Cutoff"/> at the note's start, in Hz, falling with the envelope.</summary>
    public float CutoffSweep { get; init; }

    /// <summary>Semitones the pitch slides over the note's whole length.</summary>
    public float Glide { get; init; }

    public float VibratoSemitones { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>A second oscillator this many cents sharp, for width; 0 plays one.</summary>
    public float DetuneCents { get; init; }
}
