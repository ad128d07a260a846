/*
 * Runs the endless promenade in its real scene: how it opens, how its segments move ahead of a
 * rider, what a restart puts back, and how the best distance is kept and shown. Tests of the ride
 * itself hold down W and let the skater go until it hits a barrier. Tests of the road switch the
 * skater off and carry a kinematic probe along instead, so that barriers can't end the trip. The
 * last test needs no scene and works on the records file alone.
 */
using System.Numerics;
using Rollway.Content.Traffic;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>The endless track as the endless card opens it: its own scene, ridden as a free ride.</summary>
public sealed class EndlessSceneTests
{
    /// <summary>
    /// The fixture starts in another mode before the endless scene is loaded, so a free ride found
    /// afterwards was set by opening that scene. The one step lets the scene's first frame run. The
    /// caller owns the fixture and disposes it.
    /// </summary>
    private static RealPlaySceneFixture Open(GameManager.Modes before = GameManager.Modes.RollerSkateLevels)
    {
        var fx = new RealPlaySceneFixture(mode: before);
        fx.Context.Runtime.SceneDirector.LoadImmediately(EndlessPlay.SceneName);
        fx.Step();
        return fx;
    }

    [Fact]
    public void The_endless_card_scene_is_a_free_ride_on_the_promenade_with_no_traffic_and_a_distance_read_out()
    {
        using var fx = Open();
        Assert.Equal(GameManager.Modes.FreeMode, GameManager.Instance.modes);
        // Inactive objects are searched too, so a generator that is merely switched off would also
        // fail the test.
        Assert.Null(Objects.FindObjectOfType<RandomCarGenerator>(includeInactive: true));
        Assert.NotNull(EndlessManager.instance);
        var skater = fx.Skater!;
        Assert.True(MathF.Abs(skater.Transform.Position.Z - EndlessPlay.StartZ) < 1f);
        Assert.Equal(0, fx.Assets.TotalLives.Value);
        var distance = Objects.FindObjectOfType<DistanceReadout>()!;

        fx.Keys.Press(Key.W);
        fx.Seconds(2.5);
        fx.Keys.ReleaseAll();

        Assert.True(skater.canControl);
        Assert.InRange(distance.Metres, 4, 30);
        Assert.Equal(distance.Metres + " m", distance.label!.Value);
    }

    [Fact]
    public void The_promenade_leapfrogs_a_rider_for_three_kilometres_with_floor_under_it_all_the_way()
    {
        using var fx = Open();
        fx.Skater!.GameObject.SetActive(false);
        // The probe needs the player's tag and layer to count as the rider for the track volumes.
        // The skater is off, so nothing else moves the road.
        var probe = new GameObject("Probe") { Tag = EndlessTrack.PlayerTag, Layer = TrackLayers.Player };
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var moves = 0;
        // The track component sits on the trigger volume, and its parent is the segment that
        // moves.
        var segments = Objects.FindObjectsOfType<EndlessTrack>().Select(static t => t.Transform.Parent!).ToList();
        var last = segments.Select(static s => s.Position.Z).ToList();
        for (var z = EndlessPlay.StartZ; z < 3000f; z += 0.4f)
        {
            body.MovePosition(new Vector3(0f, 0.5f, z));
            fx.Step();
            foreach (var x in (ReadOnlySpan<float>)[-3.5f, 0f, 3.5f, 10f])
            {
                // The ray falls from y = 3 to y = -1, a little behind the probe, where a segment
                // taken away too early would leave a hole. The four x values test the width of the
                // floor as well as its middle.
                Assert.True(Physics.Raycast(new Vector3(x, 3f, z - 0.6f), -Vector3.UnitY, out var hit, 4f, TrackLayers.GroundMask), $"no floor under x {x}, z {z - 0.6f}");
                Assert.True(hit.Point.Y > -0.1f, $"floor at {hit.Point.Y} under x {x}, z {z - 0.6f}");
            }
            for (var i = 0; i < segments.Count; i++)
            {
                // Exact comparison is right here: a segment that wasn't moved keeps the very same
                // value.
                if (segments[i].Position.Z != last[i])
                    moves++;
                last[i] = segments[i].Position.Z;
            }
        }
        // A segment is 78 long, so 3000 units make about 38 moves. The range leaves room for the
        // start, where the first entry moves nothing.
        Assert.InRange(moves, 35, 40);
        Assert.True(segments.Max(static s => s.Position.Z) > 3000f + 78f);
    }

    [Fact]
    public void After_an_instant_restart_the_promenade_lies_as_at_the_start_and_leapfrogs_at_the_same_places_again()
    {
        using var fx = Open();
        var segments = Objects.FindObjectsOfType<EndlessTrack>().Select(static t => t.Transform.Parent!).ToList();
        // Positions are copied as values, so this list keeps the first layout while the segments
        // move on.
        var laid = segments.Select(static s => s.Position).ToList();
        var firstRide = Leapfrogs(fx, segments, 400f);
        // Guards the comparison below, which would prove little if hardly any segment had moved
        // before the restart.
        Assert.True(firstRide.Count >= 3, $"{firstRide.Count} leapfrogs");
        fx.Keys.Press(Key.W);
        fx.Step();

        var restart = Objects.FindObjectOfType<Rollway.Game.Gameplay.Restart.LevelRestart>()!;
        Assert.True(restart.IsAvailable);
        restart.Restart();
        fx.Step();
        fx.Keys.ReleaseAll();

        // The positions must match exactly, so any drift left over from the first ride fails the
        // test.
        Assert.Equal(laid, segments.Select(static s => s.Position).ToList());
        Assert.True(MathF.Abs(fx.Skater!.Transform.Position.Z - EndlessPlay.StartZ) < 1f);
        Assert.Equal(0, Objects.FindObjectOfType<DistanceReadout>()!.Metres);
        var again = Leapfrogs(fx, segments, 400f);
        // The same segments sent on in the same order at the same places, but for a frame's steps.
        Assert.Equal(firstRide.Select(static m => m.Segment), again.Select(static m => m.Segment));
        // The allowed 1.5 units are less than four of the probe's 0.4 steps.
        for (var i = 0; i < again.Count; i++)
            Assert.InRange(again[i].At, firstRide[i].At - 1.5f, firstRide[i].At + 1.5f);
    }

    /// <summary>Carries a probe down the promenade from the start and lists where each segment was moved on, with floor under it all the way.</summary>
    private static List<(int Segment, float At)> Leapfrogs(RealPlaySceneFixture fx, List<Transform> segments, float until)
    {
        // The skater is off only during the trip. At the end the probe is destroyed and the skater
        // switched on again, so the method can be called twice in one scene.
        fx.Skater!.GameObject.SetActive(false);
        var probe = new GameObject("Probe") { Tag = EndlessTrack.PlayerTag, Layer = TrackLayers.Player };
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Sets the body at the start outright, so that the first move in the loop doesn't carry it
        // there from the origin.
        body.Position = new Vector3(0f, 0.5f, EndlessPlay.StartZ);
        var moves = new List<(int, float)>();
        var last = segments.Select(static s => s.Position.Z).ToList();
        for (var z = EndlessPlay.StartZ; z < until; z += 0.4f)
        {
            body.MovePosition(new Vector3(0f, 0.5f, z));
            fx.Step();
            Assert.True(Physics.Raycast(new Vector3(0f, 3f, z - 0.6f), -Vector3.UnitY, 4f, TrackLayers.GroundMask), $"no floor under z {z - 0.6f}");
            for (var i = 0; i < segments.Count; i++)
            {
                // A segment is named by its index in the caller's list. Both rides pass the same
                // list, so equal indices mean the same segment.
                if (segments[i].Position.Z != last[i])
                    moves.Add((i, z));
                last[i] = segments[i].Position.Z;
            }
        }
        Objects.Destroy(probe);
        fx.Skater!.GameObject.SetActive(true);
        return moves;
    }

    [Fact]
    public void The_best_ride_is_kept_in_the_records_file_not_the_save_and_a_shorter_ride_leaves_it()
    {
        using var fx = Open();
        var ride = Objects.FindObjectOfType<EndlessRide>()!;
        Assert.Equal("BEST 0 m", ride.bestLabel!.Value);
        fx.Keys.Press(Key.W);
        fx.Until(() => !fx.Skater!.canControl, 20, "the first barrier");
        fx.Keys.ReleaseAll();
        fx.Step();
        var metres = Objects.FindObjectOfType<DistanceReadout>()!.Metres;
        // A ride of some length is needed, or the checks that follow could pass with the best
        // still at zero.
        Assert.True(metres > 10);
        Assert.Equal(metres, EndlessRecords.BestDistance());
        Assert.Equal("BEST " + metres + " m", ride.bestLabel.Value);
        Assert.DoesNotContain(EndlessRecords.BestDistanceKey, File.ReadAllText(Path.Combine(fx.Context.DataPath, Vorn_SaveLoad.FileName)));

        // The first reload shows that the label takes its best from the kept record while the
        // distance starts again at zero. The second leaves after a second without a key pressed,
        // and that short ride must not lower the record.
        fx.Context.Runtime.SceneDirector.LoadImmediately(EndlessPlay.SceneName);
        fx.Step();
        Assert.Equal(0, Objects.FindObjectOfType<DistanceReadout>()!.Metres);
        Assert.Equal("BEST " + metres + " m", Objects.FindObjectOfType<EndlessRide>()!.bestLabel!.Value);
        fx.Seconds(1);
        fx.Context.Runtime.SceneDirector.LoadImmediately(EndlessPlay.SceneName);
        fx.Step();
        Assert.Equal(metres, EndlessRecords.BestDistance());
    }

    [Fact]
    public void The_failed_panel_says_how_far_the_ride_went_and_whether_it_beat_the_best()
    {
        using var fx = Open();
        // Rides into the first barrier, waits for the failed panel and returns its detail line.
        // The controller is looked up on each call, so after a reload the panel belongs to the
        // scene now open.
        string Fall()
        {
            fx.Keys.Press(Key.W);
            fx.Until(() => !fx.Skater!.canControl, 20, "the first barrier");
            fx.Keys.ReleaseAll();
            var failed = Objects.FindObjectOfType<Rollway.Game.Gameplay.Controller.Vorn_GameController>()!.Game_Elements.LevelFailed!;
            fx.Until(() => failed.ActiveSelf, 10, "the failed panel");
            var line = failed.GetComponentsInChildren<Rollway.Engine.UI.Text>().Single(t => t.GameObject.Name == "Reason Detail");
            return line.Value;
        }

        var first = Fall();
        var metres = EndlessRecords.BestDistance();
        Assert.True(metres > 10);
        Assert.Equal("You rode " + metres + " m: a new best!", first);

        // The same ride again only matches the best.
        fx.Context.Runtime.SceneDirector.LoadImmediately(EndlessPlay.SceneName);
        fx.Step();
        var second = Fall();
        var again = Objects.FindObjectOfType<DistanceReadout>()!.Metres;
        // A second ride that went further would bring up the new best text, so this is checked
        // first and fails with both distances named. An equal ride is allowed and isn't a new
        // best.
        Assert.True(again <= metres, $"the second ride went {again} m, the first {metres} m");
        Assert.Equal("You rode " + again + " m.   Best " + metres + " m", second);
    }

    /// <summary>
    /// The cases are an empty file, text where a number belongs, a list instead of an object, and a
    /// negative distance. Each must read as 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"bestEndlessDistance\": \"far\" }")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"bestEndlessDistance\": -40 }")]
    public void An_unreadable_records_file_counts_as_no_record_and_is_replaced_by_the_next_best_ride(string contents)
    {
        using var context = new Core.GameTestContext();
        File.WriteAllText(EndlessRecords.FilePath, contents);
        Assert.Equal(0, EndlessRecords.BestDistance());
        // 120 beats the 0 read from the bad file and is stored. 80 is then refused, and the best
        // stays at 120.
        Assert.True(EndlessRecords.Offer(120));
        Assert.False(EndlessRecords.Offer(80));
        Assert.Equal(120, EndlessRecords.BestDistance());
    }
}
