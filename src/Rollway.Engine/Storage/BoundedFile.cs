namespace Rollway.Engine.Storage;

public enum FileReadOutcome
{
    Read,
    Missing,

    /// <summary>A regular file longer than the cap: damage, never data.</summary>
    TooLarge,

    /// <summary>Not a regular file, or it could not be opened or read: nothing is known about its contents.</summary>
    Unreadable,
}

public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Bytes, string? Problem);

/// <summary>
/// Reads a whole file that outside hands may have replaced with anything: only a regular file is opened, and the cap
/// is enforced while reading, so a sparse or growing file costs no more than the cap.
/// </summary>
public static class BoundedFile
{
    private const int ChunkBytes = 16 * 1024;

    public static FileReadResult Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return new FileReadResult(FileReadOutcome.Missing, [], null);
            case FileKind.Directory:
                return new FileReadResult(FileReadOutcome.Unreadable, [], "it is a folder");
            case FileKind.Other:
                return new FileReadResult(FileReadOutcome.Unreadable, [], "it is not a regular file");
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            using var contents = new MemoryStream();
            var chunk = new byte[ChunkBytes];
            while (true)
            {
                var wanted = (int)Math.Min(chunk.Length, (long)maxBytes + 1 - contents.Length);
                var read = file.Read(chunk, 0, wanted);
                if (read == 0)
                    return new FileReadResult(FileReadOutcome.Read, contents.ToArray(), null);
                contents.Write(chunk, 0, read);
                if (contents.Length > maxBytes)
                    return new FileReadResult(FileReadOutcome.TooLarge, [], $"it is larger than {maxBytes} bytes");
            }
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadOutcome.Missing, [], null);
        }
        catch (DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadOutcome.Missing, [], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileReadResult(FileReadOutcome.Unreadable, [], e.Message);
        }
    }
}
