namespace Rollway.Engine.Diagnostics;

/// <summary>One message as it reached the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
