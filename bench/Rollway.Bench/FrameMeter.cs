/*
 * Runs a warm-up, then times a fixed number of frames and prints averages to the console. The
 * runtime must have been built on the same clock that is passed in, since each step advances that
 * clock and then runs one frame.
 */
using System.Diagnostics;
using Rollway.Engine;
using Rollway.Engine.Timing;

namespace Rollway.Bench;

/// <summary>Steps a runtime on a manual clock and reports the cost of a frame and what it allocated.</summary>
internal static class FrameMeter
{
    public static void Measure(string label, Runtime runtime, ManualClock clock, int warmupFrames = 600, int frames = 3000, float dt = 1f / 60f)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            clock.Advance(dt);
            runtime.Frame();
        }

        // Clears garbage left by set-up and warm-up, so it does not trigger collections inside the
        // timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(dt);
            runtime.Frame();
        }
        watch.Stop();
        // Counts only what the calling thread allocated, whereas the collection count covers the
        // whole process.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var perFrameMs = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"{label}: {perFrameMs:F4} ms per frame, {allocated / (double)frames:F1} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen0 collections over {frames} frames");
    }
}
