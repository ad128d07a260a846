namespace Rollway.Engine.Storage;

/// <summary>Where the game keeps settings and saves for this user.</summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "ROLLWAY_DATA_DIR";
    private const string AppFolderName = "rollway";

    private static readonly Lock Gate = new();
    private static string? current;

    /// <summary>The folder in use; unless set, resolved once from the process environment.</summary>
    public static string Current
    {
        get
        {
            lock (Gate)
                return current ??= Resolve([], Environment.GetEnvironmentVariable);
        }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            lock (Gate)
                current = Path.GetFullPath(value);
        }
    }

    /// <summary>
    /// <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> (the last one given) wins, then <c>ROLLWAY_DATA_DIR</c>,
    /// then <c>$XDG_DATA_HOME/rollway</c>, then <c>~/.local/share/rollway</c>. Returns a full path.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);

        if (FromArguments(args) is { } fromArgs)
            return Path.GetFullPath(fromArgs);

        if (NonEmpty(getEnv(EnvironmentVariable)) is { } fromEnv)
            return Path.GetFullPath(fromEnv);

        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        if (NonEmpty(getEnv("XDG_DATA_HOME")) is { } xdg && Path.IsPathFullyQualified(xdg))
            return Path.GetFullPath(Path.Combine(xdg, AppFolderName));

        var home = NonEmpty(getEnv("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Creates the folder (and its parents) if missing and returns it.</summary>
    public static string EnsureExists(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Creates the folder if missing; returns null when it is ready, else why not with the exit code to leave with:
    /// 64 when the path itself is wrong (a file, or a path through a file), 73 when the folder cannot be created.
    /// </summary>
    public static DataFolderFailure? TryEnsureExists(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        for (var probe = full; !string.IsNullOrEmpty(probe); probe = Path.GetDirectoryName(probe))
        {
            var kind = FileKinds.Of(probe);
            if (kind == FileKind.Missing)
                continue;
            if (kind == FileKind.Directory)
                break;
            return ReferenceEquals(probe, full)
                ? new DataFolderFailure(UsageError, $"The data folder {full} is a file, not a folder.")
                : new DataFolderFailure(UsageError, $"The data folder {full} cannot be made: {probe} is a file, not a folder.");
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderFailure(CannotCreate, $"The data folder {full} cannot be created: {e.Message}");
        }
    }

    public const int UsageError = 64;
    public const int CannotCreate = 73;

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (string.Equals(arg, ArgumentName, StringComparison.Ordinal))
            {
                if (i + 1 < args.Count)
                    found = NonEmpty(args[++i]) ?? found;
            }
            else if (arg is not null && arg.StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                found = NonEmpty(arg[(ArgumentName.Length + 1)..]) ?? found;
            }
        }
        return found;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
