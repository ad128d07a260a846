/*
 * Loads the shipped level files and checks them as game content instead of as code. One test
 * builds a level into scene objects through LevelBuilder and inspects the resulting components and
 * layers, while the other two compare parsed LevelFile data without building anything. Those
 * comparisons pair a stunt level with the career level of the same number, and a career level with
 * the one before it. The small helpers at the end reduce a layout to a number or a yes or no, so a
 * content edit can fail here with no code change.
 */
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Track;
using Rollway.Game.Tests.Track;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Levels;

public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// The tests never read this; it is held for its lifetime. xUnit makes a new instance of the
    /// class for each case, so the fixture exists before a level is built and is disposed once the
    /// case ends.
    /// </summary>
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static List<T> All<T>(GameObject root) where T : class => root.GetComponentsInChildren<T>(includeInactive: true);

    [Theory]
    [MemberData(nameof(ShippedLevels.AllNames), MemberType = typeof(ShippedLevels))]
    public void Each_level_builds_without_a_complaint_and_holds_everything_a_level_needs(string name)
    {
        // Capture starts before the load, so complaints from reading the file count as well as
        // those from building it.
        using var log = Log.Capture();
        var level = ShippedLevels.Load(name);
        var total = new IntVariable("TotalCheckPoint");
        // Handed to the builder through the wiring, then compared by reference below to prove the
        // sections were given this very instance.
        var loops = new GameObject("Loops").AddComponent<StuntLoop>();
        var root = LevelBuilder.Build(level, name, null, new LevelWiring { TotalCheckPoint = total, StuntLoop = loops });

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.InRange(level.Objectives.Count, 1, 3);
        Assert.All(level.Objectives, o => Assert.False(string.IsNullOrWhiteSpace(o.Instruction)));
        Assert.NotNull(level.Objectives[^1].Finish);
        Assert.True(level.Timed && ShippedLevels.TimeLimit(level) > 0);
        Assert.NotEmpty(level.RewardBands);
        Assert.All(level.RewardBands, b => Assert.True(b.MinTime >= 1 && b.MaxTime <= 100 && b.MinTime <= b.MaxTime && b.Rewards.Count > 0));

        var sections = All<LoopSection>(root);
        Assert.NotEmpty(sections);
        Assert.All(sections, s => Assert.True(s.StuntIndex is >= 0 and <= 3 && ReferenceEquals(loops, s.stuntLoop)));
        Assert.True(All<AddMe>(root).Count >= 2, "at least two checkpoints");
        var colliders = All<Collider>(root);
        Assert.Equal(3, colliders.Count(c => c.GameObject.Layer == TrackLayers.Star));
        Assert.Contains(colliders, c => c.CompareTag(CoinsCollection.CoinsTag));
        Assert.Contains(colliders, c => c.GameObject.Layer == TrackLayers.FailZone && c.IsTrigger);
        Assert.Contains(colliders, c => c.GameObject.Layer == TrackLayers.Obstacle && !c.IsTrigger);
        Assert.NotEmpty(All<Rollway.Game.Skater.JumpEffect>(root));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void A_stunt_level_is_ridden_through_its_career_twins_gates_with_more_loops_and_higher_ramps(int number)
    {
        var career = ShippedLevels.Load(ShippedLevels.CareerName(number));
        var stunt = ShippedLevels.Load(ShippedLevels.StuntName(number));

        // The play scene puts the career gates into the stunt layout, so the stunt track must pass through them.
        foreach (var objective in career.Objectives)
        {
            var gate = objective.Finish!.Position;
            // One road piece must contain the gate by itself; two pieces that merely meet near it
            // do not count unless one of them reaches it.
            Assert.Contains(stunt.Pieces, p => p.Kind == "road" && Covers(p, gate));
        }
        Assert.True(Count(stunt, "loop") > Count(career, "loop"), "more loops");
        Assert.True(TopRamp(stunt) > TopRamp(career), "bigger air");
        Assert.NotNull(stunt.StuntSpawn);
    }

    [Fact]
    public void Each_career_level_is_longer_than_the_last_gives_less_time_per_metre_and_more_in_the_way()
    {
        var levels = Enumerable.Range(1, ShippedLevels.Count).Select(n => ShippedLevels.Load(ShippedLevels.CareerName(n))).ToList();
        for (var i = 1; i < levels.Count; i++)
        {
            var (before, now) = (levels[i - 1], levels[i]);
            Assert.True(ShippedLevels.RouteLength(now) > ShippedLevels.RouteLength(before), $"level {i + 1} is longer");
            // Compares seconds per metre, so a longer level may still have a larger limit: 100 s
            // over 500 m is 0.20, and 114 s over 600 m is 0.19, which passes.
            Assert.True(ShippedLevels.TimeLimit(now) / ShippedLevels.RouteLength(now) < ShippedLevels.TimeLimit(before) / ShippedLevels.RouteLength(before), $"level {i + 1} is tighter");
            Assert.True(HazardsOnRoad(now) > HazardsOnRoad(before), $"level {i + 1} has more in the way");
            // Looks only at the first loop in file order, and an equal index is enough.
            Assert.True(now.Pieces.First(p => p.Kind == "loop").Index >= before.Pieces.First(p => p.Kind == "loop").Index, $"level {i + 1} loops no easier a stunt");
        }
    }

    private static int Count(LevelFile level, string kind) => level.Pieces.Count(p => p.Kind == kind);

    /// <summary>Barriers, rocks and lava the rider has to get round; rocks and pools beside the road are the setting's.</summary>
    private static int HazardsOnRoad(LevelFile level)
    {
        // Half the finish width stands for half the road, centred on x = 0. A piece counts when
        // its inner edge lies within that: with a finish 8 wide, a boulder 3 wide at x = 5 reaches
        // in to 3.5 and counts, but at x = 6 it stops at 4.5 and does not. The position test
        // applies to all three kinds.
        var half = level.Objectives[^1].Finish!.Size.X * 0.5f;
        return level.Pieces.Count(p => p.Kind is "obstacle" or "boulder" or "failZone" && MathF.Abs(p.Position.X) - p.Size.X * 0.5f < half);
    }

    private static float TopRamp(LevelFile level) => level.Pieces.Where(p => p.Kind == "ramp").Max(p => p.Height);

    /// <summary>
    /// Works on plain X and Z extents around the road's centre, which is only right for an unturned
    /// piece, hence the yaw test. A road 40 long centred at z = 50 covers z from 30 to 70, ends
    /// included, and the heights must agree to within 1 cm.
    /// </summary>
    private static bool Covers(LevelPiece road, System.Numerics.Vector3 point) =>
        road.Yaw == 0f
        && MathF.Abs(point.X - road.Position.X) <= road.Size.X * 0.5f
        && MathF.Abs(point.Z - road.Position.Z) <= road.Size.Z * 0.5f
        && MathF.Abs(point.Y - road.Position.Y) < 0.01f;
}
