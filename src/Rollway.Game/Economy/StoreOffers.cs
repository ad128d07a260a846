using Rollway.Game.Ads;

namespace Rollway.Game.Economy;

/// <summary>
/// The store's nine video offers by index: four coin packs, then all characters, all male, all female, all levels
/// and everything. Each has the identifier its video count is configured under, the count it falls back to when the
/// configured one is below 1, and (for the unlocks) the setting that marks it taken and the event its grant reports.
/// </summary>
public static class StoreOffers
{
    public const int Count = 9;
    public const int CoinPacks = 4;
    public const int AllPlayers = 4;
    public const int AllMale = 5;
    public const int AllFemale = 6;
    public const int AllLevels = 7;
    public const int Everything = 8;

    /// <summary>The level counter every mode is raised to by the all-levels and everything offers.</summary>
    public const int UnlockedLevels = 25;

    public const string UnlockedAllPlayersKey = "UnlockedAllPlayers";
    public const string UnlockedAllMaleKey = "UnlockedAllMale";
    public const string UnlockedAllFemaleKey = "UnlockedAllFemale";
    public const string UnlockedAllLevelsKey = "UnlockedAllLevels";
    public const string UnlockedAllGameKey = "UnlockedAllGame";

    private static readonly string[] Identifiers =
    [
        AdsRemoteConfigManager.Keys.CoinOfferOne,
        AdsRemoteConfigManager.Keys.CoinOfferTwo,
        AdsRemoteConfigManager.Keys.CoinOfferThree,
        AdsRemoteConfigManager.Keys.CoinOfferFour,
        AdsRemoteConfigManager.Keys.UnlockAllPlayers,
        AdsRemoteConfigManager.Keys.UnlockAllMale,
        AdsRemoteConfigManager.Keys.UnlockAllFemale,
        AdsRemoteConfigManager.Keys.UnlockAllLevels,
        AdsRemoteConfigManager.Keys.UnlockAllGame,
    ];

    private static readonly int[] Fallbacks = [2, 4, 6, 8, 10, 12, 14, 16, 18];

    private static readonly string?[] TakenKeys =
        [null, null, null, null, UnlockedAllPlayersKey, UnlockedAllMaleKey, UnlockedAllFemaleKey, UnlockedAllLevelsKey, UnlockedAllGameKey];

    private static readonly string?[] GrantEvents =
    [
        null, null, null, null,
        "unlock_all_players_from_store_success",
        "unlock_male_players_from_store_success",
        "unlock_female_players_from_store_success",
        null,
        "unlock_everything_from_store_success",
    ];

    public static bool IsOffer(int index) => index is >= 0 and < Count;

    public static bool IsCoinPack(int index) => index is >= 0 and < CoinPacks;

    public static string Identifier(int index) => Identifiers[index];

    public static int Fallback(int index) => Fallbacks[index];

    /// <summary>The setting that is 1 once the unlock offer was granted; none for a coin pack.</summary>
    public static string? TakenKey(int index) => TakenKeys[index];

    public static string? GrantEvent(int index) => GrantEvents[index];

    /// <summary>
    /// Videos the offer costs: what the remote switches say (their own fallback applied), or the offer's fallback
    /// when the process has no remote switches at all.
    /// </summary>
    public static int VideosNeeded(int index)
    {
        var config = AdsRemoteConfigManager.Instance;
        var count = config is null ? Fallbacks[index] : config.RewardedInAppOffer(Identifiers[index]);
        return count >= 1 ? count : Fallbacks[index];
    }
}
