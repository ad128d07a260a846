namespace Rollway.Engine.Diagnostics;

/// <summary>
/// Routes lines either to the console or to the live captures. An instance rather than static state
/// so tests can exercise it without disturbing the process-wide log.
/// </summary>
internal sealed class LogRouter
{
    private readonly Func<TextWriter> console;
    private readonly List<LogCapture> captures = [];
    private readonly Lock gate = new();
    private readonly LogLine[] recent = new LogLine[RecentCapacity];
    private int recentNext;
    private int recentCount;
    private volatile bool enabled = true;

    public LogRouter(Func<TextWriter> console)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
    }

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public void Write(LogLevel level, string message)
    {
        if (!enabled)
            return;
        message ??= string.Empty;

        lock (gate)
        {
            recent[recentNext] = new LogLine(level, message);
            recentNext = (recentNext + 1) % recent.Length;
            recentCount = Math.Min(recentCount + 1, recent.Length);
            if (captures.Count > 0)
            {
                var line = new LogLine(level, message);
                foreach (var capture in captures)
                    capture.Record(line);
                return;
            }
        }

        try
        {
            console().WriteLine(Prefix(level) + message);
        }
        catch (IOException)
        {
            // A closed or broken stderr must not take the game down with it.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>How many of the latest lines are kept for <see cref="Recent"/>, wherever they went.</summary>
    public const int RecentCapacity = 256;

    /// <summary>Up to <paramref name="max"/> of the latest lines, oldest first.</summary>
    public LogLine[] Recent(int max)
    {
        lock (gate)
        {
            var count = Math.Clamp(max, 0, recentCount);
            var lines = new LogLine[count];
            for (var i = 0; i < count; i++)
                lines[i] = recent[(recentNext - count + i + recent.Length) % recent.Length];
            return lines;
        }
    }

    public void ForgetRecent()
    {
        lock (gate)
        {
            Array.Clear(recent);
            recentNext = 0;
            recentCount = 0;
        }
    }

    public LogCapture Capture()
    {
        var capture = new LogCapture(this);
        lock (gate)
            captures.Add(capture);
        return capture;
    }

    internal void Release(LogCapture capture)
    {
        lock (gate)
            captures.Remove(capture);
    }

    internal Lock Gate => gate;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[" + level.ToString().ToLowerInvariant() + "] ",
    };
}
