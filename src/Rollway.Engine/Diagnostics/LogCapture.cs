namespace Rollway.Engine.Diagnostics;

/// <summary>Lines logged while this capture was alive. Dispose to stop recording; the lines stay readable.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogRouter router;
    private readonly List<LogLine> lines = [];

    internal LogCapture(LogRouter router) => this.router = router;

    /// <summary>A snapshot of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (router.Gate)
                return lines.ToArray();
        }
    }

    /// <summary>Whether a line with exactly this level and message was recorded.</summary>
    public bool Contains(LogLevel level, string exactMessage) => Count(level, exactMessage) > 0;

    /// <summary>How many lines with exactly this level and message were recorded.</summary>
    public int Count(LogLevel level, string exactMessage)
    {
        lock (router.Gate)
        {
            var count = 0;
            foreach (var line in lines)
            {
                if (line.Level == level && string.Equals(line.Message, exactMessage, StringComparison.Ordinal))
                    count++;
            }
            return count;
        }
    }

    public void Dispose() => router.Release(this);

    // Called with the router's gate held.
    internal void Record(LogLine line) => lines.Add(line);
}
