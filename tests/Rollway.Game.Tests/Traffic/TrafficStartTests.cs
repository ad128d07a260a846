/*
 * Checks that the first batch of cars is complete and that no two of them overlap, in each racer
 * level, in free mode, and after a control lesson that kept the traffic waiting. The tests differ
 * only in how they bring the scene to the moment the cars appear; AssertApart then steps the game,
 * gathers the active cars and compares their collider boxes in pairs through Overlap.
 */
using Rollway.Content.Traffic;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>The traffic a road starts with: every car of the first batch on the road, each on its own piece of it.</summary>
public sealed class TrafficStartTests : IDisposable
{
    /// <summary>
    /// Clears the static flag after each test, since it would otherwise carry over into the next
    /// scene.
    /// </summary>
    public void Dispose() => RoadRecycling.playercompletedTrack = false;

    /// <summary>
    /// Levels are numbered from 1, and their count comes from the goals file, so a level added
    /// there is tested without a change here.
    /// </summary>
    public static TheoryData<int> RacerLevelNumbers()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= TrafficRacerGoalsFile.Load().Count; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(RacerLevelNumbers))]
    public void No_two_cars_of_a_racer_level_overlap_when_it_is_built(int level)
    {
        using var fx = RacerLevels.Scene(level).Load();
        AssertApart(fx);
    }

    [Fact]
    public void No_two_cars_of_free_mode_overlap_when_it_is_built()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode).Load();
        AssertApart(fx);
    }

    /// <summary>A first ride: the traffic waits for the control lesson, however long the skater takes over it.</summary>
    [Theory]
    [InlineData(GameManager.Modes.FreeMode, 5)]
    [InlineData(GameManager.Modes.FreeMode, 90)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 90)]
    public void Traffic_started_after_a_long_lesson_starts_as_spread_out_as_at_once(GameManager.Modes mode, double lessonSeconds)
    {
        using var fx = new RealPlaySceneFixture(mode: mode, taught: false).Load();
        GameManager.Instance.TrafficRacerCurrentLevel = 1;
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        // The lesson holds the game while it asks for a control and lets it run while the skater tries it.
        for (var frame = 0; frame < lessonSeconds * 60; frame++)
        {
            Rollway.Engine.Timing.Time.TimeScale = 1f;
            fx.Step();
        }
        // Checked just before the skip, so the cars AssertApart finds can only have come from
        // ending the lesson.
        Assert.DoesNotContain(generator.totalCars, static c => c!.ActiveSelf);

        Objects.FindObjectOfType<Rollway.Game.Tutorial.TutorialManager>()!.SkipTutorial();

        AssertApart(fx);
    }

    private static void AssertApart(RealPlaySceneFixture fx)
    {
        // The cars and their collider bounds are read only after two steps, which gives spawning
        // and physics time to take effect.
        fx.Step(2);
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        var cars = generator.totalCars.Where(static c => c is { ActiveSelf: true }).Select(static c => c!).ToList();
        // The full count matters: with cars missing, the overlap check could pass for want of
        // anything to compare.
        Assert.Equal(generator.initialSpawnCount, cars.Count);
        var bounds = cars.Select(static c => c.GetComponent<BoxCollider>()!.Bounds).ToList();
        var places = string.Join(", ", cars.Select(static c => $"{c.Name} {c.Transform.Position}"));
        for (var i = 0; i < cars.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a car with itself; four cars
            // give six pairs.
            for (var j = i + 1; j < cars.Count; j++)
                Assert.False(Overlap(bounds[i], bounds[j]), $"{cars[i].Name} {bounds[i]} overlaps {cars[j].Name} {bounds[j]}; cars at {places}");
        }
    }

    /// <summary>
    /// Boxes overlap only if they do so on all three axes. The comparisons are strict, so boxes
    /// spanning Z 0 to 4 and 4 to 8 merely touch and count as apart.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
}
