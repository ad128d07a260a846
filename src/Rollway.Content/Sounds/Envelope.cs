namespace Rollway.Content.Sounds;

/// <summary>
/// Attack, decay, sustain, release, read at a time since the note began. The release starts from wherever the
/// note stood when its gate closed, so a short note cut mid-attack does not jump.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: a quick rise and an exponential-looking fall over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0f, decay);

    /// <summary>Seconds from the start of the note until it is silent, for a gate held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Math.Max(gate, 0f) + Release;

    public float At(float time, float gate)
    {
        if (time < 0f)
            return 0f;
        if (time < gate)
            return Held(time);
        var released = time - gate;
        if (released >= Release)
            return 0f;
        var fall = 1f - released / Release;
        return Held(gate) * fall * fall;
    }

    private float Held(float time)
    {
        if (time < Attack)
            return time / Attack;
        var intoDecay = time - Attack;
        if (Decay <= 0f || intoDecay >= Decay)
            return Sustain;
        var fall = 1f - intoDecay / Decay;
        return Sustain + (1f - Sustain) * fall * fall;
    }
}
