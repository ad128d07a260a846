namespace Rollway.Game.Records;

/// <summary>What the records file holds: the longest endless ride and the best time of each level, by <see cref="BestTimes.KeyOf"/>.</summary>
public sealed class PlayerRecords
{
    public int BestDistance { get; set; }

    /// <summary>Best times in hundredths of a second; sorted so the file and its hash come out the same every time.</summary>
    public SortedDictionary<string, int> BestTimes { get; } = new(StringComparer.Ordinal);
}
