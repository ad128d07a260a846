/*
 * Checks what is heard from a source: the gain left after its own, group, master and listener
 * volumes, the blending of mixer snapshots, and who keeps a voice when there are too few. Tests
 * set volumes, step the fixture's runtime and then read the gain that reached the backend's voice,
 * not just the property that was set. Snapshot tests depend on order, since a snapshot stores the
 * group volumes as they are when it is added.
 */
using Rollway.Engine.Audio;

namespace Rollway.Engine.Tests.Audio;

public class AudioMixingTests
{
    private readonly AudioFixture audio = new();

    /// <summary>
    /// The expected gain is the plain product of the four volumes, as in 0.8 x 0.5 x 0.5 x 0.5 =
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.8f, 0.5f, 1f, 0.5f, 0.2f)]
    [InlineData(1f, 0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0.8f, 0.5f, 0.5f, 0.5f, 0.1f)]
    [InlineData(1f, 1f, 1f, 0f, 0f)]
    public void Source_group_parent_group_and_listener_volumes_multiply(float source, float group, float master, float listener, float heard)
    {
        var mixer = new AudioMixer("Game");
        var sfx = mixer.AddGroup("SFX");
        sfx.Volume = group;
        mixer.Master.Volume = master;
        var clip = AudioFixture.Clip(4f);
        var speaker = audio.Source(clip);
        speaker.OutputAudioMixerGroup = sfx;
        speaker.Volume = source;
        speaker.Play();

        // Set after Play, so the new volume has to reach a voice that is already sounding.
        AudioListener.Volume = listener;
        audio.Rt.Step(2, AudioFixture.Frame);

        Assert.Equal(heard, audio.OnlyVoiceOf(clip).Gain, 5);
        Assert.Equal(heard, speaker.OutputGain, 5);
    }

    [Fact]
    public void Mute_silences_a_source_and_volumes_stay_in_range()
    {
        var clip = AudioFixture.Clip(4f);
        var speaker = audio.Source(clip);
        speaker.Play();
        speaker.Mute = true;
        // Out-of-range input: 3 is brought down to 1, and NaN must not stick, or it would spread
        // through the product of volumes.
        AudioListener.Volume = 3f;
        speaker.Volume = float.NaN;

        audio.Rt.Step(1, AudioFixture.Frame);

        Assert.Equal(0f, audio.OnlyVoiceOf(clip).Gain);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, speaker.Volume);
    }

    [Fact]
    public void A_snapshot_transition_blends_the_group_volumes_over_real_time()
    {
        var mixer = new AudioMixer("Game");
        var music = mixer.AddGroup("Music");
        // This snapshot stores Music at 1, its starting volume, and Dialoged below stores 0.2.
        // Putting the volume back to 1 afterwards gives the transition a distance to cover.
        var playing = mixer.AddSnapshot("playing");
        music.Volume = 0.2f;
        var dialog = mixer.AddSnapshot("Dialoged");
        music.Volume = 1f;
        var clip = AudioFixture.Clip(10f);
        var speaker = audio.Source(clip);
        speaker.OutputAudioMixerGroup = music;
        speaker.Play();
        // Game time stands still from here on, so the blend can move on real time alone.
        audio.Rt.Runtime.Time.TimeScale = 0f;

        dialog.TransitionTo(1f);
        audio.StepSeconds(0.5f);
        // Halfway between 1 and 0.2 is 0.6.
        Assert.Equal(0.6f, music.Volume, 4);
        Assert.True(mixer.IsTransitioning);

        audio.StepSeconds(0.5f);
        Assert.Equal(0.2f, music.Volume, 4);
        Assert.Equal(0.2f, audio.OnlyVoiceOf(clip).Gain, 4);
        Assert.Same(dialog, mixer.CurrentSnapshot);

        // A transition of zero length takes effect within the call, without a step.
        playing.TransitionTo(0f);
        Assert.Equal(1f, music.Volume);
        Assert.False(mixer.IsTransitioning);
    }

    [Fact]
    public void A_group_added_later_takes_its_first_volume_in_older_snapshots()
    {
        var mixer = new AudioMixer("Game");
        var quiet = mixer.AddSnapshot("quiet");
        var ambience = mixer.AddGroup("Ambience");
        ambience.Volume = 0.7f;
        quiet.SetVolume(mixer.Master, 0.1f);

        quiet.TransitionTo(0f);

        // The snapshot is older than the group, so it holds the volume the group was created with,
        // 1, and not the 0.7 set later.
        Assert.Equal(1f, ambience.Volume);
        Assert.Equal(0.1f, mixer.Master.Volume);
        Assert.Same(ambience, mixer.FindGroup("Ambience"));
        Assert.Same(quiet, mixer.FindSnapshot("quiet"));
        // A snapshot accepts groups of its own mixer and refuses one from another.
        Assert.Throws<ArgumentException>(() => quiet.SetVolume(new AudioMixer("Other").Master, 1f));
    }

    [Fact]
    public void When_voices_run_out_the_more_important_sound_is_heard_and_a_silenced_loop_returns()
    {
        // A lower Priority number is more important. Music has 0, the horn keeps the default,
        // which lies below the wind's 200, and idle comes last with 250.
        var limited = new AudioFixture(maxVoices: 2);
        var music = AudioFixture.Clip(10f, "music");
        var wind = AudioFixture.Clip(10f, "wind");
        var horn = AudioFixture.Clip(0.5f, "horn");
        var idle = AudioFixture.Clip(0.5f, "idle");
        var musicSource = limited.Source(music);
        musicSource.Priority = 0;
        var windSource = limited.Source(wind);
        windSource.Loop = true;
        windSource.Priority = 200;
        var hornSource = limited.Source(horn);
        var idleSource = limited.Source(idle);
        idleSource.Priority = 250;
        musicSource.Play();
        windSource.Play();

        // Both voices are taken, so the horn displaces the wind. Idle then finds nothing less
        // important than itself and starts without a voice.
        hornSource.Play();
        idleSource.Play();

        Assert.Equal(2, limited.System.SoundingVoices);
        Assert.Equal(1, limited.Backend.CountVoices(horn));
        Assert.Equal(0, limited.Backend.CountVoices(wind));
        Assert.Equal(0, limited.Backend.CountVoices(idle));
        // Losing or not getting a voice does not stop a source: it goes on playing unheard, and
        // its time runs on.
        Assert.True(windSource.IsPlaying);
        Assert.True(idleSource.IsPlaying);

        limited.StepSeconds(0.5f);

        // Both half-second clips have ended, idle without having been heard. The horn's voice is
        // free again and goes back to the looping wind.
        Assert.False(hornSource.IsPlaying);
        Assert.False(idleSource.IsPlaying);
        Assert.Equal(1, limited.Backend.CountVoices(wind));
        Assert.Equal(2, limited.System.SoundingVoices);
    }
}
