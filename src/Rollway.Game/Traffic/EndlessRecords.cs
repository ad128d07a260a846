using System.Globalization;
using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Game.Traffic;

/// <summary>
/// The longest ride of the endless track, kept in a small records file of its own beside the save file, so a reset or
/// a rejected save leaves it alone and an unreadable records file costs nothing but the record.
/// </summary>
public static class EndlessRecords
{
    public const string FileName = "Records.json";
    public const string BestDistanceKey = "bestEndlessDistance";

    // A record is a line of text; anything much longer is not one.
    private const int MaxBytes = 4096;

    public static string FilePath => Path.Combine(DataFolder.Current, FileName);

    /// <summary>The best distance in metres, 0 when there is no readable record.</summary>
    public static int BestDistance()
    {
        var file = BoundedFile.Read(FilePath, MaxBytes);
        if (file.Outcome == FileReadOutcome.Missing)
            return 0;
        if (file.Outcome != FileReadOutcome.Read)
        {
            Log.Warning("The records file could not be read; the best endless distance starts again: " + file.Problem);
            return 0;
        }
        try
        {
            using var document = JsonDocument.Parse(file.Bytes);
            if (document.RootElement.ValueKind == JsonValueKind.Object &&
                document.RootElement.TryGetProperty(BestDistanceKey, out var value) &&
                value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var metres) && metres > 0)
                return metres;
        }
        catch (JsonException e)
        {
            Log.Warning("The records file could not be read; the best endless distance starts again: " + e.Message);
        }
        return 0;
    }

    /// <summary>Keeps <paramref name="metres"/> when it beats the record; returns whether it did.</summary>
    public static bool Offer(int metres)
    {
        if (metres <= BestDistance())
            return false;
        try
        {
            var text = "{\n  \"" + BestDistanceKey + "\": " + metres.ToString(CultureInfo.InvariantCulture) + "\n}\n";
            AtomicFile.WriteAllText(FilePath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The best endless distance could not be written: " + e.Message);
            return false;
        }
    }
}
