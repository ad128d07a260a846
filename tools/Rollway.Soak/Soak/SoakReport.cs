using System.Globalization;
using System.Text;

namespace Rollway.Soak.Soak;

/// <summary>What a soak did and found.</summary>
public sealed class SoakReport
{
    public const int MaxFailuresKept = 40;

    public double SimulatedSeconds { get; set; }

    public double RealSeconds { get; set; }

    public long Frames { get; set; }

    /// <summary>When the first visit of every stop was over and memory sampling began.</summary>
    public double WarmUpSeconds { get; set; }

    public long EventsSent { get; set; }

    /// <summary>Simulated time spent in the play scene with the game clock running (not paused, not frozen).</summary>
    public double RidingSeconds { get; set; }

    public long SceneLoads { get; set; }

    public SortedDictionary<string, int> ScreensVisited { get; } = new(StringComparer.Ordinal);

    public long ErrorsLogged { get; set; }

    public long ExceptionsLogged { get; set; }

    public long WarningsLogged { get; set; }

    public long SaveChecks { get; set; }

    /// <summary>Managed memory after a forced collection at each sample (each simulated minute unless told), in bytes.</summary>
    public List<long> MemoryCurve { get; } = [];

    public List<string> Failures { get; } = [];

    /// <summary>The first distinct warnings, for the reader of the report: a warning is not a failure.</summary>
    public SortedSet<string> DistinctWarnings { get; } = new(StringComparer.Ordinal);

    public void Warn(string message)
    {
        WarningsLogged++;
        if (DistinctWarnings.Count < MaxFailuresKept)
            DistinctWarnings.Add(message.Length > 200 ? message[..200] : message);
    }

    public long FailureCount { get; private set; }

    public bool Passed => FailureCount == 0;

    public void Fail(double at, string what)
    {
        FailureCount++;
        if (Failures.Count < MaxFailuresKept)
            Failures.Add(string.Create(CultureInfo.InvariantCulture, $"[{at:F1} s] {what}"));
    }

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"simulated: {SimulatedSeconds / 60:F1} min in {RealSeconds:F1} s real, {Frames:N0} frames");
        text.AppendLine(c, $"events sent: {EventsSent:N0}; riding with the game clock running: {RidingSeconds / 60:F1} min");
        text.AppendLine(c, $"scene loads: {SceneLoads:N0}; screens visited: {ScreensVisited.Count}");
        foreach (var (name, count) in ScreensVisited)
            text.AppendLine(c, $"  {name}: {count:N0}");
        text.AppendLine(c, $"errors logged: {ErrorsLogged:N0} (exceptions: {ExceptionsLogged:N0}); warnings: {WarningsLogged:N0}");
        foreach (var warning in DistinctWarnings)
            text.AppendLine("  warning: " + warning);
        text.AppendLine(c, $"save checks: {SaveChecks:N0}");
        text.Append(c, $"managed memory at each sample after the warm-up of {WarmUpSeconds:F0} s (MB):");
        foreach (var bytes in MemoryCurve)
            text.Append(c, $" {bytes / 1048576.0:F1}");
        text.AppendLine();
        text.AppendLine(c, $"result: {(Passed ? "passed" : $"FAILED ({FailureCount:N0} failures)")}");
        foreach (var failure in Failures)
            text.AppendLine("  " + failure);
        return text.ToString();
    }
}
