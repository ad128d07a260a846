/*
 * Drives audio sources through a shared fixture and checks both sides of playback: what the source
 * reports (IsPlaying, Time) and which voices the fixture's backend holds. A test builds clips and
 * sources, starts them, moves the runtime forward by frames or seconds, then asserts. Sounds
 * advance as the runtime steps, so nothing ends between two steps. Many step lengths are chosen to
 * stop one frame short of an ending, which pins the ending to an exact frame.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so voices and sources do not
    /// carry over from one test to the next.
    /// </summary>
    private readonly AudioFixture audio = new();

    /// <summary>
    /// The frame counts follow from seconds / pitch * 16, which makes a fixture frame 1/16 s. One
    /// second at pitch 2 lasts 0.5 s, or 8 frames; at pitch 0.5 it lasts 2 s, or 32 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(1f, 2f, 8)]
    [InlineData(1f, 0.5f, 32)]
    [InlineData(0.5f, 1f, 8)]
    public void Playback_ends_after_the_clip_length_over_the_pitch(float seconds, float pitch, int frames)
    {
        var clip = AudioFixture.Clip(seconds);
        var source = audio.Source(clip);
        source.Pitch = pitch;
        source.Play();

        // Stopping one frame early proves that the sound does not end too soon; the single step
        // below proves that it does not run over.
        audio.Rt.Step(frames - 1, AudioFixture.Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, audio.Backend.CountVoices(clip));

        audio.Rt.Step(1, AudioFixture.Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Backend.CountVoices(clip));
    }

    [Fact]
    public void Playback_runs_on_real_time_through_a_frozen_game_and_loops_do_not_end()
    {
        var once = audio.Source(AudioFixture.Clip(0.5f, "once"));
        var loop = audio.Source(AudioFixture.Clip(0.5f, "loop"));
        loop.Loop = true;
        // With the game clock frozen, the short clip can still end only if playback counts
        // unscaled time.
        audio.Rt.Runtime.Time.TimeScale = 0f;
        once.Play();
        loop.Play();

        audio.StepSeconds(2.25f);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // 2.25 s is four full rounds of the 0.5 s loop plus 0.25 s, so Time wraps within the clip
        // rather than growing.
        Assert.Equal(0.25f, loop.Time, 4);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_is_enabled_and_every_time_after()
    {
        var clip = AudioFixture.Clip(1f);
        var music = audio.Source(clip, playOnAwake: true, name: "Music");
        var quiet = audio.Source(clip, playOnAwake: false, name: "Quiet");
        Assert.True(music.IsPlaying);
        Assert.False(quiet.IsPlaying);

        music.Enabled = false;
        Assert.False(music.IsPlaying);
        // Time passes while the source is off, so the zero position below shows a fresh start and
        // not a resumed one.
        audio.StepSeconds(0.5f);
        music.Enabled = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void A_template_instance_plays_on_awake_with_its_designed_clip()
    {
        var clip = AudioFixture.Clip(1f);
        var template = Template.FromFactory("Coin", () =>
        {
            var coin = new GameObject("Coin");
            // The factory leaves play-on-awake untouched, so the test also relies on its being on
            // by default.
            coin.AddComponent<AudioSource>().Clip = clip;
            return coin;
        });

        var first = Objects.Instantiate(template).GetComponent<AudioSource>()!;
        var second = Objects.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // Two instances share one clip, yet each needs a voice of its own.
        Assert.Equal(2, audio.Backend.CountVoices(clip));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on()
    {
        var source = audio.Source(AudioFixture.Clip(1f));
        source.Play();
        audio.StepSeconds(0.5f);

        source.Pause();
        // Three seconds is longer than the whole clip, so a position that kept running would have
        // reached the end.
        audio.StepSeconds(3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);

        source.UnPause();
        // 0.5 + 0.4375 leaves one 0.0625 s frame of the clip, which the last step uses up.
        audio.StepSeconds(0.4375f);
        Assert.True(source.IsPlaying);
        audio.StepSeconds(0.0625f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_every_sound_except_those_that_ignore_it()
    {
        var clip = AudioFixture.Clip(1f, "effect");
        var menuClip = AudioFixture.Clip(1f, "click");
        var effect = audio.Source(clip);
        var click = audio.Source(menuClip, name: "Click");
        click.IgnoreListenerPause = true;
        effect.Play();
        click.Play();
        audio.StepSeconds(0.5f);

        AudioListener.Pause = true;
        // The click had 0.5 s left and ends within these two seconds, while the effect stays where
        // it was.
        audio.StepSeconds(2f);

        // Unlike a source's own Pause, the global pause leaves IsPlaying true; the hold shows on
        // the voice.
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.5f, effect.Time, 4);
        Assert.True(audio.OnlyVoiceOf(clip).Paused);
        Assert.False(click.IsPlaying);

        AudioListener.Pause = false;
        // The voice is released as soon as the flag is cleared, before another frame runs.
        Assert.False(audio.OnlyVoiceOf(clip).Paused);
        audio.StepSeconds(0.4375f);
        Assert.True(effect.IsPlaying);
        audio.StepSeconds(0.0625f);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_sound_started_during_the_global_pause_waits_for_it_to_lift()
    {
        var clip = AudioFixture.Clip(0.5f);
        var source = audio.Source(clip);
        AudioListener.Pause = true;
        source.Play();

        // Twice the clip length passes, so the sound would be over if the pause did not hold it
        // from its start.
        audio.StepSeconds(1f);

        Assert.True(source.IsPlaying);
        Assert.True(audio.OnlyVoiceOf(clip).Paused);
        AudioListener.Pause = false;
        audio.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_source_and_end_on_their_own()
    {
        var loop = AudioFixture.Clip(1f, "engine");
        var coin = AudioFixture.Clip(0.25f, "coin");
        var source = audio.Source(loop);
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();

        source.PlayOneShot(coin, 0.5f);
        // The same clip is played again while the first shot sounds: the two overlap and take a
        // voice each instead of one replacing the other.
        source.PlayOneShot(coin);
        audio.Rt.Step(1, AudioFixture.Frame);

        Assert.Equal(2, audio.System.OneShotCount);
        Assert.Equal(2, audio.Backend.CountVoices(coin));
        audio.StepSeconds(0.25f);
        Assert.Equal(0, audio.System.OneShotCount);
        Assert.Equal(0, audio.Backend.CountVoices(coin));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_and_disable_end_one_shots_too()
    {
        var coin = AudioFixture.Clip(1f, "coin");
        var source = audio.Source(AudioFixture.Clip(1f));
        source.PlayOneShot(coin);
        source.Stop();
        // The one-shot outlives Stop and is still counted. Deactivating the game object is what
        // ends it and gives its voice back.
        Assert.Equal(1, audio.System.OneShotCount);

        source.GameObject.SetActive(false);

        Assert.Equal(0, audio.System.OneShotCount);
        Assert.Equal(0, audio.Backend.VoiceCount);
    }

    [Fact]
    public void Pitch_zero_holds_a_looping_source_silent_in_place()
    {
        var wind = AudioFixture.Clip(1f, "wind");
        var source = audio.Source(wind);
        source.Loop = true;
        source.Play();
        // No step runs between Play and this change, so the position must still be exactly zero
        // after two seconds. The voice is kept at pitch 0 rather than dropped.
        source.Pitch = 0f;

        audio.StepSeconds(2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, audio.OnlyVoiceOf(wind).Pitch);
    }

    [Fact]
    public void Misplayed_sources_are_reported()
    {
        using var log = Log.Capture();
        var empty = audio.Source(null, name: "Empty");
        empty.Play();
        // The repeated call must not add a second warning; the count below stays at one.
        empty.Play();
        var off = audio.Source(AudioFixture.Clip(1f), name: "Off");
        off.Enabled = false;
        off.Play();

        Assert.Equal(1, log.Count(LogLevel.Warning, "AudioSource on 'Empty' has no clip to play."));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Cannot play a disabled audio source on 'Off'."));
        Assert.False(off.IsPlaying);
    }

    [Fact]
    public void A_new_backend_takes_over_what_is_playing()
    {
        var clip = AudioFixture.Clip(4f);
        var source = audio.Source(clip);
        source.Play();
        var next = new NullAudioBackend();

        audio.System.SetBackend(next);

        // The handover happens inside SetBackend, without a step: the old backend is left with no
        // voices and the new one already holds the clip.
        Assert.Equal(0, audio.Backend.VoiceCount);
        Assert.Equal(1, next.CountVoices(clip));
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// In order: three samples do not divide into two channels, zero channels, one sample cannot
    /// fill three channels, and a rate of zero. ThrowsAny also accepts types derived from
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 0 }, 2, 1000)]
    [InlineData(new float[] { 0 }, 0, 1000)]
    [InlineData(new float[] { 0 }, 3, 1000)]
    [InlineData(new float[] { 0 }, 1, 0)]
    public void Clips_refuse_shapes_that_make_no_sound(float[] samples, int channels, int frequency) =>
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", samples, channels, frequency));

    [Fact]
    public void A_clip_knows_its_length_from_frames_and_rate()
    {
        // 44100 samples over two channels make 22050 frames, which at 22050 frames a second last
        // one second.
        var stereo = AudioClip.Create("stereo", new short[44100], 2, 22050);
        Assert.Equal(22050, stereo.Frames);
        Assert.Equal(1f, stereo.Length);
        Assert.False(stereo.IsFloat);
    }
}
