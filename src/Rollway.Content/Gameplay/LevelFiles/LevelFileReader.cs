using System.Text.Json;
using Rollway.Engine.Diagnostics;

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
        ArgumentNullException.ThrowIfNull(name);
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
            return level is null ? null : WithoutNulls(level);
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
            return JsonSerializer.Deserialize(json, LevelFileJsonContext.Default.LevelCatalog);
        }
        catch (JsonException e)
        {
            Log.Error($"Level list '{source}' could not be read: {e.Message}");
            return null;
        }
    }

    // A hand-edited file may write null for a list or a text; the builders expect them empty instead.
    private static LevelFile WithoutNulls(LevelFile level) => level with
    {
        Name = level.Name ?? "",
        RewardBands = level.RewardBands is null ? [] : [.. level.RewardBands.Where(b => b is not null).Select(b => b with { Rewards = b.Rewards?.Where(r => r is not null).ToArray() ?? [] })],
        Objectives = level.Objectives is null ? [] : [.. level.Objectives.Where(o => o is not null).Select(o => o with { Instruction = o.Instruction ?? "" })],
        Pieces = level.Pieces is null ? [] : [.. level.Pieces.Where(p => p is not null)],
        Spawn = level.Spawn ?? new PlacementEntry(),
    };

    private static string? ReadText(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }
}
