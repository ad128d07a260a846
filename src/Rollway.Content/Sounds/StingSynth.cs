namespace Rollway.Content.Sounds;

/// <summary>The level's verdicts and its last-seconds tick.</summary>
internal static class StingSynth
{
    /// <summary>A brass-like pickup up the C major triad into a held chord, with a drum hit under the landing.</summary>
    public static float[] Win(int rate)
    {
        var samples = new float[Signal.Samples(1.9f, rate)];
        var brass = new Tone(Waveform.Saw, 0f, 0.1f, new Envelope(0.012f, 0.08f, 0.75f, 0.06f), 0.45f)
        {
            Cutoff = 900f,
            CutoffSweep = 2200f,
            DetuneCents = 7f,
        };
        ReadOnlySpan<(string Note, float At, float Gate)> pickup =
            [("G4", 0f, 0.1f), ("C5", 0.12f, 0.1f), ("E5", 0.24f, 0.1f), ("G5", 0.36f, 0.2f), ("E5", 0.6f, 0.09f), ("G5", 0.72f, 0.09f)];
        foreach (var (note, at, gate) in pickup)
            ToneVoice.Add(samples, Signal.Samples(at, rate), brass with { Frequency = Pitch.Hz(Pitch.Midi(note)), Gate = gate }, rate);
        var landing = Signal.Samples(0.84f, rate);
        var chord = brass with { Gate = 0.6f, Envelope = new Envelope(0.015f, 0.2f, 0.7f, 0.4f), Gain = 0.3f, VibratoSemitones = 0.06f };
        foreach (var note in (ReadOnlySpan<string>)["C5", "E5", "G5", "C6"])
            ToneVoice.Add(samples, landing, chord with { Frequency = Pitch.Hz(Pitch.Midi(note)) }, rate);
        DrumVoices.Kick(samples, landing, 0.7f, rate);
        DrumVoices.Hat(samples, landing, 0.35f, open: true, rate);
        Signal.SoftClip(samples, 1.1f);
        Signal.FinishOneShot(samples, 0.85f, rate, fadeOut: 0.05f);
        return samples;
    }

    /// <summary>Three muted steps down a semitone each and a last long note that sags and wobbles: the classic let-down.</summary>
    public static float[] Fail(int rate)
    {
        var samples = new float[Signal.Samples(2.1f, rate)];
        var muted = new Tone(Waveform.Square, 0f, 0.28f, new Envelope(0.01f, 0.1f, 0.7f, 0.06f), 0.4f)
        {
            Cutoff = 500f,
            CutoffSweep = 1400f,
        };
        ReadOnlySpan<(string Note, float At)> steps = [("G4", 0f), ("F#4", 0.35f), ("F4", 0.7f)];
        foreach (var (note, at) in steps)
            ToneVoice.Add(samples, Signal.Samples(at, rate), muted with { Frequency = Pitch.Hz(Pitch.Midi(note)) }, rate);
        var last = muted with
        {
            Frequency = Pitch.Hz(Pitch.Midi("E4")),
            Gate = 0.7f,
            Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.3f),
            Glide = -1.5f,
            VibratoSemitones = 0.25f,
            VibratoRate = 6f,
        };
        ToneVoice.Add(samples, Signal.Samples(1.05f, rate), last, rate);
        Signal.FinishOneShot(samples, 0.8f, rate, fadeOut: 0.05f);
        return samples;
    }

    /// <summary>
    /// One woodblock tick at the head of exactly one second, so looping it ticks once a second; the tail has died
    /// long before the second is out.
    /// </summary>
    public static float[] Countdown(int rate)
    {
        var samples = new float[rate];
        var noise = new NoiseSource(83);
        var click = Biquad.BandPass(4200f, 1.5f, rate);
        var length = Signal.Samples(0.25f, rate);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var rise = Math.Min(1f, t / 0.001f);
            var block = MathF.Sin(MathF.Tau * 1760f * t) * MathF.Exp(-t / 0.04f)
                + 0.4f * MathF.Sin(MathF.Tau * 2637f * t) * MathF.Exp(-t / 0.02f);
            samples[i] = (block + click.Process(noise.Next()) * 1.5f * MathF.Exp(-t / 0.004f)) * rise;
        }
        Signal.FinishOneShot(samples, 0.85f, rate, fadeIn: 0.001f, fadeOut: 0.01f);
        return samples;
    }
}
