using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;

namespace Rollway.Bench.Motion;

/// <summary>
/// Career level 1 with its walkers and moving props, standing at the start: the steady frame as built, then with the
/// walkers copied until 50 walk the plaza.
/// </summary>
internal static class PedestrianMeasurement
{
    private const int Frames = 1200;

    public static void Run()
    {
        using var play = new PlaySession(level: 1);
        play.Load();
        play.Step(120);
        var walkers = Objects.FindObjectsOfType<pathFollower2>();
        var props = Objects.FindObjectsOfType<MRS_Manager>().Count;
        Measure(play, $"career 1, {walkers.Count} walkers and {props} moving props");

        var original = walkers[0].GameObject;
        for (var i = walkers.Count; i < 50; i++)
        {
            var copy = Objects.Instantiate(original, original.Transform.Parent);
            copy.GetComponent<pathFollower2>()!.currentPoint = i % 4;
        }
        play.Step(120);
        Measure(play, $"career 1, {Objects.FindObjectsOfType<pathFollower2>().Count} walkers and {props} moving props");
    }

    private static void Measure(PlaySession play, string what)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        play.Step(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms simulation per 60 Hz frame, {bytes / (double)Frames:F1} bytes allocated per frame ({bytes} B over {Frames} frames)");
    }
}
