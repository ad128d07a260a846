using Rollway.Content.Gameplay;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Skater;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// Where a riding frame of the play scene allocates: the frames that allocate, split by part of the frame, with what
/// the skater had collected and where it was; then the same ride on a rebuilt scene, where one-time caches are full
/// and anything still allocating repeats. A tool for hunting allocations (ROLLWAY_BENCH_LEVEL picks the level, ROLLWAY_ALLOC_FRAMES the ride length).
/// </summary>
internal static class PlaySceneAllocations
{
    private const int Parts = 5;
    private static readonly string[] PartNames = ["fixed updates", "physics step, contact callbacks and fixed-step routines", "frame start, input, starts, update, routines", "tweens, animators and late update", "render, end of frame, destroys, audio"];
    private static readonly long[] partBytes = new long[Parts];
    private static long mark;
    private static int currentPart;

    public static void Run()
    {
        var frames = int.TryParse(Environment.GetEnvironmentVariable("ROLLWAY_ALLOC_FRAMES"), out var n) ? n : 1100;
        var level = int.TryParse(Environment.GetEnvironmentVariable("ROLLWAY_BENCH_LEVEL"), out var l) && l >= 1 ? l : 1;
        using var play = new PlaySession(level);
        play.Runtime.PartStarting += Starting;
        play.Load();
        using var trace = new AllocationTrace();
        Ride(play, "first ride", frames, trace);
        InputMap.Current.Keyboard.Release(Key.W);
        play.Load();
        Ride(play, "second ride, scene rebuilt, put back near the start at frame 600", frames, trace, rewindAt: 600);
        trace.Print();
    }

    /// <summary>
    /// Puts the skater back near the start, at riding speed, so the same world meets the same contacts again. A skater
    /// that crashed rides as a ragdoll without its body, or has been replaced at a checkpoint: the one riding now is used.
    /// </summary>
    private static void Rewind(SkatingController skater)
    {
        var rider = skater.IsDestroyed ? Objects.FindObjectOfType<SkatingController>() : skater;
        if (rider?.GetComponent<Rollway.Engine.Physics.Rigidbody>() is not { } body)
        {
            Console.WriteLine("  -- the skater has no body to put back (crashed); the ride goes on from here");
            return;
        }
        var velocity = body.Velocity;
        body.Position = new System.Numerics.Vector3(0f, body.Position.Y, 5f);
        body.Velocity = velocity;
        Console.WriteLine("  -- skater put back to z = 5");
    }

    private static void Ride(PlaySession play, string label, int frames, AllocationTrace trace, int rewindAt = 0)
    {
        Step(play, 60);
        InputMap.Current.Keyboard.Press(Key.W);
        var skater = Objects.FindObjectOfType<SkatingController>()!;
        var session = GameManager.Instance;
        var assets = PlayAssets.Shared;
        trace.Start();
        Array.Clear(partBytes);
        var allocating = 0;
        long total = 0;
        var parts = new long[Parts];
        for (var i = 0; i < frames; i++)
        {
            Array.Copy(partBytes, parts, Parts);
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (rewindAt > 0 && i == rewindAt)
                Rewind(skater);
            Step(play, 1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0 && allocating++ < 60)
                Console.WriteLine($"  frame {i}: {bytes} B; coins {session.coinsCount} stars {assets.CollectedStar.Value} checkpoints {assets.CollectedCheckPoints.Value} at {skater.Transform.Position:F1}; parts {Delta(parts)}");
        }
        trace.Stop();
        Console.WriteLine($"{label}: {frames} frames, {allocating} allocating, {total} B");
        for (var p = 0; p < Parts; p++)
            Console.WriteLine($"  {PartNames[p]}: {partBytes[p]} B");
    }

    private static string Delta(long[] before)
    {
        var text = new System.Text.StringBuilder();
        for (var p = 0; p < Parts; p++)
            text.Append(p == 0 ? "" : " / ").Append(partBytes[p] - before[p]);
        return text.ToString();
    }

    private static void Step(PlaySession play, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            play.Clock.Advance(1f / 60f);
            currentPart = 2;
            mark = GC.GetAllocatedBytesForCurrentThread();
            play.Runtime.Frame();
            Cut();
        }
    }

    // What was allocated since the last cut goes to the part that was running.
    private static void Starting(FramePart part)
    {
        Cut();
        currentPart = part switch
        {
            FramePart.FixedUpdate => 0,
            FramePart.Physics => 1,
            FramePart.Input or FramePart.Update => 2,
            FramePart.Animation => 3,
            _ => 4,
        };
    }

    private static void Cut()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        partBytes[currentPart] += now - mark;
        mark = now;
    }
}
