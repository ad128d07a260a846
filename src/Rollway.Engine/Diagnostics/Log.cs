namespace Rollway.Engine.Diagnostics;

/// <summary>The game's log: lines go to stderr, or to the active captures while any exist.</summary>
public static class Log
{
    internal static LogRouter Shared { get; } = new(static () => Console.Error);

    /// <summary>Process-wide switch; while off, nothing is written or captured.</summary>
    public static bool Enabled
    {
        get => Shared.Enabled;
        set => Shared.Enabled = value;
    }

    public static void Info(string message) => Shared.Write(LogLevel.Info, message);

    public static void Warning(string message) => Shared.Write(LogLevel.Warning, message);

    public static void Error(string message) => Shared.Write(LogLevel.Error, message);

    /// <summary>Up to <paramref name="max"/> of the latest lines logged (captured or not), oldest first; a feedback report carries them.</summary>
    public static LogLine[] Recent(int max) => Shared.Recent(max);

    /// <summary>Only a fresh start forgets the latest lines.</summary>
    public static void ForgetRecent() => Shared.ForgetRecent();

    /// <summary>
    /// Records every line logged until the capture is disposed, and keeps them off the console meanwhile.
    /// Overlapping captures each receive every line.
    /// </summary>
    public static LogCapture Capture() => Shared.Capture();
}
