/*
 * Checks how trigger and collision components react to what a moving rider meets: which layers get
 * through, whether sound starts before the reaction, and what audio source is built. The two
 * recording subclasses turn each reaction into a string in a list, so a test can read both the
 * filter and the order from it. Each test places something four units ahead of a rider at the
 * origin, sets the component's mask and sound, and only then steps the world.
 */
using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;
using Rollway.Game.Track.PhysicsEvent;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Track;

public sealed class TriggerEventTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class RecordingTrigger : TriggerEvent
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The playing state is read inside the reaction itself, so the string shows whether the
        /// sound had started by then. A missing source counts as "silent".
        /// </summary>
        protected override void TriggerEnterEvent(Collider other) =>
            Calls.Add($"enter:{other.GameObjectName}:{(_source?.IsPlaying == true ? "sounding" : "silent")}");

        protected override void TriggerExitEvent(Collider other) => Calls.Add($"exit:{other.GameObjectName}:{(_source?.IsPlaying == true ? "sounding" : "silent")}");
    }

    private sealed class RecordingCollision : CollisionEvent
    {
        public List<string> Calls { get; } = [];

        protected override void CollisionEnterEvent(Collision collision) => Calls.Add("enter:" + collision.GameObject.Name);

        protected override void CollisionExitEvent(Collision collision) => Calls.Add("exit:" + collision.GameObject.Name);
    }

    /// <summary>
    /// 4410 samples at 44100 a second last a tenth of a second. The samples are zeros, so
    /// "sounding" means that the source is playing, not that anything is audible. Pitch and volume
    /// differ from 1 so that a source left at 1 would show.
    /// </summary>
    private static Sounds Beep() => new() { Clip = AudioClip.Create("beep", new float[4410], 1, 44100), pitch = 1.5f, volume = 0.25f };

    [Theory]
    [InlineData(TrackLayers.CheckPoint, TrackLayers.CheckPoint, true)]
    [InlineData(TrackLayers.CheckPoint, TrackLayers.Finish, false)]
    [InlineData(TrackLayers.Star, TrackLayers.Pickup, false)]
    public void Only_volumes_on_a_masked_layer_reach_the_reaction_on_entry_and_on_exit(int maskLayer, int volumeLayer, bool reacts)
    {
        TrackFixture.Volume("Gate", volumeLayer, new Vector3(0f, 0f, 4f));
        var trigger = TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<RecordingTrigger>();
        // The mask holds one bit per layer, so the layer number has to be shifted before it is
        // assigned.
        trigger.Mask = 1 << maskLayer;

        fx.StepSeconds(1.5);

        // Both strings say "silent" because no sound was set. In the cases that don't react the
        // list must be empty, which covers the exit as well as the entry.
        Assert.Equal(reacts ? ["enter:Gate:silent", "exit:Gate:silent"] : [], trigger.Calls);
    }

    [Fact]
    public void A_clip_gets_its_own_waiting_source_at_the_root_that_sounds_on_entry_before_the_reaction()
    {
        TrackFixture.Volume("Gate", TrackLayers.Finish, new Vector3(0f, 0f, 4f));
        var rider = TrackFixture.Rider(Vector3.Zero);
        var trigger = rider.GameObject.AddComponent<RecordingTrigger>();
        trigger.Mask = 1 << TrackLayers.Finish;
        trigger.Audio = Beep();
        trigger.Audio.mixer = new AudioMixer("Master").AddGroup("SFX");

        // One step is enough for the source to exist but leaves the rider short of the gate, so
        // the source can be checked while it still waits.
        fx.Step();

        var source = Assert.IsType<AudioSource>(trigger._source);
        Assert.Equal("Rider (Audio)", source.GameObject.Name);
        Assert.Null(source.Transform.Parent);
        Assert.False(source.IsPlaying);
        Assert.Equal((1.5f, 0.25f, "SFX"), (source.Pitch, source.Volume, source.OutputAudioMixerGroup?.Name));

        fx.StepSeconds(1.5);

        Assert.Equal("enter:Gate:sounding", trigger.Calls[0]);
    }

    [Fact]
    public void Without_a_clip_there_is_no_source_and_the_reaction_still_runs()
    {
        TrackFixture.Volume("Gate", TrackLayers.Finish, new Vector3(0f, 0f, 4f));
        var trigger = TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<RecordingTrigger>();
        trigger.Mask = 1 << TrackLayers.Finish;

        fx.StepSeconds(1.5);

        Assert.Null(trigger._source);
        Assert.Equal("enter:Gate:silent", trigger.Calls[0]);
    }

    [Theory]
    [InlineData(TrackLayers.Obstacle, true)]
    [InlineData(TrackLayers.Ground, false)]
    public void Solid_contacts_are_filtered_by_the_layer_of_what_is_hit_and_their_source_takes_no_mixer(int wallLayer, bool reacts)
    {
        TrackFixture.Wall("Barrier", wallLayer, new Vector3(0f, 0f, 4f), new Vector3(4f, 3f, 1f));
        var rider = TrackFixture.Rider(Vector3.Zero);
        var collision = rider.GameObject.AddComponent<RecordingCollision>();
        collision.Mask = 1 << TrackLayers.Obstacle;
        collision.Audio = Beep();
        collision.Audio.mixer = new AudioMixer("Master").AddGroup("SFX");

        fx.StepSeconds(1.5);

        // The group set above must not arrive here, although the trigger's source does take its
        // group.
        Assert.Null(collision._source!.OutputAudioMixerGroup);
        // A contact may also log its exit, so the reacting case only looks for the entry. The
        // other case demands an empty list.
        Assert.Equal(reacts, collision.Calls.Contains("enter:Barrier"));
        Assert.Equal(!reacts, collision.Calls.Count == 0);
    }
}
