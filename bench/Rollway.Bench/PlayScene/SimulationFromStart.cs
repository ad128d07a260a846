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
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.Traffic;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// The simulation cost of a riding frame from the very first frame of a fresh process, per career and stunt level,
/// free ride and the first traffic racer level: what a player feels in the first seconds, before the JIT has optimised
/// the hot paths (a ReadyToRun build starts with them compiled), and likewise the endless track and the skate school,
/// scenes of their own. Each ride runs in a process of its own. A career or stunt level, the school's course and the
/// endless promenade are ridden as a careful player rides them (steering round bends and hazards, dodging the
/// promenade's barriers), so their figures are of a ride; the falls during the measured frames are counted beside them.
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
        foreach (var (mode, level, scene) in Rides())
        {
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            if (managed)
                start.ArgumentList.Add(self);
            start.ArgumentList.Add(ChildCommand);
            start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(mode.ToString());
            if (scene is not null)
                start.ArgumentList.Add(scene);
            using var child = Process.Start(start)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
    }

    /// <summary>Each ride: its mode and level, and the scene of its own when it is not the play scene.</summary>
    private static IEnumerable<(GameManager.Modes Mode, int Level, string? Scene)> Rides()
    {
        for (var level = 1; level <= 6; level++)
            yield return (GameManager.Modes.RollerSkateLevels, level, null);
        for (var level = 1; level <= 6; level++)
            yield return (GameManager.Modes.GtStuntLevels, level, null);
        yield return (GameManager.Modes.FreeMode, 1, null);
        yield return (GameManager.Modes.TrafficRacerLevels, 1, null);
        yield return (GameManager.Modes.FreeMode, 1, EndlessPlay.SceneName);
        yield return (GameManager.Modes.FreeMode, 1, SkateSchool.SceneName);
    }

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

    /// <summary>In the fresh process: load the level, ride it and time every frame.</summary>
    public static int Child(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 1;
        var mode = args.Length > 1 && Enum.TryParse<GameManager.Modes>(args[1], out var m) ? m : GameManager.Modes.RollerSkateLevels;
        var scene = args.Length > 2 ? args[2] : null;
        using var play = new PlaySession(level, mode);
        var load = Stopwatch.StartNew();
        play.Load(scene ?? GamePlayScene.Name);
        load.Stop();
        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.W);
        // On the traffic road the rider keeps to the kerb, clear of the cars; on a course it rides straight on.
        var kerb = scene is null && mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;
        var racer = Objects.FindObjectOfType<TrafficRacerManager>();
        var course = scene switch
        {
            EndlessPlay.SceneName => (Action)new EndlessRider(CurrentSkater, keys).Steer,
            SkateSchool.SceneName => SchoolRider(keys),
            _ => kerb ? null : CourseRider(level, mode, keys) is { } rider ? rider.Steer : null,
        };
        var falls = 0;
        var riding = false;
        var times = new double[Frames];
        var parts = new PartClock();
        for (var i = 0; i < Frames; i++)
        {
            if (i == WarmFrom)
                play.Runtime.PartStarting += parts.Starting;
            var skater = CurrentSkater();
            if (kerb && skater is not null)
                Traffic.FreeModeMeasurement.Steer(skater, keys);
            course?.Invoke();
            var controls = skater is { canControl: true };
            if (riding && !controls)
                falls++;
            riding = controls;
            // The racer's goals show over a held game until the player confirms them.
            if (racer is not null && Time.TimeScale == 0f)
                racer.InstructionsOk();
            var t = Stopwatch.GetTimestamp();
            play.Step(1);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            parts.EndFrame();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {Describe(mode, level, scene)}: load {load.Elapsed.TotalMilliseconds:F0} ms; frames 1-100 {Mean(times, 0, 100):F3} ms, 101-800 {Mean(times, 100, 800):F3} ms, 801-900 {Mean(times, 800, 900):F3} ms, worst {times.Max():F2} ms, {falls} fall(s) (goal <= 1 ms from the first frame, <= 0.15 ms warm)"));
        Console.WriteLine("    frames 801-900 by part: " + parts.Describe(Frames - WarmFrom));
        return 0;
    }

    private const int WarmFrom = 800;

    private static SkatingController? CurrentSkater() => PlayAssets.Shared.CurrentPlayer.Value?.GetComponent<SkatingController>();

    // The school's course is one straight road, 10 m wide, with its lessons along it.
    private static Action? SchoolRider(VirtualKeyboard keys) =>
        LevelFileReader.Load(SkateSchool.LevelName) is { } course ? new LookAheadRider(CurrentSkater, keys, course, 10f).Steer : null;

    private static LookAheadRider? CourseRider(int level, GameManager.Modes mode, VirtualKeyboard keys)
    {
        var entries = LevelFileReader.LoadCatalog().Levels;
        if (level < 1 || level > entries.Count)
            return null;
        var entry = entries[level - 1];
        var career = LevelFileReader.Load(entry.Career);
        var layout = mode == GameManager.Modes.GtStuntLevels ? LevelFileReader.Load(entry.Stunt ?? entry.Career) : career;
        if (career is not { Objectives.Count: > 0 } || layout is null || career.Objectives[^1].Finish is not { } finish)
            return null;
        return new LookAheadRider(CurrentSkater, keys, layout, finish.Size.X);
    }

    /// <summary>Time from each part's start to the next one's (the last part of a frame runs to the frame's end).</summary>
    private sealed class PartClock
    {
        private readonly double[] totals = new double[Enum.GetValues<FramePart>().Length];
        private FramePart current;
        private long since;

        public void Starting(FramePart part)
        {
            Close();
            current = part;
            since = Stopwatch.GetTimestamp();
        }

        public void EndFrame()
        {
            Close();
            since = 0;
        }

        public string Describe(int frames)
        {
            var text = new System.Text.StringBuilder();
            foreach (var part in Enum.GetValues<FramePart>())
            {
                if (part != FramePart.Render)
                    text.Append(CultureInfo.InvariantCulture, $"{part} {totals[(int)part] / frames:F3}, ");
            }
            return text.ToString().TrimEnd(',', ' ') + " ms";
        }

        private void Close()
        {
            if (since != 0)
                totals[(int)current] += Stopwatch.GetElapsedTime(since).TotalMilliseconds;
        }
    }

    private static double Mean(double[] values, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++)
            sum += values[i];
        return sum / (to - from);
    }
}
