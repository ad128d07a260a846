using Rollway.Content.Sounds;

namespace Rollway.Game.Tests.SoundSynthesis;

/// <summary>Every sound as it reaches the ear at its recommended source volume through its group.</summary>
public class LoudnessBalanceTests
{
    private static readonly GameMixer Mixer = MixerSetup.Create();

    private static double Heard(SoundId id)
    {
        var window = SoundBank.SampleRate / 10;
        return SignalProbe.LoudestWindowRms(SoundBank.Get(id).FloatSamples, window)
            * SourceVolumes.For(id).Volume * Mixer.GroupFor(id).EffectiveVolume;
    }

    // 6 dB: the music sits at half the loudness of each cue the player must catch.
    [Theory]
    [InlineData(SoundId.StreetMusic, SoundId.Coin)]
    [InlineData(SoundId.StreetMusic, SoundId.Star)]
    [InlineData(SoundId.StreetMusic, SoundId.Checkpoint)]
    [InlineData(SoundId.StreetMusic, SoundId.Win)]
    [InlineData(SoundId.StreetMusic, SoundId.Fail)]
    [InlineData(SoundId.StreetMusic, SoundId.Countdown)]
    [InlineData(SoundId.ParkMusic, SoundId.Coin)]
    [InlineData(SoundId.ParkMusic, SoundId.Win)]
    [InlineData(SoundId.ParkMusic, SoundId.Countdown)]
    public void Music_sits_at_least_6_db_under_every_cue(SoundId music, SoundId cue)
    {
        Assert.True(Heard(music) <= 0.5 * Heard(cue), $"{music} {Heard(music):F3} against {cue} {Heard(cue):F3}");
    }

    // Within 6 dB either way of the coin: nothing drowns the others or vanishes beside them.
    [Theory]
    [InlineData(SoundId.LeftFoot)]
    [InlineData(SoundId.RightFoot)]
    [InlineData(SoundId.Brake)]
    [InlineData(SoundId.Boost)]
    [InlineData(SoundId.Star)]
    [InlineData(SoundId.Checkpoint)]
    [InlineData(SoundId.Win)]
    [InlineData(SoundId.Fail)]
    [InlineData(SoundId.Countdown)]
    public void Effects_stay_within_6_db_of_the_coin(SoundId id)
    {
        Assert.InRange(Heard(id) / Heard(SoundId.Coin), 0.5, 2.0);
    }

    [Fact]
    public void The_wind_bed_stays_under_the_strides_and_the_boost()
    {
        Assert.True(Heard(SoundId.Wind) < Heard(SoundId.LeftFoot));
        Assert.True(Heard(SoundId.Wind) < Heard(SoundId.Boost));
    }
}
