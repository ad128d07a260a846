/*
 * Mixes synthesized sounds into a buffer of samples that the caller owns. Add renders a note from
 * one or two oscillators, an optional low-pass filter and an envelope, while Chime sums four
 * decaying sines. Both cut the sound at the buffer's end and add to the samples already there, so
 * calls can overlap in any order. Neither limits the sum, so the caller has to leave headroom
 * through the gains.
 */
namespace Rollway.Content.Sounds;

/// <summary>Renders notes into a buffer, adding to what is there.</summary>
internal static class ToneVoice
{
    public static void Add(Span<float> buffer, int start, in Tone tone, int sampleRate)
    {
        // A start at or past the buffer's end gives a length of zero or less and adds nothing;
        // start must not be negative. Starting at 900 in a buffer of 1000 leaves room for 100
        // samples at most.
        var length = Math.Min(Signal.Samples(tone.Envelope.Length(tone.Gate), sampleRate), buffer.Length - start);
        if (length <= 0)
            return;
        // The floor of one millisecond keeps the glide's division by total away from zero.
        var total = Math.Max(tone.Envelope.Length(tone.Gate), 1e-3f);
        var main = new Oscillator(tone.Wave, sampleRate);
        var wide = new Oscillator(tone.Wave, sampleRate, 0.37f);
        var detune = Pitch.Semitones(tone.DetuneCents / 100f);
        var twin = tone.DetuneCents != 0f;
        // This is the cutoff at full envelope level; a sweep replaces it in the first block, and
        // without one it holds for the whole note.
        var filter = Biquad.LowPass(tone.Cutoff + tone.CutoffSweep, 0.8f, sampleRate);
        var filtered = tone.Cutoff > 0f;
        var bends = tone.Glide != 0f || tone.VibratoSemitones != 0f;
        const int block = 16;
        var step = main.StepOf(tone.Frequency);
        var wideStep = wide.StepOf(tone.Frequency * detune);
        var level = 0f;
        var levelStep = 0f;
        for (var i = 0; i < length; i++)
        {
            // Pitch, cutoff and envelope move slowly next to the audio: they are worked out once a block and the
            // envelope is ramped between.
            if (i % block == 0)
            {
                var t = i / (float)sampleRate;
                level = tone.Envelope.At(t, tone.Gate);
                // The slope reaches the next block's level after 16 samples. Reading the level
                // afresh at each block stops rounding from piling up.
                levelStep = (tone.Envelope.At(t + block / (float)sampleRate, tone.Gate) - level) / block;
                if (bends)
                {
                    // Glide grows in a straight line over the note, so a glide of 12 is 6
                    // semitones at half time; vibrato starts from zero.
                    var frequency = tone.Frequency * Pitch.Semitones(tone.Glide * t / total + tone.VibratoSemitones * MathF.Sin(MathF.Tau * tone.VibratoRate * t));
                    step = main.StepOf(frequency);
                    wideStep = wide.StepOf(frequency * detune);
                }
                if (filtered && tone.CutoffSweep != 0f && i % (2 * block) == 0)
                    filter.SetLowPass(tone.Cutoff + tone.CutoffSweep * level, 0.8f, sampleRate);
            }
            var sample = main.NextStep(step);
            if (twin)
                sample = (sample + wide.NextStep(wideStep)) * 0.5f;
            if (filtered)
                sample = filter.Process(sample);
            buffer[start + i] += sample * level * tone.Gain;
            level += levelStep;
        }
    }

    /// <summary>
    /// A struck bell: the fundamental with a few brighter partials that die sooner, the top one slightly
    /// inharmonic for shimmer.
    /// </summary>
    public static void Chime(Span<float> buffer, int start, float frequency, float decay, float gain, int sampleRate)
    {
        // After five decay times the fundamental is down to e^-5, under 1 %, so little is lost by
        // stopping there.
        var length = Math.Min(Signal.Samples(decay * 5f, sampleRate), buffer.Length - start);
        if (length <= 0)
            return;
        var attack = 0.0015f * sampleRate;
        // Taken from the clipped length, so a chime cut short by the buffer still fades out
        // instead of clicking.
        var tail = 0.1f * length;
        Span<Partial> partials =
        [
            new(frequency, 1f, decay, sampleRate),
            new(frequency * 2f, 0.35f, decay * 0.5f, sampleRate),
            new(frequency * 3f, 0.12f, decay * 0.3f, sampleRate),
            new(frequency * 4.16f, 0.06f, decay * 0.15f, sampleRate),
        ];
        for (var i = 0; i < length; i++)
        {
            var sample = 0f;
            for (var p = 0; p < partials.Length; p++)
                sample += partials[p].Next();
            var edges = Math.Min(1f, i / attack) * Math.Min(1f, (length - i) / tail);
            buffer[start + i] += sample * edges * gain;
        }
    }

    /// <summary>A decaying sine made by rotating a phasor, which costs a few multiplications a sample instead of a sine and an exponential.</summary>
    private struct Partial
    {
        private readonly double cos;
        private readonly double sin;
        private double re;
        private double im;

        public Partial(float frequency, float amplitude, float decay, int sampleRate)
        {
            // A partial at or above 0.45 of the sample rate would come close to aliasing, so a
            // factor of zero silences it. Otherwise the amplitude falls to 1/e, about 0.37, after
            // decay seconds.
            var shrink = frequency < sampleRate * 0.45f ? Math.Exp(-1.0 / (decay * sampleRate)) : 0.0;
            var w = 2.0 * Math.PI * frequency / sampleRate;
            cos = Math.Cos(w) * shrink;
            sin = Math.Sin(w) * shrink;
            re = amplitude;
            im = 0.0;
        }

        /// <summary>
        /// Advances the struct in place, so it must be called on the span's element; a copy would
        /// leave the stored phasor where it was.
        /// </summary>
        public float Next()
        {
            var value = (float)im;
            var nextRe = re * cos - im * sin;
            im = re * sin + im * cos;
            re = nextRe;
            return value;
        }
    }
}
