using System.Text;

namespace Rollway.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a failed write at any moment leaves either the old contents or the new,
/// never a mix: the data goes to a temporary file beside the target, reaches the disk, and is then renamed over it.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), backupPath);
    }

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>, creating its folder if needed. With a
    /// <paramref name="backupPath"/>, the previous contents (if any) are first copied there, also atomically.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath = null) =>
        WriteAllBytes(path, data, backupPath, wrapStream: null);

    /// <param name="wrapStream">Lets tests put a stream between the writer and the temporary file, e.g. one that fails half-way.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath, Func<Stream, Stream>? wrapStream)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var backup = backupPath is null ? null : Path.GetFullPath(backupPath);
        if (backup is not null && string.Equals(backup, target, StringComparison.Ordinal))
            throw new ArgumentException("The backup must not be the file itself.", nameof(backupPath));

        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = TempNameFor(target);
        try
        {
            WriteDurably(temp, data, wrapStream);
            if (backup is not null && File.Exists(target))
                CopyAtomically(target, backup);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void CopyAtomically(string source, string destination)
    {
        var folder = Path.GetDirectoryName(destination);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = TempNameFor(destination);
        try
        {
            using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var output = CreateTemp(temp))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(temp, destination, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void WriteDurably(string temp, ReadOnlySpan<byte> data, Func<Stream, Stream>? wrapStream)
    {
        using var file = CreateTemp(temp);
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

    private static FileStream CreateTemp(string temp) =>
        new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);

    private static string TempNameFor(string target) => target + ".tmp-" + Guid.NewGuid().ToString("N");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
