/*
 * Turns the traffic racer goals text into an ordered list of levels. Load fetches the text and
 * hands it to Parse, which passes each array entry through Read and Whole. Problems with the
 * content are logged rather than thrown, and the caller gets a list that may be empty. The list is
 * an unbroken run from the file's first entry, so a level's index matches its place there.
 */
using System.Text.Json;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Content.Traffic;

/// <summary>
/// Reads the traffic racer levels' goals from "Levels/traffic/traffic-racer.json": a list of levels in order, each a
/// name, a coin goal (0 to 10000) and a jump goal (0 to 200). A broken file or entry is logged and left out.
/// </summary>
public static class TrafficRacerGoalsFile
{
    public const string FileName = "traffic/traffic-racer.json";
    public const int MaxCoins = 10_000;
    public const int MaxJumps = 200;

    public static List<TrafficRacerLevel> Load()
    {
        var text = LevelFileReader.ReadText(FileName);
        return text is null ? [] : Parse(text, FileName);
    }

    /// <summary>
    /// Malformed JSON gives an empty list, as the whole document is parsed before the first entry
    /// is read; source serves only to name the text in the log.
    /// </summary>
    public static List<TrafficRacerLevel> Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var levels = new List<TrafficRacerLevel>();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Traffic racer goals '{source}' have no \"levels\" list.");
                return levels;
            }
            var number = 0;
            foreach (var entry in list.EnumerateArray())
            {
                number++;
                if (Read(entry) is { } level)
                    levels.Add(level);
                else
                    Log.Error($"Traffic racer level {number} in '{source}' needs whole \"coins\" 0 to {MaxCoins} and \"jumps\" 0 to {MaxJumps}; it and the levels after it are left out.");
                // Count falls behind number at the first rejected entry: if the third is bad, 2 <
                // 3 ends the loop. Skipping it instead would shift later levels onto wrong
                // numbers.
                if (levels.Count < number)
                    break;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Traffic racer goals '{source}' could not be read: {e.Message}");
        }
        return levels;
    }

    private static TrafficRacerLevel? Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            return null;
        if (!Whole(entry, "coins", MaxCoins, out var coins) || !Whole(entry, "jumps", MaxJumps, out var jumps))
            return null;
        // A missing or non-string name becomes empty and does not reject the level.
        var name = entry.TryGetProperty("name", out var text) && text.ValueKind == JsonValueKind.String ? text.GetString() ?? "" : "";
        return new TrafficRacerLevel { levelname = name, Coins = coins, Jumps = jumps };
    }

    private static bool Whole(JsonElement entry, string name, int max, out int value)
    {
        value = 0;
        // The kind is checked first because TryGetInt32 throws on a non-number, which Parse does
        // not catch; 2.5 merely returns false.
        return entry.TryGetProperty(name, out var number) && number.ValueKind == JsonValueKind.Number &&
            number.TryGetInt32(out value) && value >= 0 && value <= max;
    }
}
