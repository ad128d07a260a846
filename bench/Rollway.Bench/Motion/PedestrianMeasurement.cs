using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;

namespace Rollway.Bench.Motion;

/// <summary>
/// Career level 1 with its walkers and moving props, standing at the start: the steady frame as built, then (in a
/// fresh start) with the walkers copied until 50 walk the plaza. Each run stays inside the level's 30 s clock.
/// </summary>
internal static class PedestrianMeasurement
{
    private const int Frames = 1200;
    private const int WarmUpFrames = 300;

    public static void Run()
    {
        Measure(walkers: 0);
        Measure(walkers: 50);
    }

    private static void Measure(int walkers)
    {
        using var play = new PlaySession(level: 1);
        play.Load();
        play.Step(1);
        var built = Objects.FindObjectsOfType<pathFollower2>();
        var original = built[0].GameObject;
        for (var i = built.Count; i < walkers; i++)
        {
            var copy = Objects.Instantiate(original, original.Transform.Parent);
            copy.GetComponent<pathFollower2>()!.currentPoint = i % 4;
        }
        play.Step(WarmUpFrames);
        var count = Objects.FindObjectsOfType<pathFollower2>().Count;
        var props = Objects.FindObjectsOfType<MRS_Manager>().Count;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        play.Step(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"career 1, {count} walkers and {props} moving props: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms simulation per 60 Hz frame, {bytes / (double)Frames:F1} bytes allocated per frame ({bytes} B over {Frames} frames)");
    }
}
