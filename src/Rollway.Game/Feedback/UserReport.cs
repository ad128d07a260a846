using Rollway.Engine.Diagnostics;

namespace Rollway.Game.Feedback;

/// <summary>What one feedback report says: what the player picked, where they were, the game's version, the log's tail and a picture.</summary>
public sealed class UserReport
{
    public required string Topic { get; init; }

    public required DateTime TakenUtc { get; init; }

    public required string Version { get; init; }

    public required string Scene { get; init; }

    public required string Level { get; init; }

    public required IReadOnlyList<LogLine> Log { get; init; }

    /// <summary>A PNG file's bytes, or none where the window gave no picture.</summary>
    public byte[]? Screenshot { get; init; }
}
