using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;

namespace Rollway.Bench.Motion;

/// <summary>
/// Career level 1 with its walkers and moving props, standing at the start: the steady frame as built, then (in a
/// fresh start) with the walkers copied until 50 walk the plaza; then the stadium (career 6) with its stewards,
/// balloons and LED ribbons. Each run stays inside the level's clock.
/// </summary>
internal static class PedestrianMeasurement
{
    private const int Frames = 1200;
    private const int WarmUpFrames = 300;

    public static void Run()
    {
        Measure(level: 1, walkers: 0);
        Measure(level: 1, walkers: 50);
        Measure(level: 6, walkers: 0);
    }

    private static void Measure(int level, int walkers)
    {
        using var play = new PlaySession(level: level);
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
        var boards = Objects.FindObjectsOfType<Rollway.Game.Util.MoveMat1>().Count + Objects.FindObjectsOfType<Rollway.Game.Util.MoveMat>().Count;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var queue = play.Runtime.MainThread;
        long bytes = 0, handedOver = 0;
        var watch = new Stopwatch();
        for (var f = 0; f < Frames; f++)
        {
            var delivered = queue.Delivered;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            play.Step(1);
            watch.Stop();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Work handed over from another thread (remote settings arriving on wall-clock time) is not a steady frame.
            if (queue.Delivered != delivered)
                handedOver += frameBytes;
            else
                bytes += frameBytes;
        }
        Console.WriteLine($"career {level}, {count} walkers, {props} moving props, {boards} scrolling textures: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms simulation per 60 Hz frame, {bytes / (double)Frames:F1} bytes allocated per steady frame ({bytes} B over {Frames} frames; {handedOver} B more in frames that took work from other threads)");
    }
}
