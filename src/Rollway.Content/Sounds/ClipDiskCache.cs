using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Rollway.Engine.Storage;

namespace Rollway.Content.Sounds;

/// <summary>
/// Synthesised samples kept in the data folder's cache, so a new process reads its clips instead of making them
/// again. Each file carries the build it was made by: a different build (whose synths may sound different) makes
/// fresh ones. A missing, short or foreign file only means synthesising; nothing here ever stops the game.
/// </summary>
public static class ClipDiskCache
{
    public const string FolderName = "cache";
    public const string SubFolderName = "sounds";
    private const uint Magic = 0x444E5352; // "RSND"
    private const int HeaderBytes = 4 + 16 + 4 + 4;

    /// <summary>The build whose synths made the cached samples: any rebuild of the sounds changes it.</summary>
    public static Guid Build { get; set; } = typeof(ClipDiskCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Where the cache folder lives; the data folder unless set (the bench keeps one across its processes).</summary>
    public static string? Folder { get; set; }

    public static string FileFor(string dataFolder, SoundId id) =>
        Path.Combine(dataFolder, FolderName, SubFolderName, id.ToString() + ".pcm");

    /// <summary>The cached samples of a clip made by this build at this rate, or null.</summary>
    public static float[]? TryRead(string dataFolder, SoundId id, int sampleRate)
    {
        try
        {
            var path = FileFor(dataFolder, id);
            if (!File.Exists(path))
                return null;
            // Read straight into the samples: a level's clips are megabytes, and a second copy of each would double
            // what the first load allocates and copies.
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes || !ReadFully(file, header, 0) || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || new Guid(header.Slice(4, 16)) != Build
                || BinaryPrimitives.ReadInt32LittleEndian(header[20..]) != sampleRate)
                return null;
            var count = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
            if (count < 0 || (long)count * sizeof(float) != length - HeaderBytes)
                return null;
            var samples = GC.AllocateUninitializedArray<float>(count);
            return ReadFully(file, MemoryMarshal.AsBytes(samples.AsSpan()), HeaderBytes) ? samples : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // False when the file ends before the span is full (it shrank while being read).
    private static bool ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read <= 0)
                return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    /// <summary>Keeps a clip's samples for the next process; a folder that cannot be written just keeps nothing.</summary>
    public static void TryWrite(string dataFolder, SoundId id, int sampleRate, ReadOnlySpan<float> samples)
    {
        try
        {
            var data = new byte[HeaderBytes + samples.Length * sizeof(float)];
            BinaryPrimitives.WriteUInt32LittleEndian(data, Magic);
            Build.TryWriteBytes(data.AsSpan(4, 16));
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(20), sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), samples.Length);
            MemoryMarshal.AsBytes(samples).CopyTo(data.AsSpan(HeaderBytes));
            var path = FileFor(dataFolder, id);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Synthesised again next time.
        }
    }
}
