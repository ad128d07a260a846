/*
 * Checks the traffic that is scenery and not part of the ridden road: cars copied by
 * TrafficSpawner and vehicles that follow s_Waypoints. The first test calls the spawner directly
 * on hand-made points and templates, so each copy can be matched to its source. The others load
 * shipped levels and sample positions while time runs, every second for dropped cars and every
 * frame for the waypoint vehicle.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class SceneryTrafficTests
{
    [Fact]
    public void A_drop_copies_the_first_templates_drawn_onto_the_first_points_all_turned_like_the_point_drawn()
    {
        using var context = new GameTestContext();
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>();
        spawner.copyLifetime = 0f;
        // The points stand 10 apart along x and each turns 30 degrees further, so a copy's
        // position tells which point it stands on and its rotation tells which point was drawn.
        spawner.trafficPoints = [.. Enumerable.Range(0, 4).Select(i =>
        {
            var point = new GameObject("Point " + i).Transform;
            point.Position = new Vector3(i * 10f, 0f, 0f);
            point.EulerAngles = new Vector3(0f, i * 30f, 0f);
            return point;
        })];
        spawner.traffic = [.. Enumerable.Range(0, 4).Select(i =>
        {
            var template = new GameObject("Car " + i);
            template.SetActive(false);
            return template;
        })];
        var counts = new HashSet<int>();
        for (var drop = 0; drop < 40; drop++)
        {
            // New copies come after those of earlier drops among the children, so skipping the old
            // count leaves only this drop.
            var before = spawner.Transform.ChildCount;
            spawner.TransformCars();
            var dropped = spawner.Transform.Children.Skip(before).ToList();
            counts.Add(dropped.Count);
            Assert.Equal(spawner.randomTraffic, dropped.Count);
            for (var i = 0; i < dropped.Count; i++)
            {
                Assert.Equal("Car " + i, dropped[i].GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
                Assert.True(dropped[i].GameObject.ActiveSelf);
                Assert.Equal(i * 10f, dropped[i].Position.X, 3);
                // One drawn point turns the whole drop: if it is point 2, the copies at x 0 and x
                // 10 both face 60 degrees. A dot product near 1 means the two rotations agree.
                Assert.True(Quaternion.Dot(spawner.trafficPoints[spawner.randomTrafficPoints]!.Rotation, dropped[i].Rotation) > 0.9999f);
            }
        }
        // Forty drops must show each size from 0 to 3 and no other, so all four templates never
        // come down together.
        Assert.Equal([0, 1, 2, 3], counts.Order());
    }

    [Fact]
    public void The_harbour_drops_cars_on_its_quay_street_every_eight_seconds_that_drive_off_and_go_away_and_never_reach_the_boardwalk()
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: 2, levelFolder: levels.Folder).Load();
        var spawner = Objects.FindObjectOfType<TrafficSpawner>()!;
        Assert.Empty(Copies(spawner));
        fx.Seconds(2.1);
        var firstDrop = spawner.randomTraffic;
        Assert.Equal(firstDrop, Copies(spawner).Count);

        var most = 0;
        var seen = 0;
        for (var second = 0; second < 60; second++)
        {
            fx.Seconds(1);
            var copies = Copies(spawner);
            // The largest number present at one check is kept in most, while seen counts a car
            // again for each second it remains. The limit of 12 on most fails if copies pile up
            // instead of going away.
            most = Math.Max(most, copies.Count);
            seen += copies.Count;
            Assert.All(copies, car => Assert.True(car.Transform.Position.X > 45f, $"a car at {car.Transform.Position}"));
        }
        Assert.True(seen > 0, "no car drove on the quay");
        Assert.InRange(most, 1, 3 * 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_waypoint_vehicle_goes_round_its_block_stopping_at_every_corner_and_stays_off_the_ridden_road(int level)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: level, levelFolder: levels.Folder).Load();
        // Picks the vehicle whose parent has its second child farthest along local x, so a vehicle
        // needs a parent with at least two children.
        var vehicle = Objects.FindObjectsOfType<s_Waypoints>().OrderByDescending(static v => v.Transform.Parent!.GetChild(1).LocalPosition.X).First();
        var corners = vehicle.waypoints.Select(static w => w!.Position).ToList();
        var stops = 0;
        var moving = true;
        var visited = new HashSet<int>();
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            fx.Step();
            var at = vehicle.Transform.Position;
            Assert.True(OnRoute(at, corners), $"the vehicle left its route at {at}");
            if (level == 1)
                Assert.False(MathF.Abs(at.X) < 7f && at.Z > -5f && at.Z < 240f, $"the bus is on the ridden road at {at}");
            // Only the change from moving to standing counts, so a halt lasting many frames is one
            // stop. Since moving starts as true, a vehicle at rest in the first frame counts as
            // well.
            if (moving && vehicle.currentSpeed == 0f)
                stops++;
            moving = vehicle.currentSpeed > 0f;
            visited.Add(vehicle.WPindexPointer);
        }
        Assert.True(stops >= 4, $"only {stops} stops");
        Assert.Equal(4, visited.Count);
        Assert.Equal(TrafficLayers.Car, vehicle.GameObject.Layer);
    }

    private static List<GameObject> Copies(TrafficSpawner spawner) =>
        [.. spawner.Transform.Children.Select(static t => t.GameObject).Where(static g => g.ActiveSelf && g.GetComponent<TransformCar>() is not null)];

    /// <summary>
    /// Tests against the box around all corners, widened by 3 on each side: corners at x 10 and 30
    /// admit 7 to 33. Height is ignored, and a point inside the block counts as on the route.
    /// </summary>
    private static bool OnRoute(Vector3 at, List<Vector3> corners)
    {
        var minX = corners.Min(static c => c.X) - 3f;
        var maxX = corners.Max(static c => c.X) + 3f;
        var minZ = corners.Min(static c => c.Z) - 3f;
        var maxZ = corners.Max(static c => c.Z) + 3f;
        return at.X >= minX && at.X <= maxX && at.Z >= minZ && at.Z <= maxZ;
    }
}
