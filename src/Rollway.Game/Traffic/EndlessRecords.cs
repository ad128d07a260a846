using Rollway.Game.Records;

namespace Rollway.Game.Traffic;

/// <summary>The longest ride of the endless track, kept in the records file beside the save file.</summary>
public static class EndlessRecords
{
    public const string FileName = RecordsFile.FileName;
    public const string BestDistanceKey = RecordsFile.BestDistanceKey;

    public static string FilePath => RecordsFile.FilePath;

    /// <summary>The best distance in metres, 0 when there is no readable record.</summary>
    public static int BestDistance() => RecordsFile.Load().BestDistance;

    /// <summary>Keeps <paramref name="metres"/> when it beats the record; returns whether it did.</summary>
    public static bool Offer(int metres)
    {
        var records = RecordsFile.Load();
        if (metres <= records.BestDistance)
            return false;
        records.BestDistance = metres;
        return RecordsFile.Save(records);
    }
}
