using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Records.Ghosts;

namespace Rollway.Bench.Records;

/// <summary>
/// Career level 1 ridden flat out twice in one run: the first ride records the ghost, the second records again while
/// the first is replayed beside it. Reports the bytes allocated per steady frame of each ride (the play scene's own
/// steady frames allocate nothing, so this is the ghost's), the simulation time per frame with the ghost race on
/// and switched off, the file's size per minute of ride, and the time to write and read it.
/// </summary>
internal static class GhostMeasurement
{
    private const int WarmUpFrames = 120;
    private const int Frames = 600;

    public static void Run()
    {
        using var play = new PlaySession(level: 1);
        play.Load();
        var keys = InputMap.Current.Keyboard;

        // A first ride with the race switched off warms the scene's code and caches, so the rides after compare fairly.
        Objects.FindObjectOfType<GhostRace>()!.Enabled = false;
        keys.Press(Key.W);
        Measure(play, "warm-up ride, ghost race switched off");
        FinishRide(play);
        keys.ReleaseAll();
        Retry(play);

        keys.Press(Key.W);
        var recording = Measure(play, "recording");
        FinishRide(play);
        keys.ReleaseAll();
        Retry(play);

        keys.Press(Key.W);
        var replaying = Measure(play, "recording and replaying");
        var race = Objects.FindObjectOfType<GhostRace>()!;
        Console.WriteLine($"ghost: shown during the second ride: {race.FigureShown}, {race.Racing?.Count ?? 0} frames to replay");
        FinishRide(play);
        keys.ReleaseAll();
        Retry(play);

        Objects.FindObjectOfType<GhostRace>()!.Enabled = false;
        keys.Press(Key.W);
        var without = Measure(play, "ghost race switched off");
        keys.ReleaseAll();
        Console.WriteLine($"ghost: simulation cost of the race {replaying - without:F4} ms per frame (recording alone {recording - without:F4} ms)");

        var best = Objects.FindObjectOfType<GhostRace>()!.Best!;
        var path = GhostFiles.PathOf(GameManager.Modes.RollerSkateLevels, 1);
        var bytes = new FileInfo(path).Length;
        var minutes = best.Count * best.StepMicroseconds / 60e6;
        var encode = Time(() => GhostCodec.Encode(best));
        var file = File.ReadAllBytes(path);
        var decode = Time(() => GhostCodec.Decode(file, out _));
        Console.WriteLine($"ghost: file {bytes} B for {minutes * 60:F1} s of ride = {bytes / minutes / 1024:F1} KB per minute ({bytes / (double)best.Count:F1} B per frame); encode {encode:F3} ms, decode {decode:F3} ms");
    }

    // Frame by frame, so the frames a pickup or checkpoint allocates in stand apart from the steady ones.
    private static double Measure(PlaySession play, string what)
    {
        play.Step(WarmUpFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var total = 0L;
        var steady = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            play.Step(1);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0)
                steady++;
        }
        var ms = watch.Elapsed.TotalMilliseconds / Frames;
        Console.WriteLine($"ghost, {what}: {ms:F4} ms simulation per 60 Hz frame; {steady} of {Frames} frames allocate 0 B, the other {Frames - steady} (pickups, checkpoints) {total} B in all");
        return ms;
    }

    private static void FinishRide(PlaySession play)
    {
        for (var frame = 0; GameManager.Instance.Objectives > 0; frame++)
        {
            if (frame > 60 * 60)
                throw new InvalidOperationException("The ride did not reach the finish.");
            play.Step(1);
        }
        play.Step(30);
    }

    private static void Retry(PlaySession play)
    {
        var before = Objects.FindObjectOfType<Vorn_GameController>()!;
        before.RetryLevel();
        for (var frame = 0; Objects.FindObjectOfType<Vorn_GameController>() is not { IsDestroyed: false } now || now == before; frame++)
        {
            if (frame > 600)
                throw new InvalidOperationException("The level did not reload.");
            play.Step(1);
        }
        play.Step(1);
    }

    private static double Time(Action action)
    {
        action();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 20; i++)
            action();
        return watch.Elapsed.TotalMilliseconds / 20;
    }
}
