using Rollway.Content.Gameplay;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Timing;
using Rollway.Game.Core;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// Where a riding frame of the play scene allocates: bytes per part of the frame, the frames that allocate, and the
/// sampled types. A tool for hunting allocations, not a figure to track.
/// </summary>
internal static class PlaySceneAllocations
{
    private const int Parts = 4;
    private static readonly string[] PartNames = ["fixed steps and physics", "input, starts, update, routines", "tweens and late update", "render, end of frame, destroys"];
    private static readonly long[] partBytes = new long[Parts];
    private static long mark;

    public static void Run()
    {
        using var play = new PlaySession(level: 1);
        play.Load();
        var runtime = play.Runtime;
        var clock = play.Clock;
        var session = GameManager.Instance;
        runtime.InputSample += () => Cut(0);
        runtime.TweenStep += () => Cut(1);
        runtime.Render += () => Cut(2);
        runtime.FrameEnded += () => Cut(3);
        Step(runtime, clock, 60);
        InputMap.Current.Keyboard.Press(Key.W);

        using var trace = new AllocationTrace();
        trace.Start();
        Array.Clear(partBytes);
        var frames = int.TryParse(Environment.GetEnvironmentVariable("ROLLWAY_ALLOC_FRAMES"), out var n) ? n : 3000;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var parts = (partBytes[0], partBytes[1], partBytes[2], partBytes[3]);
            Step(runtime, clock, 1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && (i >= 300 || bytes > 500) && allocating++ < 60)
                Console.WriteLine($"  frame {i}: {bytes} B coins {session.coinsCount} stars {PlayAssets.Shared.CollectedStar.Value} checkpoints {PlayAssets.Shared.CollectedCheckPoints.Value} loops {PlayAssets.Shared.NumberOfLoops.Value} ({partBytes[0] - parts.Item1} / {partBytes[1] - parts.Item2} / {partBytes[2] - parts.Item3} / {partBytes[3] - parts.Item4})");
        }
        trace.Stop();
        Console.WriteLine($"play scene riding, {frames} frames, {allocating} allocating frames");
        for (var p = 0; p < Parts; p++)
            Console.WriteLine($"  {PartNames[p]}: {partBytes[p]} B");
        trace.Print();
    }

    private static void Step(Runtime runtime, ManualClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1f / 60f);
            mark = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame();
        }
    }

    private static void Cut(int part)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        partBytes[part] += now - mark;
        mark = now;
    }
}
