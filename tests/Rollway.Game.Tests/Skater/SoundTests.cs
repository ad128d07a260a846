/*
 * Checks how the skater's audio sources are built, triggered and pitched. Most tests let
 * SkaterFixture spawn a skater, then raise sound events or hold keys and read the sources back,
 * either through the controller's fields or by their path in the hierarchy. The missing-clip test
 * builds its own skater, because the settings have to be changed before the sources exist. Time
 * passes only through the fixture's Frames and Seconds, so two reads with no such call between
 * them see the same moment.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Game.Skater;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Skater;

public class SoundTests
{
    /// <summary>
    /// Finds a source by path: "Brake" looks for the child "Brake (Audio)" under the holder. A
    /// missing child gives null, which lets callers assert on absence.
    /// </summary>
    private static AudioSource? Source(SkaterFixture fx, string name) =>
        fx.Skater.Transform.Find(SkatingController.AudioSourcesName + "/" + name + " (Audio)")?.GameObject.GetComponent<AudioSource>();

    [Fact]
    public void The_five_sources_wait_under_one_holder_and_the_boost_and_wind_loop_silently_from_the_start()
    {
        using var fx = new SkaterFixture();

        foreach (var name in new[] { "Left Foot", "Right Foot", "Brake" })
        {
            var source = Source(fx, name);
            Assert.NotNull(source);
            Assert.False(source.IsPlaying);
            Assert.False(source.PlayOnAwake);
        }
        // The fields and the hierarchy must lead to the same object, or code using one would miss
        // changes made through the other.
        Assert.Same(Source(fx, "NOS"), fx.Skater.nitro);
        Assert.Same(Source(fx, "Wind"), fx.Skater.wind);
        Assert.All(new[] { fx.Skater.nitro!, fx.Skater.wind! }, loop =>
        {
            Assert.True(loop.Loop);
            Assert.True(loop.IsPlaying);
            // Zero pitch is what keeps these two quiet while they already play, so riding only has
            // to raise the pitch.
            Assert.Equal(0f, loop.Pitch);
        });
        Assert.Equal(fx.Skater.Sounds.SkateLeft.volume, fx.Skater.skateLeft!.Volume);
    }

    [Fact]
    public void A_sound_without_a_clip_makes_no_source_and_nothing_that_would_play_it_fails()
    {
        using var fx = new SkaterFixture(spawn: false);
        // The dress callback empties two sounds before the sources are made; clearing them on a
        // finished skater would come too late for the null checks below.
        var skater = Rollway.Content.Skater.SkaterTemplates.CreateTestSkater(new(0f, 0.09f, 0f), dress: root =>
        {
            var sounds = root.GetComponent<SkatingController>()!.Sounds;
            sounds.SkateLeft = new Sounds();
            sounds.Wind = new Sounds();
        });
        fx.Frames(1);
        fx.Hold(Key.W);

        // Skating, a left foot event and a death all run with the left foot and wind sources
        // absent; an exception in any of them fails the test.
        fx.Seconds(3f);
        skater.Sound(0);
        skater.Dead();

        Assert.Null(skater.skateLeft);
        Assert.Null(skater.wind);
        Assert.NotNull(skater.skateRight);
        Assert.Null(skater.Transform.Find(SkatingController.AudioSourcesName + "/Wind (Audio)"));
    }

    [Theory]
    [InlineData(0, "Left Foot")]
    [InlineData(1, "Right Foot")]
    [InlineData(2, "Brake")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Each_sound_event_plays_its_own_source(int id, string? played)
    {
        using var fx = new SkaterFixture();

        fx.Skater.Sound(id);

        // For ids 3 and -1 played is null, which equals no name, so all three sources must be
        // silent.
        foreach (var name in new[] { "Left Foot", "Right Foot", "Brake" })
            Assert.Equal(name == played, Source(fx, name)!.IsPlaying);
    }

    [Fact]
    public void A_sound_event_while_that_sound_plays_does_not_start_it_over()
    {
        using var fx = new SkaterFixture();
        fx.Skater.Sound(0);
        fx.Frames(5);
        var into = fx.Skater.skateLeft!.Time;

        fx.Skater.Sound(0);

        // The first check makes sure the clip had moved on, so a restart at zero could not pass
        // the exact comparison that follows.
        Assert.True(into > 0.05f);
        Assert.Equal(into, fx.Skater.skateLeft.Time);
    }

    [Fact]
    public void The_wind_rises_above_half_the_speed_limit_and_falls_again_below_it()
    {
        using var fx = new SkaterFixture();
        fx.Hold(Key.W);
        fx.Seconds(1f);
        // Sampled after one second of W, then again after five in all, so the same run gives a
        // value from each side of the threshold.
        var slow = fx.Skater.wind!.Pitch;
        fx.Seconds(4f);
        var fast = fx.Skater.wind.Pitch;
        fx.Let(Key.W);
        fx.Hold(Key.B);
        fx.Seconds(4f);

        Assert.True(slow < 0.01f, $"wind {slow} at {fx.Skater.speed}");
        Assert.True(fast > 0.9f, $"wind {fast}");
        Assert.True(fx.Skater.wind.Pitch < 0.1f, $"wind {fx.Skater.wind.Pitch}");
    }
}
