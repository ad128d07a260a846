using System.Globalization;
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

#pragma warning disable CA1819 // the daily rewards replace and index this array as a whole

/// <summary>The stored state of the daily rewards.</summary>
public sealed class Vorn_DailyRewardsSaveableData
{
    [JsonPropertyOrder(0)] public Vorn_DailyRewardSaveableAttributes[] rewards = [];
    [JsonPropertyOrder(1)] public string lastRewardClaimTime = ClaimTimeText(DateTime.MinValue);

    /// <summary>A claim time as it is stored: the device's general date-and-time form.</summary>
    public static string ClaimTimeText(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);
}
