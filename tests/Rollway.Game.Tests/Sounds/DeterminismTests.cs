/*
 * Checks that synthesis depends on the sound alone, and that the bank shares one clip per sound.
 * Synthesize builds a new clip on each call, while Get and the named properties hand out the
 * stored one, so the tests compare samples for the former and object identity for the latter. The
 * threading test repeats synthesis in parallel with the background warm-up and compares everything
 * with clips made one at a time beforehand.
 */
using Rollway.Content.Sounds;

namespace Rollway.Game.Tests.SoundSynthesis;

public class DeterminismTests
{
    /// <summary>
    /// Built from the enum, so a newly added sound is covered without editing this list.
    /// </summary>
    public static TheoryData<SoundId> All()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Enum.GetValues<SoundId>())
            data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Synthesising_twice_gives_the_same_samples_and_the_bank_hands_out_one_shared_clip(SoundId id)
    {
        var first = SoundBank.Synthesize(id);
        var second = SoundBank.Synthesize(id);

        // Two separate objects are needed here, or the sample comparison would set a clip against
        // itself.
        Assert.NotSame(first, second);
        Assert.True(first.FloatSamples.SequenceEqual(second.FloatSamples), $"{id} differs between runs");
        Assert.True(SoundBank.Get(id).FloatSamples.SequenceEqual(first.FloatSamples));
        Assert.Same(SoundBank.Get(id), SoundBank.Get(id));
        Assert.Equal(SoundBank.NameOf(id), first.Name);
    }

    [Fact]
    public async Task Clips_made_on_many_threads_at_once_as_the_start_up_warm_up_does_match_clips_made_alone()
    {
        var ids = Enum.GetValues<SoundId>();
        // Once sorted, the warm-up order must equal the enum's values, so a sound left out or
        // listed twice fails.
        Assert.Equal(ids, SoundBank.WarmUpOrder.Order());
        // The reference clips are made before any other thread starts, so nothing running
        // alongside can affect them.
        var alone = ids.Select(id => SoundBank.Synthesize(id).FloatSamples.ToArray()).ToArray();

        // Every clip made twice over, all at the same time, beside the warm-up's own thread.
        var warmUp = SoundBank.WarmUpInBackground();
        var together = new float[ids.Length * 2][];
        // Slots i and i + ids.Length hold the same sound, so each is made twice within the
        // parallel run. Each iteration writes only its own slot and needs no lock.
        Parallel.For(0, together.Length, i => together[i] = SoundBank.Synthesize(ids[i % ids.Length]).FloatSamples.ToArray());
        // Awaited before the bank is read, which also brings any exception from the warm-up into
        // the test.
        await warmUp;

        for (var i = 0; i < together.Length; i++)
            Assert.True(together[i].SequenceEqual(alone[i % ids.Length]), $"{ids[i % ids.Length]} came out differently beside other threads");
        // The cast uses the enum value as an array index, so this relies on the values running
        // from 0 without gaps.
        foreach (var id in ids)
            Assert.True(SoundBank.Get(id).FloatSamples.SequenceEqual(alone[(int)id]), $"the bank's {id} is not the one synthesis gives");
    }

    [Fact]
    public void The_two_feet_and_the_two_songs_are_different_sounds()
    {
        Assert.False(SoundBank.LeftFoot.FloatSamples.SequenceEqual(SoundBank.RightFoot.FloatSamples));
        // Different tempos give different lengths for the same eight bars, about 705,600 frames
        // against 672,000, so comparing frame counts is enough.
        Assert.NotEqual(SoundBank.StreetMusic.Frames, SoundBank.ParkMusic.Frames);
    }

    /// <summary>
    /// Each property is wrapped in a function so that it is read inside the test, not while the
    /// rows are being built.
    /// </summary>
    public static TheoryData<SoundId, Func<Rollway.Engine.Audio.AudioClip>> Properties => new()
    {
        { SoundId.LeftFoot, () => SoundBank.LeftFoot },
        { SoundId.RightFoot, () => SoundBank.RightFoot },
        { SoundId.Brake, () => SoundBank.Brake },
        { SoundId.Boost, () => SoundBank.Boost },
        { SoundId.Wind, () => SoundBank.Wind },
        { SoundId.Coin, () => SoundBank.Coin },
        { SoundId.Star, () => SoundBank.Star },
        { SoundId.Checkpoint, () => SoundBank.Checkpoint },
        { SoundId.Win, () => SoundBank.Win },
        { SoundId.Fail, () => SoundBank.Fail },
        { SoundId.Countdown, () => SoundBank.Countdown },
        { SoundId.StreetMusic, () => SoundBank.StreetMusic },
        { SoundId.ParkMusic, () => SoundBank.ParkMusic },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_named_clip_is_the_banks_clip_for_its_sound(SoundId id, Func<Rollway.Engine.Audio.AudioClip> property)
    {
        SoundBank.Preload();

        // Identity, not equal samples: a property that synthesised its own clip would sound right
        // but fail here.
        Assert.Same(SoundBank.Get(id), property());
    }
}
