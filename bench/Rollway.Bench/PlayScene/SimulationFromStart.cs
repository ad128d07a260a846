using System.Diagnostics;
using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Input;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// The simulation cost of a riding frame from the very first frame of a fresh process, per career level: what a
/// player feels in the first seconds, before the JIT has optimised the hot paths (a ReadyToRun build starts with them
/// compiled). Each level runs in a process of its own.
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
        for (var level = 1; level <= 6; level++)
        {
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            if (managed)
                start.ArgumentList.Add(self);
            start.ArgumentList.Add(ChildCommand);
            start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
    }

    /// <summary>In the fresh process: load the level, hold forward and time every frame.</summary>
    public static int Child(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 1;
        using var play = new PlaySession(level);
        var load = Stopwatch.StartNew();
        play.Load();
        load.Stop();
        InputMap.Current.Keyboard.Press(Key.W);
        var times = new double[Frames];
        var parts = new PartClock();
        for (var i = 0; i < Frames; i++)
        {
            if (i == WarmFrom)
                play.Runtime.PartStarting += parts.Starting;
            var t = Stopwatch.GetTimestamp();
            play.Step(1);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            parts.EndFrame();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  level {level}: load {load.Elapsed.TotalMilliseconds:F0} ms; frames 1-100 {Mean(times, 0, 100):F3} ms, 101-800 {Mean(times, 100, 800):F3} ms, 801-900 {Mean(times, 800, 900):F3} ms, worst {times.Max():F2} ms (goal <= 1 ms from the first frame, <= 0.15 ms warm)"));
        Console.WriteLine("    frames 801-900 by part: " + parts.Describe(Frames - WarmFrom));
        return 0;
    }

    private const int WarmFrom = 800;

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
