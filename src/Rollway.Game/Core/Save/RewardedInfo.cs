using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

#pragma warning disable CA1002 // the store counts videos in place
#pragma warning disable CA2227

/// <summary>Rewarded videos watched towards each of the store's offers.</summary>
public sealed class RewardedInfo
{
    [JsonPropertyOrder(0)] public List<int> rewardVideoCount = [];
}
