using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// The ghosts of the best rides, one file per level in "Ghosts" beside the records file, written atomically. A
/// damaged, edited or foreign file is ignored with one warning and replaced by the next ghost; a ghost ridden on
/// another version of the level file is dropped. Nothing here touches the progress save.
/// </summary>
public static class GhostFiles
{
    public const string FolderName = "Ghosts";
    public const string Extension = ".ghost";
    public const string UnreadableWarning = "A ghost file could not be read and is ignored: ";
    public const string StaleMessage = "The ghost was ridden on another version of this level and is dropped: ";

    // Twenty minutes of the costliest frames the coder can write.
    public const int MaxBytes = 8 << 20;

    // The files already warned about (path, size and time), so a damaged file costs one warning however often it is read.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    public static string Folder => Path.Combine(DataFolder.Current, FolderName);

    public static string PathOf(GameManager.Modes mode, int level) =>
        Path.Combine(Folder, BestTimes.KeyOf(mode, level).Replace('/', '-') + Extension);

    /// <summary>The level's ghost, or null when there is none that can be trusted for this version of the level.</summary>
    public static GhostTrack? Load(GameManager.Modes mode, int level, ReadOnlySpan<byte> levelStamp)
    {
        var path = PathOf(mode, level);
        // A ghost saved a moment ago may still be on its way to the disk.
        FileWriteQueue.Shared.WaitFor(path);
        var file = BoundedFile.Read(path, MaxBytes);
        if (file.Outcome == FileReadOutcome.Missing)
            return null;
        if (file.Outcome != FileReadOutcome.Read)
            return Rejected(path, UnreadableWarning, file.Problem ?? "unreadable");
        var track = GhostCodec.Decode(file.Bytes, out var problem);
        if (track is null)
            return Rejected(path, UnreadableWarning, problem);
        if (!track.StampMatches(levelStamp))
            return Rejected(path, StaleMessage, BestTimes.KeyOf(mode, level));
        return track;
    }

    /// <summary>
    /// Writes the level's ghost in place of the old one, by the file writer (<see cref="FileWriteQueue.Shared"/>),
    /// which also encodes it: from a copy taken now, so the track may change afterwards. False (with a warning) when
    /// a write made at once was refused; a refusal met in the background is a warning too.
    /// </summary>
    public static bool Save(GameManager.Modes mode, int level, GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var copy = track.Copy();
        return FileWriteQueue.Shared.Replace(PathOf(mode, level), () => GhostCodec.Encode(copy), WriteFailed);
    }

    private static void WriteFailed(Exception e) => Log.Warning("The ghost could not be written: " + e.Message);

    /// <summary>Removes what killed writes left in the folder beside the ghosts; the ghosts themselves stay.</summary>
    public static int RemoveStaleTemps()
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(Folder))
                return 0;
            foreach (var temp in Directory.EnumerateFiles(Folder, "*" + Extension + ".tmp-*"))
            {
                var name = Path.GetFileName(temp);
                removed += AtomicFile.RemoveStaleTemps(Path.Combine(Folder, name[..(name.IndexOf(Extension + ".tmp-", StringComparison.Ordinal) + Extension.Length)]));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    /// <summary>Deletes every ghost (the main menu's progress reset).</summary>
    public static void Clear()
    {
        // No ghost still being written may come back after the reset.
        FileWriteQueue.Shared.WaitForAll();
        try
        {
            if (!Directory.Exists(Folder))
                return;
            foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The ghosts could not be cleared: " + e.Message);
        }
    }

    /// <summary>How many damaged files have been warned about this run.</summary>
    public static int WarnedFiles => Warned.Count;

    /// <summary>Forgets which files were warned about, as a new process would (the start-up's reset).</summary>
    public static void ForgetWarnings() => Warned.Clear();

    private static GhostTrack? Rejected(string path, string message, string problem)
    {
        if (Warned.Add(path + "|" + StampOf(path)))
            Log.Warning(message + problem);
        return null;
    }

    private static string StampOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length.ToString(CultureInfo.InvariantCulture) + "@" + info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture) : "-";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
