using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// Reads level files shipped beside the game in "Levels". A missing or broken file is logged and left out: the play
/// scene then runs with what exists, as it does for any other designer mistake. Every load of the play scene reads
/// the whole level list, so a file read again with the same bytes gives the level parsed the first time (levels are
/// immutable records); a changed file is parsed afresh.
/// </summary>
public static class LevelFileReader
{
    public const string FolderName = "Levels";
    public const string CatalogFileName = "levels.json";
    public const string Extension = ".json";

    /// <summary>Far beyond any real level; a larger file is damage.</summary>
    public const int MaxFileBytes = 4 << 20;

    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The level files shipped beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Where level files are read from; the start-up sets it.</summary>
    public static string Folder { get; set; } = ShippedFolder;

    private static readonly Dictionary<string, KeptFile> Kept = new(StringComparer.Ordinal);

    /// <summary>How many parsed files are kept for their next read.</summary>
    public static int KeptFiles
    {
        get
        {
            lock (Kept)
                return Kept.Count;
        }
    }

    /// <summary>Drops every kept parse, so the next read of each file parses it (and logs its faults) again.</summary>
    public static void ForgetKept()
    {
        lock (Kept)
            Kept.Clear();
    }

    public static LevelCatalog LoadCatalog() =>
        ReadParsed(CatalogFileName, static text => ParseCatalog(text, CatalogFileName)) ?? new LevelCatalog();

    /// <summary>The level file of this name ("test" reads "Levels/test.json"), or none.</summary>
    public static LevelFile? Load(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return ReadParsed(name + Extension, text => Parse(text, name));
    }

    /// <summary>The file parsed, or the parse kept from an earlier read of exactly these bytes; failures are not kept.</summary>
    private static T? ReadParsed<T>(string fileName, Func<string, T?> parse)
        where T : class
    {
        var path = Path.Combine(Folder, fileName);
        if (ReadBytes(path) is not { } bytes)
            return null;
        lock (Kept)
        {
            if (Kept.TryGetValue(path, out var kept) && kept.Parsed is T same && kept.Bytes.AsSpan().SequenceEqual(bytes))
                return same;
        }
        if (Decode(path, bytes) is not { } text || parse(text) is not { } parsed)
            return null;
        lock (Kept)
            Kept[path] = new KeptFile(bytes, parsed);
        return parsed;
    }

    private sealed record KeptFile(byte[] Bytes, object Parsed);

    public static LevelFile? Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var level = JsonSerializer.Deserialize(json, LevelFileJsonContext.Default.LevelFile);
            if (level is null)
                Log.Error($"Level file '{source}' is empty.");
            return level is null ? null : LevelFileCheck.Clean(level, source);
        }
        catch (JsonException e)
        {
            Log.Error($"Level file '{source}' could not be read: {e.Message}");
            return null;
        }
    }

    public static LevelCatalog? ParseCatalog(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var catalog = JsonSerializer.Deserialize(json, LevelFileJsonContext.Default.LevelCatalog);
            if (catalog is null)
                Log.Error($"Level list '{source}' is empty.");
            return catalog is null ? null : LevelFileCheck.Clean(catalog, source);
        }
        catch (JsonException e)
        {
            Log.Error($"Level list '{source}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The text of a file below <see cref="Folder"/>, read as every level file is: regular files only, with a size cap;
    /// a file that cannot be read is logged and gives none.
    /// </summary>
    public static string? ReadText(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var path = Path.Combine(Folder, fileName);
        return ReadBytes(path) is { } bytes ? Decode(path, bytes) : null;
    }

    private static byte[]? ReadBytes(string path)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                return read.Bytes;
            case FileReadOutcome.Missing:
                Log.Error($"Level file '{path}' could not be opened: it does not exist.");
                return null;
            default:
                Log.Error($"Level file '{path}' could not be opened: {read.Problem}.");
                return null;
        }
    }

    private static string? Decode(string path, byte[] bytes)
    {
        try
        {
            var text = Utf8.GetString(bytes);
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
        catch (ArgumentException)
        {
            Log.Error($"Level file '{path}' is not UTF-8 text.");
            return null;
        }
    }
}
