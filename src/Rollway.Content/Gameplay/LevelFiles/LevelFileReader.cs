using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// Reads level files shipped beside the game in "Levels". A missing or broken file is logged and left out: the play
/// scene then runs with what exists, as it does for any other designer mistake.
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

    public static LevelCatalog LoadCatalog()
    {
        var text = ReadText(CatalogFileName);
        return text is null ? new LevelCatalog() : ParseCatalog(text, CatalogFileName) ?? new LevelCatalog();
    }

    /// <summary>The level file of this name ("test" reads "Levels/test.json"), or none.</summary>
    public static LevelFile? Load(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var text = ReadText(name + Extension);
        return text is null ? null : Parse(text, name);
    }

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
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                break;
            case FileReadOutcome.Missing:
                Log.Error($"Level file '{path}' could not be opened: it does not exist.");
                return null;
            default:
                Log.Error($"Level file '{path}' could not be opened: {read.Problem}.");
                return null;
        }
        try
        {
            var text = Utf8.GetString(read.Bytes);
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
        catch (ArgumentException)
        {
            Log.Error($"Level file '{path}' is not UTF-8 text.");
            return null;
        }
    }
}
