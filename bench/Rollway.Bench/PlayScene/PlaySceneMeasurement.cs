using System.Diagnostics;
using Rollway.Content.Gameplay;
using Rollway.Content.Traffic;
using Rollway.Content.Tutorial;
using Rollway.Engine.Input;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// The real play scene: how long it takes to build, and the cost and allocations of a frame while the skater rides
/// a level with the forward key held.
/// </summary>
internal static class PlaySceneMeasurement
{
    /// <summary>Level 1 from a standing start: the first frames of the ride fill the one-time caches.</summary>
    public static void Run()
    {
        using var play = new PlaySession(level: 1);
        var watch = Stopwatch.StartNew();
        play.Load();
        watch.Stop();
        Console.WriteLine($"play scene build and first frame: {watch.Elapsed.TotalMilliseconds:F1} ms");

        FrameMeter.Measure("play scene, skater standing at the start", play.Runtime, play.Clock, warmupFrames: 60, frames: 300);
        InputMap.Current.Keyboard.Press(Key.W);
        FrameMeter.Measure($"play scene, skater riding level 1 ({PlaySession.CareerFile(1)}.json) from the start", play.Runtime, play.Clock, warmupFrames: 0, frames: 600);
    }

    /// <summary>
    /// A career level (ROLLWAY_BENCH_LEVEL, 1 unless set) ridden after warm-up: the steady frame, which should cost
    /// well under a 60 Hz frame and allocate nothing.
    /// </summary>
    public static void Career()
    {
        var level = int.TryParse(Environment.GetEnvironmentVariable("ROLLWAY_BENCH_LEVEL"), out var n) && n >= 1 ? n : 1;
        using var play = new PlaySession(level);
        play.Load();
        play.Step(60);
        InputMap.Current.Keyboard.Press(Key.W);
        var label = $"career level {level} ({PlaySession.CareerFile(level)}.json), skater riding after 2 s of warm-up";
        FrameMeter.Measure(label, play.Runtime, play.Clock, warmupFrames: 120, frames: 600);
    }

    /// <summary>Building the play scene: the first build in the process, then the mean of later builds.</summary>
    public static void Load() => Load(GamePlayScene.Name, "play scene");

    /// <summary>The same for the endless track's own scene.</summary>
    public static void LoadEndless() => Load(EndlessPlay.SceneName, "endless track");

    /// <summary>The same for the skate school's own scene.</summary>
    public static void LoadSchool() => Load(SkateSchool.SceneName, "skate school");

    private static void Load(string scene, string label)
    {
        const int WarmBuilds = 5;
        using var play = new PlaySession(level: 1);
        var coldNote = PlaySession.Warm ? "not cold: a play scene was built earlier in this process" : "first in this process";
        var (thread, process) = (CpuClock.ThreadMs, CpuClock.ProcessMs);
        var watch = Stopwatch.StartNew();
        play.Load(scene);
        watch.Stop();
        (thread, process) = (CpuClock.ThreadMs - thread, CpuClock.ProcessMs - process);
        Console.WriteLine($"{label} load, {coldNote}: {watch.Elapsed.TotalMilliseconds:F1} ms " +
                          $"(on a processor: this thread {thread:F1} ms, the whole process {process:F1} ms)");

        double total = 0;
        for (var i = 0; i < WarmBuilds; i++)
        {
            play.Step(30);
            watch.Restart();
            play.Load(scene);
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"{label} load, warm (mean of {WarmBuilds} reloads): {total / WarmBuilds:F1} ms");
    }
}
