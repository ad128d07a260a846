using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Game.Records;

/// <summary>
/// The player's records (best endless distance, best time of each level) in one small file beside the save, written
/// atomically and sealed with a hash of its contents. A damaged or hand-edited file counts as no records, with one
/// warning; it never touches the progress save, and the next record written replaces it.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "Records.json";
    public const string BestDistanceKey = "bestEndlessDistance";
    public const string BestTimesKey = "bestTimes";
    public const string HashKey = "hash";
    public const string UnreadableWarning = "The records file could not be read; records start again: ";

    // A few hundred levels at most; a file far beyond this is not a records file.
    private const int MaxBytes = 64 * 1024;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The file last warned about, so one damaged file costs one warning however often it is read.
    private static string? warnedAbout;

    public static string FilePath => Path.Combine(DataFolder.Current, FileName);

    // Set once the record code has run on a worker (see WarmUp).
    private static int warmed;

    /// <summary>The records on disk; empty when there are none or they cannot be trusted.</summary>
    public static PlayerRecords Load()
    {
        WarmUp();
        // A record written a moment ago may still be on its way to the disk.
        FileWriteQueue.Shared.WaitFor(FilePath);
        var file = BoundedFile.Read(FilePath, MaxBytes);
        if (file.Outcome == FileReadOutcome.Missing)
            return new PlayerRecords();
        if (file.Outcome != FileReadOutcome.Read)
            return Rejected(file.Problem ?? "unreadable");
        try
        {
            using var document = JsonDocument.Parse(file.Bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Rejected("not an object");
            if (!root.TryGetProperty(HashKey, out var hash) || hash.ValueKind != JsonValueKind.String)
                return Rejected("no hash");
            var records = new PlayerRecords();
            if (root.TryGetProperty(BestDistanceKey, out var distance))
            {
                if (distance.ValueKind != JsonValueKind.Number || !distance.TryGetInt32(out var metres) || metres < 0)
                    return Rejected("bad " + BestDistanceKey);
                records.BestDistance = metres;
            }
            if (root.TryGetProperty(BestTimesKey, out var times))
            {
                if (times.ValueKind != JsonValueKind.Object)
                    return Rejected("bad " + BestTimesKey);
                foreach (var entry in times.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var hundredths) || hundredths <= 0)
                        return Rejected("bad time for " + entry.Name);
                    records.BestTimes[entry.Name] = hundredths;
                }
            }
            if (!string.Equals(hash.GetString(), HashOf(records), StringComparison.Ordinal))
                return Rejected("its contents do not match their hash");
            return records;
        }
        catch (JsonException e)
        {
            return Rejected(e.Message);
        }
    }

    /// <summary>
    /// Removes the half-written copies a killed process left of the records and the ghosts (the files themselves
    /// are whole: each write replaces them at once). Returns how many went.
    /// </summary>
    public static int RemoveStaleTemps()
    {
        // A copy the file writer is making right now is no leftover.
        FileWriteQueue.Shared.WaitForAll();
        return AtomicFile.RemoveStaleTemps(FilePath) + Ghosts.GhostFiles.RemoveStaleTemps();
    }

    /// <summary>
    /// Writes <paramref name="records"/> in place of the file, by the file writer (<see cref="FileWriteQueue.Shared"/>);
    /// false (with a warning) when a write made at once was refused. A refusal met in the background is a warning too.
    /// </summary>
    public static bool Save(PlayerRecords records)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (!FileWriteQueue.Shared.Replace(FilePath, Utf8.GetBytes(Serialize(records)), WriteFailed))
            return false;
        warnedAbout = null;
        return true;
    }

    private static void WriteFailed(Exception e) => Log.Warning("The records could not be written: " + e.Message);

    /// <summary>Forgets every record and the ghosts of the best rides (the main menu's progress reset).</summary>
    public static void Clear()
    {
        Ghosts.GhostFiles.Clear();
        FileWriteQueue.Shared.WaitFor(FilePath);
        try
        {
            if (File.Exists(FilePath))
                File.Delete(FilePath);
            warnedAbout = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The records could not be cleared: " + e.Message);
        }
    }

    /// <summary>
    /// The sorted table of best times runs on code the JIT compiles at its first use (the runtime's own generics over
    /// a pair of our types): the first finish of a process waited the best part of a millisecond for it. A worker runs
    /// a new best time through a table of its own at the first load (the ride's start), touching nothing shared.
    /// </summary>
    private static void WarmUp()
    {
        if (Interlocked.Exchange(ref warmed, 1) != 0)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            var records = new PlayerRecords();
            records.BestTimes["warm/2"] = 2;
            records.BestTimes["warm/1"] = 1;
            _ = records.BestTimes.TryGetValue("warm/1", out int _);
            _ = Utf8.GetBytes(Serialize(records));
        }, null);
    }

    public static string Serialize(PlayerRecords records)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"").Append(BestDistanceKey).Append("\": ").Append(records.BestDistance.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        text.Append("  \"").Append(BestTimesKey).Append("\": {");
        var first = true;
        foreach (var (key, hundredths) in records.BestTimes)
        {
            text.Append(first ? "\n    " : ",\n    ").Append('"').Append(Escaped(key)).Append("\": ").Append(hundredths.ToString(CultureInfo.InvariantCulture));
            first = false;
        }
        text.Append(first ? "},\n" : "\n  },\n");
        text.Append("  \"").Append(HashKey).Append("\": \"").Append(HashOf(records)).Append("\"\n}\n");
        return text.ToString();
    }

    // A level key as a JSON string's contents, quoted as the library's default encoder quotes it (printable ASCII as
    // it is, the usual control characters in short form, the rest as \uXXXX), without waking the serializer mid-ride.
    private static string Escaped(string key)
    {
        foreach (var c in key)
        {
            if (c is < ' ' or > '~' or '"' or '\\' or '<' or '>' or '&' or '\'' or '+' or '`')
                return Slow(key);
        }
        return key;

        static string Slow(string key)
        {
            var text = new StringBuilder(key.Length + 16);
            foreach (var c in key)
            {
                switch (c)
                {
                    case '\\': text.Append("\\\\"); break;
                    case '\b': text.Append("\\b"); break;
                    case '\f': text.Append("\\f"); break;
                    case '\n': text.Append("\\n"); break;
                    case '\r': text.Append("\\r"); break;
                    case '\t': text.Append("\\t"); break;
                    case < ' ' or > '~' or '"' or '<' or '>' or '&' or '\'' or '+' or '`':
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                        break;
                    default: text.Append(c); break;
                }
            }
            return text.ToString();
        }
    }

    // The hash covers a canonical line per record, so key order in the file does not matter.
    private static string HashOf(PlayerRecords records)
    {
        var canonical = new StringBuilder("rollway-records\n");
        canonical.Append(BestDistanceKey).Append('=').Append(records.BestDistance.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, hundredths) in records.BestTimes)
            canonical.Append(key).Append('=').Append(hundredths.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(canonical.ToString())));
    }

    private static PlayerRecords Rejected(string problem)
    {
        var stamp = FilePath + "|" + StampOf(FilePath);
        if (!string.Equals(stamp, warnedAbout, StringComparison.Ordinal))
        {
            warnedAbout = stamp;
            Log.Warning(UnreadableWarning + problem);
        }
        return new PlayerRecords();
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
