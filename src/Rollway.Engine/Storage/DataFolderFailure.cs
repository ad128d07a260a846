namespace Rollway.Engine.Storage;

/// <summary>Why the data folder cannot be used, in one line, and the exit code the game leaves with.</summary>
public sealed record DataFolderFailure(int ExitCode, string Message);
