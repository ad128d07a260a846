using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollway.Content.Gameplay;
using Rollway.Engine;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Skater;
using Rollway.Game.Track;

namespace Rollway.Bench.PlayScene;

/// <summary>What happened in a frame of a ride, as seen from outside the scene before and after it.</summary>
[Flags]
internal enum RideEvent
{
    None = 0,
    CheckPoint = 1,
    Coin = 2,
    Star = 4,
    Fall = 8,
    Respawn = 16,
    Finish = 32,
    /// <summary>The endless track sent a segment on ahead.</summary>
    Segment = 64,
}

/// <summary>
/// Every frame of one ride: its time, its time by frame part and what happened in it, so the slowest frames can be
/// told apart (the first frame, a checkpoint, a fall, a respawn, the finish) and split into the parts that took them.
/// </summary>
internal sealed class RideLog
{
    private static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    private readonly List<double> times = [];
    private readonly List<double[]> parts = [];
    private readonly List<RideEvent> events = [];
    private readonly List<(DateTime From, DateTime To)> spans = [];
    private readonly List<(long From, long To)> ticks = [];
    private FramePart current;
    private long since;
    private double[] frameParts = new double[Parts.Length];
    private long frameStart;
    private DateTime frameStartedAt;

    // The scene as it stood before the frame.
    private int checkPoints, coins, stars;
    private bool fallen, finished;
    private float marker;
    private object? skater;

    public int Count => times.Count;

    public RideEvent this[int frame] => events[frame];

    public double TimeOf(int frame) => times[frame];

    public void Attach(Runtime runtime) => runtime.PartStarting += Starting;

    public void BeginFrame()
    {
        frameParts = new double[Parts.Length];
        since = 0;
        frameStartedAt = DateTime.UtcNow;
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(Vorn_GameController? controller)
    {
        var time = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        Close();
        spans.Add((frameStartedAt, DateTime.UtcNow));
        ticks.Add((frameStart, Stopwatch.GetTimestamp()));
        times.Add(time);
        parts.Add(frameParts);
        events.Add(Observe(controller));
    }

    /// <summary>Mean frame time over [from, to).</summary>
    public double Mean(int from, int to)
    {
        to = Math.Min(to, times.Count);
        double sum = 0;
        for (var i = from; i < to; i++)
            sum += times[i];
        return to > from ? sum / (to - from) : 0;
    }

    /// <summary>The slowest frame in [from, to).</summary>
    public int Worst(int from, int to)
    {
        to = Math.Min(to, times.Count);
        var worst = from;
        for (var i = from; i < to; i++)
        {
            if (times[i] > times[worst])
                worst = i;
        }
        return worst;
    }

    /// <summary>The slowest frame in which <paramref name="kind"/> happened (the first frame if none did).</summary>
    public int WorstOf(RideEvent kind)
    {
        var worst = -1;
        for (var i = 0; i < times.Count; i++)
        {
            if ((events[i] & kind) != 0 && (worst < 0 || times[i] > times[worst]))
                worst = i;
        }
        return Math.Max(worst, 0);
    }

    /// <summary>The frame time that 99 % of the frames in [from, to) stay at or under.</summary>
    public double Percentile99(int from, int to)
    {
        to = Math.Min(to, times.Count);
        if (to <= from)
            return 0;
        var sorted = times.GetRange(from, to - from);
        sorted.Sort();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
    }

    /// <summary>Mean time of each part over [from, to).</summary>
    public string PartsMean(int from, int to)
    {
        to = Math.Min(to, times.Count);
        var sums = new double[Parts.Length];
        for (var i = from; i < to; i++)
        {
            for (var p = 0; p < sums.Length; p++)
                sums[p] += parts[i][p];
        }
        for (var p = 0; p < sums.Length; p++)
            sums[p] /= Math.Max(1, to - from);
        return DescribeParts(sums, "F3");
    }

    /// <summary>"3.21 ms at frame 1 (checkpoint): FixedUpdate 0.1, Physics 2.9, …".</summary>
    public string DescribeFrame(int frame) => string.Create(CultureInfo.InvariantCulture,
        $"{times[frame]:F2} ms at frame {frame + 1}{Tags(events[frame])}: {DescribeParts(parts[frame], "F2")}");

    /// <summary>The first frame in which <paramref name="kind"/> happened, or -1.</summary>
    public int FirstOf(RideEvent kind) => events.FindIndex(e => (e & kind) != 0);

    public int CountOf(RideEvent kind)
    {
        var count = 0;
        foreach (var e in events)
        {
            if ((e & kind) != 0)
                count++;
        }
        return count;
    }

    /// <summary>Each frame over <paramref name="slowerThan"/> ms with the methods compiled while it ran.</summary>
    public void PrintCompiledInSlowFrames(JitTrace trace, double slowerThan)
    {
        for (var i = 0; i < times.Count; i++)
        {
            if (times[i] <= slowerThan)
                continue;
            var (from, to) = spans[i];
            var methods = trace.Compiled.Where(c => c.At >= from && c.At <= to).Select(c => c.Method).ToList();
            // The monotonic clock's seconds, as "perf record -k CLOCK_MONOTONIC" stamps its samples.
            var (start, end) = ticks[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"      frame {i + 1}{Tags(events[i])} {times[i]:F2} ms (clock {(double)start / Stopwatch.Frequency:F6}-{(double)end / Stopwatch.Frequency:F6} s), {methods.Count} compiled: {string.Join(", ", methods.Take(40))}"));
        }
    }

    public static string Tags(RideEvent happened)
    {
        if (happened == RideEvent.None)
            return "";
        var text = new StringBuilder(" (");
        foreach (var kind in Enum.GetValues<RideEvent>())
        {
            if (kind != RideEvent.None && (happened & kind) != 0)
                text.Append(text.Length > 2 ? ", " : "").Append(kind.ToString().ToLowerInvariant());
        }
        return text.Append(')').ToString();
    }

    private static string DescribeParts(double[] values, string format)
    {
        var text = new StringBuilder();
        foreach (var part in Parts)
        {
            if (part == FramePart.Render)
                continue;
            text.Append(text.Length > 0 ? ", " : "").Append(part).Append(' ')
                .Append(values[(int)part].ToString(format, CultureInfo.InvariantCulture));
        }
        return text.Append(" ms").ToString();
    }

    private void Starting(FramePart part)
    {
        Close();
        current = part;
        since = Stopwatch.GetTimestamp();
    }

    private void Close()
    {
        if (since != 0)
            frameParts[(int)current] += Stopwatch.GetElapsedTime(since).TotalMilliseconds;
        since = 0;
    }

    private RideEvent Observe(Vorn_GameController? controller)
    {
        var assets = PlayAssets.Shared;
        var happened = RideEvent.None;
        var player = assets.CurrentPlayer.Value;
        var nowCheckPoints = assets.CollectedCheckPoints.Value;
        var nowStars = assets.CollectedStar.Value + assets.GtStuntCollectedStar.Value;
        var nowCoins = player?.GetComponent<CoinsCollection>()?.coins.Count ?? 0;
        var nowFallen = player?.GetComponent<SkatingController>() is { HasFallen: true };
        var nowFinished = controller is { RideTime: > 0 };
        var nowMarker = Rollway.Game.Traffic.EndlessManager.instance?.instantiatepos?.LocalPosition.Z ?? 0f;
        if (nowMarker > marker && marker > 0f)
            happened |= RideEvent.Segment;
        if (nowCheckPoints > checkPoints)
            happened |= RideEvent.CheckPoint;
        if (nowStars > stars)
            happened |= RideEvent.Star;
        if (ReferenceEquals(player, skater) && nowCoins > coins)
            happened |= RideEvent.Coin;
        if (nowFallen && !fallen && ReferenceEquals(player, skater))
            happened |= RideEvent.Fall;
        if (player is not null && skater is not null && !ReferenceEquals(player, skater))
            happened |= RideEvent.Respawn;
        if (nowFinished && !finished)
            happened |= RideEvent.Finish;
        (checkPoints, stars, coins, fallen, finished, skater, marker) = (nowCheckPoints, nowStars, nowCoins, nowFallen, nowFinished, player, nowMarker);
        return happened;
    }
}
