namespace Rollway.Desktop;

/// <summary>
/// A file the game writes when it ends (a screenshot, a frame-time report): checked at start, so a run of minutes does
/// not end with nothing for a path that could never be written.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, as one line naming <paramref name="option"/>, or null.</summary>
    public static string? Problem(string option, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(option);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return $"{option} {path}: that is a folder, not a file.";
        var folder = Path.GetDirectoryName(full);
        while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
                return $"{option} {path}: {folder} is a file, not a folder.";
            folder = Path.GetDirectoryName(folder);
        }
        if (string.IsNullOrEmpty(folder))
            return $"{option} {path}: no folder of it exists.";
        return CanCreateFileIn(folder) ? null : $"{option} {path}: files cannot be written in {folder}.";
    }

    private static bool CanCreateFileIn(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, ".rollway-write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
