/*
 * Rides a skater through checkpoint volumes and checks what the CheckPoint component reports. The
 * component writes to two shared variables and raises one event, all owned by the test class, so
 * the tests read results there without asking the component. Each test places its gates ahead
 * along z, adds the rider at the origin, steps the simulation long enough to pass them and then
 * compares.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

public sealed class CheckPointTests : IDisposable
{
    private readonly TrackFixture fx = new();
    private readonly ObjectVariable respawn = new("checkPoint");
    private readonly IntVariable collected = new("CollectedCheckPoints");
    private readonly BoolEvent taken = new("CheckPointCollected");
    private readonly List<bool> raised = [];

    /// <summary>
    /// Subscribed before any ride, so the list holds one value per raise; comparing it with [true]
    /// checks the number of raises and their value together.
    /// </summary>
    public CheckPointTests() => taken.AddListener(raised.Add);

    public void Dispose() => fx.Dispose();

    private CheckPoint RiderWithCheckPoint(int maskLayer = TrackLayers.CheckPoint)
    {
        var checkPoint = TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<CheckPoint>();
        // The mask has one bit per layer, so passing the Finish layer gives a mask in which the
        // checkpoint layer's bit is not set.
        checkPoint.Mask = 1 << maskLayer;
        checkPoint.checkPoint = respawn;
        checkPoint.CollectedCheckPoints = collected;
        checkPoint.CheckPointCollected = taken;
        return checkPoint;
    }

    /// <summary>
    /// Builds three levels: gate, trigger volume, respawn marker. The rider touches the volume, yet
    /// the marker below it must become the respawn point and the gate above it must be switched
    /// off.
    /// </summary>
    private static (GameObject Gate, GameObject Marker) Gate(string name, float z)
    {
        var gate = new GameObject(name);
        var volume = TrackFixture.Volume(name + " Volume", TrackLayers.CheckPoint, new Vector3(0f, 0f, z), parent: gate.Transform);
        var marker = new GameObject(name + " Respawn", volume.Transform);
        return (gate, marker);
    }

    [Fact]
    public void Passing_a_checkpoint_makes_its_marker_the_respawn_point_switches_it_off_and_counts_it()
    {
        var (gate, marker) = Gate("First", 4f);
        RiderWithCheckPoint();

        fx.StepSeconds(1.5);

        Assert.Same(marker, respawn.Value);
        Assert.False(gate.ActiveSelf);
        Assert.Equal(1, collected.Value);
        Assert.Equal([true], raised);
    }

    [Fact]
    public void A_checkpoint_on_a_layer_outside_the_mask_is_ridden_through_untaken()
    {
        var (gate, _) = Gate("First", 4f);
        RiderWithCheckPoint(maskLayer: TrackLayers.Finish);

        // The same ride time as in the test where an identical gate is taken, so the gate stays
        // untaken because of the mask and not because it was never reached.
        fx.StepSeconds(1.5);

        Assert.Null(respawn.Value);
        Assert.True(gate.ActiveSelf);
        Assert.Equal(0, collected.Value);
        Assert.Empty(raised);
    }

    [Fact]
    public void Of_two_volumes_under_one_checkpoint_only_the_first_is_taken()
    {
        // Both volumes hang under one gate. Taking the near one at 4 switches off the gate and the
        // far volume at 8 with it, so riding on must neither move the respawn point nor count
        // again.
        var gate = new GameObject("Gate");
        var first = TrackFixture.Volume("Near", TrackLayers.CheckPoint, new Vector3(0f, 0f, 4f), parent: gate.Transform);
        var nearMarker = new GameObject("Near Respawn", first.Transform);
        var second = TrackFixture.Volume("Far", TrackLayers.CheckPoint, new Vector3(0f, 0f, 8f), parent: gate.Transform);
        _ = new GameObject("Far Respawn", second.Transform);
        RiderWithCheckPoint();

        fx.StepSeconds(2);

        Assert.Same(nearMarker, respawn.Value);
        Assert.Equal(1, collected.Value);
        Assert.Single(raised);
    }

    [Fact]
    public void Later_checkpoints_move_the_respawn_point_on()
    {
        // Two separate gates this time, so switching off the first leaves the second to be taken.
        Gate("First", 4f);
        var (_, second) = Gate("Second", 12f);
        RiderWithCheckPoint();

        fx.StepSeconds(2.5);

        Assert.Same(second, respawn.Value);
        Assert.Equal(2, collected.Value);
        Assert.Equal([true, true], raised);
    }
}
