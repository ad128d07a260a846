/*
 * Checks the leapfrog rule of the endless road on a small road built by hand. The constructor lays
 * the segments, sets the marker where the next one would go and adds a weightless rider; tests
 * then carry that rider through chosen volumes and compare segment positions. The rule spans two
 * entries: a volume entered is remembered in the game manager, and the next entry moves the
 * remembered segment to the marker, which then goes one length further. That shared state is why
 * the order of rides matters in each test.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>Three segments laid end to end with their volumes at their starts, the marker after them, and a rider tagged "Player".</summary>
public sealed class EndlessTrackTests : IDisposable
{
    private readonly GameTestContext context = new();
    private readonly GameObject[] segments = new GameObject[3];
    private readonly Transform marker;
    private readonly Rigidbody rider;

    public EndlessTrackTests()
    {
        var road = new GameObject("Endless Track");
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = new GameObject("Segment " + "ABC"[i], road.Transform);
            segments[i].Transform.Position = new Vector3(0f, 0f, i * 78f);
            var volume = new GameObject("Track Trigger", segments[i].Transform) { Layer = TrackLayers.TrackVolume };
            // Centred at 1 and 2 long, the volume covers the first two units of its segment.
            volume.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 2f);
            box.IsTrigger = true;
            volume.AddComponent<EndlessTrack>();
        }
        marker = new GameObject("Instantiate Pos", road.Transform).Transform;
        // 234 is three segments of 78, the end of the road as laid.
        marker.LocalPosition = new Vector3(0f, 0f, 234f);
        new GameObject("Endless Manager").AddComponent<EndlessManager>().instantiatepos = marker;

        var body = new GameObject("Skater") { Tag = EndlessTrack.PlayerTag, Layer = TrackLayers.Player };
        body.Transform.Position = new Vector3(0f, 0.5f, -5f);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        rider = body.AddComponent<Rigidbody>();
        // Without gravity the rider stays at the height it is given, as this road has no floor.
        rider.UseGravity = false;
    }

    public void Dispose() => context.Dispose();

    private float Z(int segment) => segments[segment].Transform.Position.Z;

    /// <summary>Carries the rider through the volume of a segment (wherever that segment now is) and out again.</summary>
    private void RideThrough(int segment)
    {
        // Read once before the ride, because entering may move this very segment. The stops are
        // then 3 before the start, 1 inside, which is the middle of the volume, and 6 beyond, well
        // past its end at 2.
        var z = Z(segment);
        rider.Position = new Vector3(0f, 0.5f, z - 3f);
        rider.Velocity = Vector3.Zero;
        context.Step(2);
        rider.Position = new Vector3(0f, 0.5f, z + 1f);
        context.Step(2);
        rider.Position = new Vector3(0f, 0.5f, z + 6f);
        context.Step(2);
    }

    [Fact]
    public void Entering_a_moves_nothing_b_moves_a_to_the_marker_and_c_moves_b_one_segment_beyond_a()
    {
        context.Step();
        RideThrough(0);
        Assert.Equal([0f, 78f, 156f], segments.Select(static s => s.Transform.Position.Z));
        Assert.Equal(1, GameManager.Instance.triggersCount);

        // A was remembered by the first ride, so entering B sends A to 234 and the marker on to
        // 312.
        RideThrough(1);
        Assert.Equal([234f, 78f, 156f], segments.Select(static s => s.Transform.Position.Z));
        Assert.Equal(312f, marker.LocalPosition.Z);

        RideThrough(2);
        Assert.Equal([234f, 312f, 156f], segments.Select(static s => s.Transform.Position.Z));
        Assert.Equal(390f, marker.LocalPosition.Z);
        // The count stays at 1 after three entries: it tells that a first entry has happened, not
        // how many there were.
        Assert.Equal(1, GameManager.Instance.triggersCount);
        Assert.Same(segments[2].Transform.GetChild(0).GameObject, GameManager.Instance.instantiateObject);
    }

    [Fact]
    public void Entering_the_same_segment_twice_in_a_row_moves_that_segment_itself_to_the_marker()
    {
        context.Step();
        // The first ride only remembers the segment. On the second, the remembered segment is the
        // one being entered, so it goes to the marker itself and the others stay.
        RideThrough(1);
        RideThrough(1);
        Assert.Equal(234f, Z(1));
        Assert.Equal([0f, 156f], new[] { Z(0), Z(2) });
    }

    [Fact]
    public void Only_the_player_moves_the_road_and_taken_pickups_come_back_with_a_moved_segment()
    {
        var coin = new GameObject("Coin", segments[0].Transform) { Tag = CoinsCollection.CoinsTag };
        coin.SetActive(false);
        // Without the tag, both rides must leave the positions and the count untouched. The same
        // two rides are then repeated with the tag to show that it alone makes the difference.
        rider.GameObject.Tag = GameObject.Untagged;
        context.Step();
        RideThrough(0);
        RideThrough(1);
        Assert.Equal(0f, Z(0));
        Assert.Equal(0, GameManager.Instance.triggersCount);

        rider.GameObject.Tag = EndlessTrack.PlayerTag;
        RideThrough(0);
        RideThrough(1);
        Assert.Equal(234f, Z(0));
        // The coin was switched off as if taken, and has to be on again once its segment has
        // moved.
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void A_new_play_starts_counting_from_nothing_and_the_bound_move_puts_a_segment_ahead_at_once()
    {
        var session = GameManager.Instance;
        // Leaves values as an earlier play would. They must be cleared as soon as the new manager
        // is added, since no step runs before the checks.
        session.triggersCount = 1;
        session.instantiateObject = segments[2];
        var fresh = new GameObject("Another Manager").AddComponent<EndlessManager>();
        fresh.instantiatepos = marker;
        Assert.Equal(0, session.triggersCount);
        Assert.Null(session.instantiateObject);
        Assert.Same(fresh, EndlessManager.instance);

        var volume = segments[0].Transform.GetChild(0).GetComponent<EndlessTrack>()!;
        // Called directly, with nothing remembered, the move takes the volume's own segment to the
        // marker without waiting for a step, and then remembers that volume.
        volume.TracksMove();
        Assert.Equal(234f, Z(0));
        Assert.Equal(312f, marker.LocalPosition.Z);
        Assert.Same(volume.GameObject, session.instantiateObject);
    }
}
