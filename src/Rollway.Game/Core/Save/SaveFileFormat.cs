using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Rollway.Game.Core.Save;

/// <summary>How a <see cref="SaveData"/> is written as text and read back into a record.</summary>
internal static class SaveFileFormat
{
    /// <summary>Far beyond any real save; a larger file is damage, and reading it whole would be the next fault.</summary>
    public const int MaxFileBytes = 8 << 20;

    private static readonly SaveFileJsonContext Context = new(new System.Text.Json.JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = true,
        // The layout, and so the hash, must not depend on the machine the game runs on.
        NewLine = "\n",
        // Players may read the file; keep names with accents readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new TextOrEmptyConverter() },
    });

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    public enum ReadOutcome
    {
        /// <summary>Every member found was taken into the record.</summary>
        Read,

        /// <summary>Not a JSON object at all: damage on the way to or from the disk.</summary>
        Damaged,

        /// <summary>Valid JSON holding a value the record cannot take (a wrong type, a number out of range, a null).</summary>
        BadValue,
    }

    public static string Serialize(SaveData data) => JsonSerializer.Serialize(data, Context.SaveData);

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> found in <paramref name="bytes"/>; members missing from the
    /// file keep their values and unknown ones are ignored. The target is only changed when the whole file reads.
    /// </summary>
    public static ReadOutcome Populate(ReadOnlySpan<byte> bytes, SaveData target)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
            bytes = bytes[bom.Length..];
        if (!Utf8.IsValid(bytes))
            return ReadOutcome.Damaged;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), DocumentOptions);
        }
        catch (JsonException)
        {
            return ReadOutcome.Damaged;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return ReadOutcome.Damaged;
            var staged = target.ShallowCopy();
            try
            {
                foreach (var member in document.RootElement.EnumerateObject())
                    Take(member, staged);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
            {
                return ReadOutcome.BadValue;
            }
            if (!IsWhole(staged))
                return ReadOutcome.BadValue;
            target.Overwrite(staged);
            return ReadOutcome.Read;
        }
    }

    private static void Take(JsonProperty member, SaveData into)
    {
        var value = member.Value;
        switch (member.Name)
        {
            case nameof(SaveData.RemoveAds):
                into.RemoveAds = value.Deserialize(Context.Boolean);
                break;
            case nameof(SaveData.Level):
                into.Level = value.Deserialize(Context.Int32);
                break;
            case nameof(SaveData.GtSuntLevel):
                into.GtSuntLevel = value.Deserialize(Context.Int32);
                break;
            case nameof(SaveData.TrafficRacerLevel):
                into.TrafficRacerLevel = value.Deserialize(Context.Int32);
                break;
            case nameof(SaveData.Coins):
                into.Coins = value.Deserialize(Context.Int32);
                break;
            case nameof(SaveData.Players):
                into.Players = value.Deserialize(Context.ListPlayerStats)!;
                break;
            case nameof(SaveData.Reward):
                into.Reward = value.Deserialize(Context.ListLevelReward)!;
                break;
            case nameof(SaveData.isTilt):
                into.isTilt = value.Deserialize(Context.Boolean);
                break;
            case nameof(SaveData.isTutorial):
                into.isTutorial = value.Deserialize(Context.Boolean);
                break;
            case nameof(SaveData.hashOfSaveData):
                into.hashOfSaveData = value.Deserialize(Context.String)!;
                break;
            case nameof(SaveData.rewardedInfo):
                into.rewardedInfo = value.Deserialize(Context.RewardedInfo)!;
                break;
            case nameof(SaveData.dailyRewardsData):
                into.dailyRewardsData = value.Deserialize(Context.Vorn_DailyRewardsSaveableData)!;
                break;
        }
    }

    /// <summary>The game never writes a null; one in the file is not a value the record can hold.</summary>
    private static bool IsWhole(SaveData data)
    {
        if (data.Players is null || data.Reward is null || data.hashOfSaveData is null)
            return false;
        if (data.rewardedInfo?.rewardVideoCount is null)
            return false;
        if (data.dailyRewardsData?.rewards is null || data.dailyRewardsData.lastRewardClaimTime is null)
            return false;
        foreach (var player in data.Players)
        {
            if (player is null)
                return false;
        }
        foreach (var reward in data.Reward)
        {
            if (reward is null)
                return false;
        }
        return true;
    }
}
