/*
 * Measures the synthesised clips as signals: length, level, offset, and how they begin, end or
 * loop. The Clips table feeds two theories, one for general limits and one that splits into loop
 * seams and one-shot edges. SignalProbe does the measuring, and the seam measure is itself tested
 * against made-up signals with known good and bad joins. A new sound needs a row in the table to
 * be covered by the first two theories.
 */
using Rollway.Content.Sounds;

namespace Rollway.Game.Tests.SoundSynthesis;

public class ClipShapeTests
{
    // A seam no rougher than an ordinary stretch of the clip: four times its RMS step is far outside what a
    // continuous signal does at any one sample, and far inside what a cut loop does.
    private const double SeamLimit = 4.0;

    /// <summary>
    /// Each row holds the sound, its shortest and longest length in seconds, and whether it loops.
    /// Equal lengths demand an exact duration: 8 bars of 4 beats at 126 a minute come to about
    /// 15.24 s, against 16 s at 120.
    /// </summary>
    public static TheoryData<SoundId, float, float, bool> Clips => new()
    {
        { SoundId.LeftFoot, 0.2f, 0.5f, false },
        { SoundId.RightFoot, 0.2f, 0.5f, false },
        { SoundId.Brake, 0.3f, 0.9f, false },
        { SoundId.Boost, 1f, 3f, true },
        { SoundId.Wind, 2f, 6f, true },
        { SoundId.Coin, 0.3f, 0.8f, false },
        { SoundId.Star, 0.6f, 1.5f, false },
        { SoundId.Checkpoint, 0.4f, 1f, false },
        { SoundId.Win, 1.2f, 3f, false },
        { SoundId.Fail, 1.2f, 3f, false },
        { SoundId.Countdown, 1f, 1f, true },
        // Eight bars at 120 and at 126 beats a minute.
        { SoundId.StreetMusic, 16f, 16f, true },
        { SoundId.ParkMusic, 8f * 4f * 60f / 126f, 8f * 4f * 60f / 126f, true },
        { SoundId.Click, 0.05f, 0.15f, false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_mono_at_44k_within_its_length_loud_but_unclipped_and_free_of_dc(SoundId id, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = SoundBank.Get(id);
        var s = clip.FloatSamples;

        Assert.Equal(SoundBank.SampleRate, clip.Frequency);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        // The extra millisecond absorbs rounding to whole samples, which matters for rows whose
        // two limits are equal.
        Assert.InRange(clip.Length, minSeconds - 1e-3f, maxSeconds + 1e-3f);
        Assert.Equal(loops, SoundBank.IsLoop(id));
        // The upper bound leaves headroom below full scale. Peak alone would accept a single click
        // in silence, so the RMS check that follows asks for sustained level.
        Assert.InRange(SignalProbe.Peak(s), 0.5f, 0.98f);
        Assert.True(SignalProbe.Rms(s) > 0.02, $"{id} is close to silent");
        Assert.InRange(SignalProbe.Mean(s), -0.003, 0.003);
        foreach (var x in s)
            Assert.True(float.IsFinite(x));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shots_start_and_end_at_silence_and_loops_join_without_a_step_or_a_kink(SoundId id, float minSeconds, float maxSeconds, bool loops)
    {
        // Both theories share the same rows, so the lengths arrive here too and are discarded.
        _ = (minSeconds, maxSeconds);
        var s = SoundBank.Get(id).FloatSamples;
        if (loops)
        {
            // The jump compares values across the join and the bend compares slope; a loop can
            // meet in value and still kink, so both are limited.
            Assert.InRange(SignalProbe.SeamJumpRatio(s), 0, SeamLimit);
            Assert.InRange(SignalProbe.SeamBendRatio(s), 0, SeamLimit);
            return;
        }
        // A one-shot that starts or stops away from zero would click.
        Assert.InRange(Math.Abs(s[0]), 0f, 1e-3f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 1e-3f);
        // The first quarter millisecond rises, not leaps; the last 5 ms have all but died away.
        Assert.InRange(SignalProbe.Peak(s[..(SoundBank.SampleRate / 4000)]), 0f, 0.25f * SignalProbe.Peak(s));
        // At 44100 Hz this is the last 220 samples, while the onset check above covers the first
        // 11.
        Assert.InRange(SignalProbe.Peak(s[^(SoundBank.SampleRate / 200)..]), 0f, 0.02f);
    }

    /// <summary>
    /// Constants, because attribute arguments and case labels both require them.
    /// </summary>
    public const string WholeCycles = "whole cycles";
    public const string CutMidCycle = "cut mid-cycle";
    public const string TruncatedNoise = "truncated filtered noise";

    /// <summary>A second of each seam fixture; built in the test, since theory rows are written out at discovery.</summary>
    private static float[] SeamFixture(string name)
    {
        const int rate = 44100;
        var samples = new float[rate];
        // The fixed seed gives the same noise on each run, so the verdict on it cannot vary.
        var random = new Random(3);
        var low = 0f;
        for (var i = 0; i < rate; i++)
        {
            switch (name)
            {
                case WholeCycles:
                    // Exactly 220 cycles fit in the second, so the sample after the last would
                    // equal the first.
                    samples[i] = 0.8f * MathF.Sin(MathF.Tau * 220f * i / rate);
                    break;
                case CutMidCycle:
                    // The extra half cycle leaves the ends on opposite sides of zero: about -0.21
                    // at the end and 0.24 at the start. That 0.45 jump dwarfs the largest ordinary
                    // step, about 0.025.
                    samples[i] = 0.8f * MathF.Sin(MathF.Tau * 220.5f * i / rate + 0.3f);
                    break;
                case TruncatedNoise:
                    // A one-pole low-pass moves 2% of the way to each new random value.
                    // Neighbouring samples stay close, but the last has no tie to the first, so
                    // the join stands out.
                    low += 0.02f * ((float)random.NextDouble() * 2f - 1f - low);
                    samples[i] = low * 8f;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(name), name, "No such seam fixture.");
            }
        }
        return samples;
    }

    [Theory]
    [InlineData(WholeCycles, true)]
    [InlineData(CutMidCycle, false)]
    [InlineData(TruncatedNoise, false)]
    public void The_seam_check_passes_a_true_loop_and_catches_cut_ones(string name, bool seamless)
    {
        var samples = SeamFixture(name);

        // Passing needs both ratios within the limit, so a cut that only one of them notices is
        // still caught.
        var passes = SignalProbe.SeamJumpRatio(samples) <= SeamLimit && SignalProbe.SeamBendRatio(samples) <= SeamLimit;

        Assert.True(passes == seamless, name);
    }

    [Fact]
    public void The_countdown_is_exactly_one_second_so_looping_it_ticks_once_a_second()
    {
        var s = SoundBank.Countdown.FloatSamples;

        // Compared in samples, since even a small surplus would add up over repeated loops and
        // drift from the clock.
        Assert.Equal(SoundBank.SampleRate, s.Length);
        // One tick at the head; the rest of the second is quiet.
        Assert.True(SignalProbe.Peak(s[..(SoundBank.SampleRate / 20)]) > 0.5f);
        // Silence is required from 0.2 s on, and the tick must peak within the first 0.05 s; the
        // stretch between is left for its decay.
        Assert.InRange(SignalProbe.Peak(s[(SoundBank.SampleRate / 5)..]), 0f, 0.01f);
    }
}
