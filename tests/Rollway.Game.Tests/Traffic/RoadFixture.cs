/*
 * Sets up a road for RandomCarGenerator and runs it frame by frame for the tests. The constructor
 * makes the generator, an inactive car pool, the segments and the skater, and links them; a test
 * then moves the skater, steps the context and reads cars and segments back. The static
 * playercompletedTrack flag would carry over between tests, so it is cleared both on construction
 * and on disposal.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>
/// A bare traffic road: the generator with a pool of plain cars (standing still unless asked to drive), road
/// segments as empty objects, and a skater that is only a position the test moves along z.
/// </summary>
internal sealed class RoadFixture : IDisposable
{
    public RoadFixture(int pool = 10, int segments = 3, bool drive = false, Vector3? spawn = null)
    {
        RoadRecycling.playercompletedTrack = false;
        var holder = new GameObject("Random Car Generator");
        Generator = holder.AddComponent<RandomCarGenerator>();
        var spawnPoint = new GameObject("Spawn");
        spawnPoint.Transform.Position = spawn ?? new Vector3(0f, 0.5f, 20f);
        Generator.spawnPos = spawnPoint.Transform;
        Cars = new GameObject[pool];
        for (var i = 0; i < pool; i++)
        {
            Cars[i] = new GameObject("Car " + i, holder.Transform);
            if (drive)
                Cars[i].AddComponent<TransformCar>();
            Cars[i].SetActive(false);
        }
        Generator.totalCars = Cars;
        Segments = new Transform[segments];
        for (var i = 0; i < segments; i++)
            Segments[i] = new GameObject("Segment " + i).Transform;
        Generator.tracks = Segments;
        Skater = new GameObject("Skater");
        Generator.player = Skater;
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the context exists before the
    /// first GameObject is made there.
    /// </summary>
    public GameTestContext Context { get; } = new();

    public RandomCarGenerator Generator { get; }

    public GameObject[] Cars { get; }

    public Transform[] Segments { get; }

    public GameObject Skater { get; }

    /// <summary>
    /// Filtered anew on each enumeration, so it shows the cars active at that moment, not those
    /// active when the property was read.
    /// </summary>
    public IEnumerable<GameObject> Active => Cars.Where(static c => c.ActiveSelf);

    public void SkaterAt(float z) => Skater.Transform.Position = new Vector3(0f, 0f, z);

    public void Step(int frames = 1) => Context.Step(frames);

    public void Seconds(double seconds) => Context.StepSeconds(seconds);

    public void Dispose()
    {
        RoadRecycling.playercompletedTrack = false;
        Context.Dispose();
    }
}
