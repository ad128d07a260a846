using System.Text;

namespace Rollway.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a failed write at any moment leaves either the old contents or the new,
/// never a mix: the data goes to a temporary file beside the target, reaches the disk, is renamed over it, and the
/// folder is flushed so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    private const string TempMarker = ".tmp-";
    private const int TempIdLength = 32;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>, creating its folder if needed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, wrapStream: null);

    /// <param name="wrapStream">Lets tests put a stream between the writer and the temporary file, e.g. one that fails half-way.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Func<Stream, Stream>? wrapStream)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = TempNameFor(target);
        try
        {
            WriteDurably(temp, data, wrapStream);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(folder) && !OperatingSystem.IsWindows())
            UnixFiles.FlushFolder(folder);
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left behind when the process died mid-write.
    /// Only names this class makes are touched. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemps(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (string.IsNullOrEmpty(folder) || FileKinds.Of(folder) != FileKind.Directory)
            return 0;
        var prefix = Path.GetFileName(target) + TempMarker;
        var removed = 0;
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (IsTempName(Path.GetFileName(candidate), prefix) && TryDelete(candidate))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    private static bool IsTempName(string name, string prefix)
    {
        if (name.Length != prefix.Length + TempIdLength || !name.StartsWith(prefix, StringComparison.Ordinal))
            return false;
        foreach (var c in name.AsSpan(prefix.Length))
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }
        return true;
    }

    private static void WriteDurably(string temp, ReadOnlySpan<byte> data, Func<Stream, Stream>? wrapStream)
    {
        using var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);
        var writer = wrapStream?.Invoke(file) ?? file;
        try
        {
            writer.Write(data);
            writer.Flush();
            file.Flush(flushToDisk: true);
        }
        finally
        {
            if (!ReferenceEquals(writer, file))
                writer.Dispose();
        }
    }

    private static string TempNameFor(string target) => target + TempMarker + Guid.NewGuid().ToString("N");

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }
}
