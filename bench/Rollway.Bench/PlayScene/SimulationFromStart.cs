using System.Diagnostics;
using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Game.Core;
using Rollway.Game.Skater;
using Rollway.Game.Traffic;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Content.Tutorial;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.Traffic;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// The simulation cost of a riding frame from the very first frame of a fresh process, per career and stunt level,
/// free ride and the first traffic racer level: what a player feels in the first seconds, before the JIT has optimised
/// the hot paths (a ReadyToRun build starts with them compiled). Each ride runs in a process of its own. A career or
/// stunt level is ridden as a careful player rides it (steering round its bends and hazards), so its figures are of a
/// ride; the falls during the measured frames are counted beside them.
/// </summary>
internal static class SimulationFromStart
{
    public const string ChildCommand = "sim-first-child";
    private const int Frames = 900;

    public static void Run()
    {
        var self = typeof(SimulationFromStart).Assembly.Location;
        var host = Environment.ProcessPath ?? "dotnet";
        var managed = Path.GetFileNameWithoutExtension(host) == "dotnet";
        Console.WriteLine($"simulation per frame from the first frame, fresh process each ({(managed ? "dotnet " + Path.GetFileName(self) : Path.GetFileName(host))}):");
        foreach (var (mode, level, scene, fall) in Rides())
        {
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            if (managed)
                start.ArgumentList.Add(self);
            start.ArgumentList.Add(ChildCommand);
            start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(mode.ToString());
            if (scene is not null)
                start.ArgumentList.Add(scene);
            if (fall)
                start.ArgumentList.Add(FallArgument);
            using var child = Process.Start(start)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
    }

    /// <summary>
    /// Each ride: its mode and level, the scene of its own when it is not the play scene, and whether it is the
    /// second ride of a career or stunt level (each in a fresh process): once cleanly to the finish, once with a fall.
    /// </summary>
    private static IEnumerable<(GameManager.Modes Mode, int Level, string? Scene, bool Fall)> Rides()
    {
        foreach (var mode in new[] { GameManager.Modes.RollerSkateLevels, GameManager.Modes.GtStuntLevels })
        {
            for (var level = 1; level <= 6; level++)
            {
                yield return (mode, level, null, false);
                yield return (mode, level, null, true);
            }
        }
        yield return (GameManager.Modes.FreeMode, 1, null, false);
        yield return (GameManager.Modes.TrafficRacerLevels, 1, null, false);
        yield return (GameManager.Modes.FreeMode, 1, EndlessPlay.SceneName, false);
        yield return (GameManager.Modes.FreeMode, 1, SkateSchool.SceneName, false);
    }

    private const string FallArgument = "fall";

    private static string Describe(GameManager.Modes mode, int level, string? scene) => scene switch
    {
        EndlessPlay.SceneName => "endless track",
        SkateSchool.SceneName => "skate school",
        _ => Describe(mode, level),
    };

    private static string Describe(GameManager.Modes mode, int level) => mode switch
    {
        GameManager.Modes.RollerSkateLevels => $"level {level}",
        GameManager.Modes.GtStuntLevels => $"stunt {level}",
        GameManager.Modes.FreeMode => "free ride",
        _ => $"traffic racer {level}",
    };

    /// <summary>
    /// In the fresh process: load the level, ride it and time every frame. A career or stunt ride goes on past the
    /// measured frames to the finish. With "fall" it is a second ride of its own: after the first checkpoint the
    /// rider runs into the next hazard (a fall, then a respawn at that checkpoint) and then rides carefully on to the
    /// finish; only the moments of that ride are printed.
    /// </summary>
    public static int Child(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 1;
        var mode = args.Length > 1 && Enum.TryParse<GameManager.Modes>(args[1], out var m) ? m : GameManager.Modes.RollerSkateLevels;
        var withFall = args.Skip(2).Contains(FallArgument);
        var scene = args.Skip(2).FirstOrDefault(a => a != FallArgument);
        // SIM_FIRST_JIT=1 names the methods compiled in each slow frame.
        using var jit = Environment.GetEnvironmentVariable("SIM_FIRST_JIT") == "1" ? new JitTrace() : null;
        using var play = new PlaySession(level, mode);
        var load = Stopwatch.StartNew();
        play.Load(scene ?? GamePlayScene.Name);
        load.Stop();
        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.W);
        // On the traffic road the rider keeps to the kerb, clear of the cars; on a course it rides straight on.
        var kerb = scene is null && mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;
        var racer = Objects.FindObjectOfType<TrafficRacerManager>();
        var controller = Objects.FindObjectOfType<Vorn_GameController>();
        var (careful, limit) = kerb || scene is not null ? (null, 0) : CourseRider(level, mode, keys);
        var course = scene switch
        {
            EndlessPlay.SceneName => (Action)new EndlessRider(CurrentSkater, keys).Steer,
            SkateSchool.SceneName => SchoolRider(keys),
            _ => careful is null ? null : careful.Steer,
        };
        var falls = 0;
        var riding = false;
        var log = new RideLog();
        log.Attach(play.Runtime);
        // A course is ridden on to its finish, within the level's time and a little more; the endless track for a minute,
        // past a dozen segments sent on.
        var last = careful is not null ? Math.Max(Frames, (limit + 30) * 60) : scene == EndlessPlay.SceneName ? EndlessFrames : Frames;
        for (var i = 0; i < last; i++)
        {
            var skater = CurrentSkater();
            if (kerb && skater is not null)
                Traffic.FreeModeMeasurement.Steer(skater, keys);
            if (careful is not null)
                careful.Reckless = withFall && log.CountOf(RideEvent.CheckPoint) > 0 && log.CountOf(RideEvent.Fall) == 0;
            course?.Invoke();
            var controls = skater is { canControl: true };
            if (riding && !controls && i < Frames)
                falls++;
            riding = controls;
            // The racer's goals show over a held game until the player confirms them.
            if (racer is not null && Time.TimeScale == 0f)
                racer.InstructionsOk();
            log.BeginFrame();
            play.Step(1);
            log.EndFrame(controller);
            if ((i >= Frames || withFall) && (log[i] & RideEvent.Finish) != 0 || GameManager.Instance.GameStatus == GameManager.LostStatus)
                break;
        }
        if (jit is not null)
        {
            Thread.Sleep(2000);
            log.PrintCompiledInSlowFrames(jit, 1.0);
        }
        var outcome = controller is { RideTime: > 0 } ? "finished" : GameManager.Instance.GameStatus == GameManager.LostStatus ? "lost" : "not finished";
        if (withFall)
        {
            var from = log.FirstOf(RideEvent.CheckPoint) + 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {Describe(mode, level)} with a fall: {log.CountOf(RideEvent.Fall)} fall(s), {outcome} at frame {log.Count}; after the first checkpoint 99th percentile {log.Percentile99(from, log.Count):F3} ms, worst {log.DescribeFrame(log.Worst(from, log.Count))}"));
            foreach (var kind in (ReadOnlySpan<RideEvent>)[RideEvent.Fall, RideEvent.Respawn, RideEvent.Finish])
            {
                if (log.FirstOf(kind) is var at and >= 0)
                    Console.WriteLine($"      {kind.ToString().ToLowerInvariant()}: {log.DescribeFrame(at)}");
            }
            return 0;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {Describe(mode, level, scene)}: load {load.Elapsed.TotalMilliseconds:F0} ms; frames 1-100 {log.Mean(0, 100):F3} ms, 101-800 {log.Mean(100, 800):F3} ms, 801-900 {log.Mean(800, 900):F3} ms, 99th percentile of 1-900 {log.Percentile99(0, Frames):F3} ms, {falls} fall(s) (goal <= 1 ms every frame, <= 0.15 ms warm)"));
        Console.WriteLine("    frames 801-900 by part: " + log.PartsMean(WarmFrom, Frames));
        Console.WriteLine("    worst of 1-900: " + log.DescribeFrame(log.Worst(0, Frames)));
        if (log.Count > Frames)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    ride on: {outcome} at frame {log.Count}, {log.CountOf(RideEvent.Fall)} fall(s) in all, 99th percentile of 901-{log.Count} {log.Percentile99(Frames, log.Count):F3} ms, worst {log.DescribeFrame(log.Worst(Frames, log.Count))}"));
        }
        foreach (var kind in Enum.GetValues<RideEvent>())
        {
            if (kind != RideEvent.None && log.FirstOf(kind) is var at and >= 0)
                Console.WriteLine($"    first {kind.ToString().ToLowerInvariant()}: {log.DescribeFrame(at)}");
        }
        if (log.CountOf(RideEvent.Segment) > 1)
            Console.WriteLine($"    segments sent on: {log.CountOf(RideEvent.Segment)}, the slowest {log.DescribeFrame(log.WorstOf(RideEvent.Segment))}");
        return 0;
    }

    private const int WarmFrom = 800;
    private const int EndlessFrames = 3600;

    private static SkatingController? CurrentSkater() => PlayAssets.Shared.CurrentPlayer.Value?.GetComponent<SkatingController>();

    // The school's course is one straight road, 10 m wide, with its lessons along it.
    private static Action? SchoolRider(VirtualKeyboard keys) =>
        LevelFileReader.Load(SkateSchool.LevelName) is { } course ? new LookAheadRider(CurrentSkater, keys, course, 10f).Steer : null;

    private static (LookAheadRider? Rider, int TimeLimit) CourseRider(int level, GameManager.Modes mode, VirtualKeyboard keys)
    {
        var entries = LevelFileReader.LoadCatalog().Levels;
        if (level < 1 || level > entries.Count)
            return (null, 0);
        var entry = entries[level - 1];
        var career = LevelFileReader.Load(entry.Career);
        var layout = mode == GameManager.Modes.GtStuntLevels ? LevelFileReader.Load(entry.Stunt ?? entry.Career) : career;
        if (career is not { Objectives.Count: > 0 } || layout is null || career.Objectives[^1].Finish is not { } finish)
            return (null, 0);
        return (new LookAheadRider(CurrentSkater, keys, layout, finish.Size.X), career.Minutes * 60 + career.Seconds);
    }
}
