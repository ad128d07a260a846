/*
 * Holds the player's progress in one current record, which the game changes in place and
 * Vorn_SaveLoad writes and reads back. The hash covers the serialized text, so renaming,
 * reordering or adding a member makes existing saves fail their check and resets the progress. A
 * new member also needs a place in the hashing constructor, Overwrite and SaveFileFormat.Take.
 */
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

#pragma warning disable CA1002 // the owning screens add, remove and index entries in place
#pragma warning disable CA2227

/// <summary>All progress that survives a restart. The file holds exactly these members, in this order.</summary>
public sealed class SaveData
{
    private static SaveData instance = new();

    [JsonPropertyOrder(0)] public bool RemoveAds;
    [JsonPropertyOrder(1)] public int Level = 1;
    [JsonPropertyOrder(2)] public int GtSuntLevel = 1;
    [JsonPropertyOrder(3)] public int TrafficRacerLevel = 1;
    [JsonPropertyOrder(4)] public int Coins;
    [JsonPropertyOrder(5)] public List<PlayerStats> Players = [];
    [JsonPropertyOrder(6)] public List<LevelReward> Reward = [];
    [JsonPropertyOrder(7)] public bool isTilt;
    [JsonPropertyOrder(8)] public bool isTutorial;
    /// <summary>
    /// The hashing constructor leaves this at its default, so saving and checking hash the same
    /// text whatever hash the record carries.
    /// </summary>
    [JsonPropertyOrder(9)] public string hashOfSaveData = "";
    [JsonPropertyOrder(10)] public RewardedInfo rewardedInfo = new();
    [JsonPropertyOrder(11)] public Vorn_DailyRewardsSaveableData dailyRewardsData = new();

    /// <summary>A record with the first-run defaults.</summary>
    public SaveData()
    {
    }

    /// <summary>The copy that is hashed: the same values and the same lists and records, without a hash.</summary>
    public SaveData(
        bool ads,
        int levels,
        int coins,
        List<PlayerStats> _players,
        List<LevelReward> reward,
        bool tilt,
        int gtStuntLevels,
        int trafficracerLevels,
        bool tutorial,
        Vorn_DailyRewardsSaveableData dailyrewardsdata,
        RewardedInfo _rewardedInfo)
    {
        RemoveAds = ads;
        Level = levels;
        Coins = coins;
        // The lists are shared with the live record, so this copy is for serializing only;
        // changing its entries changes the progress.
        Players = _players;
        Reward = reward;
        isTilt = tilt;
        GtSuntLevel = gtStuntLevels;
        TrafficRacerLevel = trafficracerLevels;
        isTutorial = tutorial;
        dailyRewardsData = dailyrewardsdata;
        rewardedInfo = _rewardedInfo;
    }

    /// <summary>The current progress record.</summary>
    [JsonIgnore]
    public static SaveData Instance
    {
        get => instance;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            instance = value;
        }
    }

    /// <summary>
    /// Lists are shared here too. SaveFileFormat.Populate assigns whole new lists to the copy, so a
    /// file that fails halfway leaves the target unchanged.
    /// </summary>
    internal SaveData ShallowCopy() => (SaveData)MemberwiseClone();

    /// <summary>Takes every stored value of <paramref name="source"/>, the hash included.</summary>
    internal void Overwrite(SaveData source)
    {
        // Assigning member by member keeps the record object the same, so references already held
        // to it see the loaded values.
        RemoveAds = source.RemoveAds;
        Level = source.Level;
        GtSuntLevel = source.GtSuntLevel;
        TrafficRacerLevel = source.TrafficRacerLevel;
        Coins = source.Coins;
        Players = source.Players;
        Reward = source.Reward;
        isTilt = source.isTilt;
        isTutorial = source.isTutorial;
        hashOfSaveData = source.hashOfSaveData;
        rewardedInfo = source.rewardedInfo;
        dailyRewardsData = source.dailyRewardsData;
    }
}
