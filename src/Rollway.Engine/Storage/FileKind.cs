namespace Rollway.Engine.Storage;

/// <summary>What a path names, following links: only a regular file is ever read.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, a device, a socket, or a path the game may not even look at.</summary>
    Other,
}

public static class FileKinds
{
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!OperatingSystem.IsWindows())
            return UnixFiles.KindOf(path);
        if (Directory.Exists(path))
            return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }
}
