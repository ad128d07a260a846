using System.Globalization;
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

/// <summary>One level's record in the save.</summary>
public sealed class LevelReward
{
    [JsonPropertyOrder(0)] public string LevelName = "";
    [JsonPropertyOrder(1)] public int Stars;
    [JsonPropertyOrder(2)] public int gtStuntStars;
    [JsonPropertyOrder(3)] public bool CoinsRewarded;

    /// <summary>A new record for the level at <paramref name="zeroBasedIndex"/>: "Level 000" for the first.</summary>
    public static LevelReward ForLevel(int zeroBasedIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(zeroBasedIndex);
        return new LevelReward { LevelName = NameOf(zeroBasedIndex) };
    }

    public static string NameOf(int zeroBasedIndex) =>
        "Level " + zeroBasedIndex.ToString("000", CultureInfo.InvariantCulture);
}
