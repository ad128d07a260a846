namespace Rollway.Content.Sounds;

/// <summary>The bright little rewards: coin, star and checkpoint.</summary>
internal static class PickupSynth
{
    /// <summary>Two bell strikes a fourth apart, B5 then E6: short, high and unmistakably a coin.</summary>
    public static float[] Coin(int rate)
    {
        var samples = new float[Signal.Samples(0.6f, rate)];
        ToneVoice.Chime(samples, 0, SoundBank.CoinFirstNoteHz, 0.07f, 0.8f, rate);
        ToneVoice.Chime(samples, Signal.Samples(SoundBank.CoinSecondNoteDelay, rate), SoundBank.CoinSecondNoteHz, 0.11f, 1f, rate);
        Signal.FinishOneShot(samples, 0.85f, rate);
        return samples;
    }

    /// <summary>A fast climb up a major arpeggio, then a scatter of high glints from the same chord.</summary>
    public static float[] Star(int rate)
    {
        var samples = new float[Signal.Samples(1.1f, rate)];
        ReadOnlySpan<string> climb = ["C6", "E6", "G6", "C7", "E7"];
        for (var i = 0; i < climb.Length; i++)
            ToneVoice.Chime(samples, Signal.Samples(i * 0.055f, rate), Pitch.Hz(Pitch.Midi(climb[i])), 0.09f + 0.02f * i, 0.7f, rate);
        ReadOnlySpan<string> glints = ["G7", "C8", "E7", "G7", "C8", "E7"];
        var noise = new NoiseSource(71);
        for (var i = 0; i < glints.Length; i++)
        {
            var at = 0.3f + i * 0.07f + 0.03f * noise.NextUnit();
            ToneVoice.Chime(samples, Signal.Samples(at, rate), Pitch.Hz(Pitch.Midi(glints[i])), 0.05f, 0.28f - 0.03f * i, rate);
        }
        Signal.FinishOneShot(samples, 0.8f, rate);
        return samples;
    }

    /// <summary>A soft rising fourth, G5 to C6, with a bell on the upper note: "got it", calmer than a pickup.</summary>
    public static float[] Checkpoint(int rate)
    {
        var samples = new float[Signal.Samples(0.7f, rate)];
        var lower = new Tone(Waveform.Triangle, Pitch.Hz(Pitch.Midi("G5")), 0.09f, new Envelope(0.004f, 0.06f, 0.55f, 0.08f), 0.8f);
        var upper = lower with { Frequency = Pitch.Hz(Pitch.Midi("C6")), Gate = 0.22f, Envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.25f), Gain = 1f };
        ToneVoice.Add(samples, 0, lower, rate);
        var second = Signal.Samples(0.11f, rate);
        ToneVoice.Add(samples, second, upper, rate);
        ToneVoice.Chime(samples, second, Pitch.Hz(Pitch.Midi("C7")), 0.1f, 0.25f, rate);
        Signal.FinishOneShot(samples, 0.8f, rate);
        return samples;
    }

    /// <summary>A short wooden tick with a soft high tone on top: a button press, felt more than heard.</summary>
    public static float[] Click(int rate)
    {
        var samples = new float[Signal.Samples(0.09f, rate)];
        var tick = new Tone(Waveform.Triangle, Pitch.Hz(Pitch.Midi("E6")), 0.02f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 1f);
        ToneVoice.Add(samples, 0, tick, rate);
        ToneVoice.Chime(samples, 0, Pitch.Hz(Pitch.Midi("B6")), 0.03f, 0.35f, rate);
        Signal.FinishOneShot(samples, 0.7f, rate);
        return samples;
    }
}
