using Rollway.Content.Sounds;

namespace Rollway.Game.Tests.SoundSynthesis;

public class PitchTests
{
    private const int Rate = SoundBank.SampleRate;

    // Each note is heard in its own window; the intended pitch must beat a semitone either side and a fifth above.
    public static TheoryData<float, float, float> CoinNotes => new()
    {
        { SoundBank.CoinFirstNoteHz, 0.005f, SoundBank.CoinSecondNoteDelay - 0.005f },
        { SoundBank.CoinSecondNoteHz, SoundBank.CoinSecondNoteDelay + 0.01f, SoundBank.CoinSecondNoteDelay + 0.2f },
    };

    [Theory]
    [MemberData(nameof(CoinNotes))]
    public void Each_coin_note_rings_loudest_at_its_own_pitch(float hz, float from, float to)
    {
        var window = SoundBank.Coin.FloatSamples[(int)(from * Rate)..(int)(to * Rate)];
        var onPitch = SignalProbe.PowerAt(window, hz, Rate);

        foreach (var ratio in new[] { 0.9439, 1.0595, 1.4983, 0.75 })
            Assert.True(onPitch > 20 * SignalProbe.PowerAt(window, hz * ratio, Rate), $"{hz} Hz against {hz * ratio:F0} Hz");
    }

    [Fact]
    public void The_two_coin_notes_are_b5_then_e6()
    {
        // The notes are named constants; what they must equal is the tuning's B5 and E6.
        Assert.Equal(SoundBank.CoinFirstNoteHz, 440.0 * Math.Pow(2, 14 / 12.0), 0.05);
        Assert.Equal(SoundBank.CoinSecondNoteHz, 440.0 * Math.Pow(2, 19 / 12.0), 0.05);
    }

    [Theory]
    [InlineData(SoundId.LeftFoot, 150.0)]
    [InlineData(SoundId.RightFoot, 159.0)]
    public void Each_foot_hums_at_its_own_wheel_pitch_the_right_a_semitone_above_the_left(SoundId foot, double hum)
    {
        var s = SoundBank.Get(foot).FloatSamples;
        var loudest = 0.0;
        var best = 0.0;
        for (var hz = 120.0; hz <= 190.0; hz += 0.5)
        {
            var power = SignalProbe.PowerAt(s, hz, Rate);
            if (power > best)
                (best, loudest) = (power, hz);
        }

        Assert.InRange(loudest, hum - 2.0, hum + 2.0);
    }
}
