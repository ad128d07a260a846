/*
 * Checks how RandomCarGenerator places and reuses its cars and how it moves road segments ahead of
 * the skater. Each test builds a RoadFixture, whose skater is only a position, then moves that
 * skater and steps frames by hand. Tests that need cars call InitialSpawn once some frames have
 * run and read the result after a further step, because the request is carried out in the next
 * frame. Expected positions count from the fixture's spawn point at z 20.
 */
using System.Numerics;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class RandomCarGeneratorTests
{
    private static readonly float[] Lanes = [-2f, 0f, 2f];

    [Fact]
    public void The_first_batch_puts_ten_cars_five_apart_from_the_spawn_point_on_the_three_lanes_facing_back_down_the_road()
    {
        using var road = new RoadFixture();
        road.Step();
        road.Generator.InitialSpawn();
        Assert.Empty(road.Active);

        road.Step();

        var placed = road.Cars.OrderBy(static c => c.Transform.Position.Z).ToList();
        Assert.All(placed, car => Assert.True(car.ActiveSelf));
        for (var i = 0; i < placed.Count; i++)
        {
            var at = placed[i].Transform.Position;
            // With the spawn point at z 20, the first car stands at 25 and the tenth at 70.
            Assert.Equal(20f + 5f * (i + 1), at.Z, 3);
            Assert.Equal(0.5f, at.Y, 3);
            Assert.Contains(at.X, Lanes);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, placed[i].Transform.Forward) < 1e-3f, $"car {i} faces {placed[i].Transform.Forward}");
        }
        Assert.Equal(3, placed.Select(static c => c.Transform.Position.X).Distinct().Count());
        Assert.Equal(10, road.Generator.vehiclesSpawned);
    }

    /// <summary>
    /// The spacing starts at 5 and loses 2 for each full ten seconds: 15 s gives 3, 25 s gives 1
    /// and 35 s gives -1, where it stays, as the 180 s row shows.
    /// </summary>
    [Theory]
    [InlineData(5.0, 5f)]
    [InlineData(15.0, 3f)]
    [InlineData(25.0, 1f)]
    [InlineData(35.0, -1f)]
    [InlineData(180.0, -1f)]
    public void The_spacing_of_a_first_batch_placed_later_shrinks_by_two_every_ten_seconds_until_it_is_no_longer_positive(double after, float spacing)
    {
        using var road = new RoadFixture();
        road.Seconds(after);
        Assert.Equal(spacing, road.Generator.distanceBetweenCars);

        road.Generator.InitialSpawn();
        road.Step();

        // A negative spacing lays the batch backwards from 20, at 19, 18 and so on, so the sort is
        // reversed to keep index i in step with the order of placing.
        var zs = road.Cars.Select(static c => c.Transform.Position.Z).OrderBy(z => spacing > 0 ? z : -z).ToList();
        for (var i = 0; i < zs.Count; i++)
            Assert.Equal(20f + spacing * (i + 1), zs[i], 3);
    }

    [Fact]
    public void A_car_is_taken_back_only_once_the_skater_is_more_than_five_past_it_and_goes_the_first_batchs_length_ahead()
    {
        using var road = new RoadFixture();
        road.Step();
        road.Generator.InitialSpawn();
        road.Step();
        var nearest = road.Cars.MinBy(static c => c.Transform.Position.Z)!;
        var carZ = nearest.Transform.Position.Z;

        // Exactly 5 past is not enough: the nearest car, at 25, stays put with the skater at 30
        // and is moved at 30.1.
        road.SkaterAt(carZ + 5f);
        road.Step();
        Assert.Equal(carZ, nearest.Transform.Position.Z);

        road.SkaterAt(carZ + 5.1f);
        road.Step();

        Assert.True(nearest.ActiveSelf);
        Assert.True(road.Generator.isStart);
        Assert.Equal(70f, road.Generator.lastZPos, 3);
        // lastZPos is still 70, the far end of the first batch, and serves as a distance added to
        // the skater's z: 70 + 30.1 = 100.1 is the nearest place the car may go, less a rounding
        // margin.
        Assert.True(nearest.Transform.Position.Z >= 70f + carZ + 5.1f - 1e-3f, $"the car went to {nearest.Transform.Position.Z}");
        Assert.Equal(10, road.Active.Count());
    }

    [Fact]
    public void Riding_for_minutes_through_driving_traffic_keeps_every_car_of_the_pool_ahead_or_beside_the_skater_and_no_more()
    {
        // Twelve cars for a batch of ten leave two spare. Ten active cars at the end show that
        // reuse does not add to the traffic.
        using var road = new RoadFixture(pool: 12, drive: true);
        road.Step();
        road.Generator.InitialSpawn();
        var recycled = 0;
        var z = 0f;
        var last = new float[road.Cars.Length];
        for (var frame = 0; frame < 60 * 180; frame++)
        {
            z += 12f / 60f;
            road.SkaterAt(z);
            road.Step();
            for (var i = 0; i < road.Cars.Length; i++)
            {
                var carZ = road.Cars[i].Transform.Position.Z;
                // Cars drive towards the skater, so only being placed ahead moves one more than 20
                // forward in a frame. Frame 0 is left out because last still holds zeros, and a
                // first batch beginning near 25 would count as recycled.
                if (frame > 0 && carZ > last[i] + 20f)
                    recycled++;
                last[i] = carZ;
            }
            Assert.InRange(road.Active.Count(), 0, 12);
            // A car may fall 5 behind before it is taken back; the bound adds 0.5 of slack and the
            // 16 / 60 a car drives in one frame.
            Assert.All(road.Active, car => Assert.True(car.Transform.Position.Z >= z - 5.5f - 16f / 60f, $"car left behind at {car.Transform.Position.Z} with the skater at {z}"));
        }
        Assert.Equal(10, road.Active.Count());
        Assert.True(recycled > 50, $"only {recycled} cars were passed and placed ahead");
        Assert.All(road.Cars.Where(static c => c.ActiveSelf), car => Assert.Equal(16, car.GetComponent<TransformCar>()!.m_Speed));
    }

    [Fact]
    public void Cars_placed_ahead_keep_their_lane_clear_and_never_close_all_three_lanes_at_once()
    {
        using var road = new RoadFixture(drive: true);
        road.Step();
        road.Generator.InitialSpawn();
        var gap = road.Generator.clearGap;
        var recycled = new bool[road.Cars.Length];
        var last = new float[road.Cars.Length];
        var z = 0f;
        var checkedPairs = 0;
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            z += 11f / 60f;
            road.SkaterAt(z);
            road.Step();
            for (var i = 0; i < road.Cars.Length; i++)
            {
                var carZ = road.Cars[i].Transform.Position.Z;
                // Once set, the flag stays set, so a car is held to the rules below from its first
                // reuse onwards.
                recycled[i] |= frame > 0 && carZ > last[i] + 20f;
                last[i] = carZ;
            }
            // The first batch keeps the spacing it was given; every car placed ahead since must leave the road open.
            var placed = road.Cars.Where((c, i) => recycled[i] && c.ActiveSelf).Select(static c => c.Transform.Position).ToList();
            foreach (var car in placed)
            {
                // The car itself is in this list, which is why one is subtracted for the count and
                // why Single expects exactly one match on its lane. The 0.01 allows for rounding
                // when two cars stand a full gap apart.
                var near = placed.Where(other => MathF.Abs(other.Z - car.Z) < gap - 0.01f).ToList();
                checkedPairs += near.Count - 1;
                Assert.Single(near, other => other.X == car.X);
                // No stretch of road shorter than the gap holds cars on all three lanes.
                var ahead = placed.Where(other => other.Z >= car.Z && other.Z < car.Z + gap - 0.01f).Select(static other => other.X).Distinct().Count();
                Assert.True(ahead < 3, $"the road is closed from z {car.Z} with the skater at {z}");
            }
        }
        // Without this, a run in which placed cars never came near each other would pass with
        // nothing compared.
        Assert.True(checkedPairs > 100, $"only {checkedPairs} neighbouring cars were compared");
    }

    [Fact]
    public void When_no_car_is_free_the_first_car_of_the_pool_is_taken_from_where_it_is()
    {
        using var road = new RoadFixture(pool: 3);
        // Five placements with three cars go to z 25, 30, 35, 40 and 45. The first three use up
        // the pool, then car 0 is moved to 40 and, still first in the pool, again to 45.
        road.Generator.initialSpawnCount = 5;
        road.Step();
        road.Generator.InitialSpawn();
        road.Step();

        Assert.Equal(3, road.Active.Count());
        Assert.Equal(45f, road.Cars[0].Transform.Position.Z, 3);
        Assert.Equal(30f, road.Cars[1].Transform.Position.Z, 3);
        Assert.Equal(35f, road.Cars[2].Transform.Position.Z, 3);
    }

    [Fact]
    public void Missing_cars_and_segments_are_passed_over()
    {
        using var road = new RoadFixture(pool: 3);
        road.Generator.totalCars = [null, road.Cars[0], null, road.Cars[1], road.Cars[2]];
        // The empty entry takes up no road: the second real segment lies at 78, directly after the
        // first. When the skater reaches 78, the first goes to 78 + 78 = 156.
        road.Generator.tracks = [road.Segments[0], null, road.Segments[1]];
        road.Generator.initialSpawnCount = 3;
        road.Step();
        road.Generator.InitialSpawn();
        road.Step();
        Assert.Equal(3, road.Active.Count());
        Assert.Equal(78f, road.Segments[1].Position.Z);

        road.SkaterAt(78f);
        road.Step(3);
        Assert.Equal(156f, road.Segments[0].Position.Z);
    }

    [Fact]
    public void Three_segments_of_78_laid_from_zero_leapfrog_the_skater_one_at_a_time()
    {
        using var road = new RoadFixture();
        road.Step();
        Assert.Equal([0f, 78f, 156f], road.Segments.Select(static s => s.Position.Z));

        road.SkaterAt(77.9f);
        road.Step();
        Assert.Equal(0f, road.Segments[0].Position.Z);

        // A segment moves once the skater reaches its far end, and lands one length beyond the
        // last: 156 + 78 = 234. trackIndex then points at the next to move, so z 160, past the end
        // at 156, sends segment 1 to 312, and z 240 sends segment 2 to 390.
        road.SkaterAt(78f);
        road.Step();
        Assert.Equal([234f, 78f, 156f], road.Segments.Select(static s => s.Position.Z));
        Assert.Equal(1, road.Generator.trackIndex);

        road.SkaterAt(160f);
        road.Step();
        Assert.Equal([234f, 312f, 156f], road.Segments.Select(static s => s.Position.Z));
        road.SkaterAt(240f);
        road.Step();
        Assert.Equal([234f, 312f, 390f], road.Segments.Select(static s => s.Position.Z));
        Assert.Equal(0, road.Generator.trackIndex);
    }

    /// <summary>
    /// At -2 the skater is short of segment 0, which starts at 0. At 78 segment 0 has been moved on
    /// and segment 1, now next in line, starts right there, so the flag is still raised.
    /// </summary>
    [Theory]
    [InlineData(-2f, false)]
    [InlineData(10f, true)]
    [InlineData(78f, true)]
    [InlineData(100f, true)]
    [InlineData(155.9f, true)]
    public void The_road_tells_the_coins_to_come_back_whenever_the_skater_is_on_or_past_the_start_of_the_segment_next_in_line(float z, bool flagged)
    {
        using var road = new RoadFixture();
        road.SkaterAt(z);
        road.Step(2);
        Assert.Equal(flagged, RoadRecycling.playercompletedTrack);
        Assert.Equal(flagged, RandomCarGenerator.playercompletedTrack);
    }
}
