/*
 * Pairs a reward day's name with its claimed flag as a value type, so changing an entry copied out
 * of the rewards array leaves the stored one unchanged.
 */
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

#pragma warning disable CA1815 // never compared; a plain stored value

/// <summary>One reward day's stored state.</summary>
public struct Vorn_DailyRewardSaveableAttributes
{
    [JsonPropertyOrder(0)] public string name;
    [JsonPropertyOrder(1)] public bool isClaimed;

    public Vorn_DailyRewardSaveableAttributes(string name, bool isClaimed)
    {
        this.name = name;
        this.isClaimed = isClaimed;
    }
}
