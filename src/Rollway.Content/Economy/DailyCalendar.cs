using Rollway.Engine.Rendering;
using Rollway.Game.Economy;

namespace Rollway.Content.Economy;

/// <summary>
/// The week of daily rewards: coins on most days, the second and third skater pairs on days 3 and 5, ads off on
/// day 6 and everything on day 7.
/// </summary>
internal static class DailyCalendar
{
    public static Vorn_RewardItem[] Create(string secondPair, string thirdPair) =>
    [
        Coins("Day 1", 100),
        Coins("Day 2", 200),
        new() { day = "Day 3", rewardName = secondPair, rewardType = RewardType.PLAYER, rewardImage = EconomyArt.Skaters() },
        Coins("Day 4", 400),
        new() { day = "Day 5", rewardName = thirdPair, rewardType = RewardType.PLAYER, rewardImage = EconomyArt.Skater(Color.FromBytes(90, 200, 150)) },
        new() { day = "Day 6", rewardName = "No ads", rewardType = RewardType.REMOVE_ADS, rewardImage = EconomyArt.NoAds() },
        new() { day = "Day 7", rewardName = "Everything", rewardType = RewardType.UNLOCK_EVERYTHING, rewardImage = EconomyArt.Star() },
    ];

    private static Vorn_RewardItem Coins(string day, float amount) =>
        new() { day = day, rewardName = "Coins", rewardType = RewardType.COINS, rewardAmount = amount, rewardImage = EconomyArt.Coins(amount >= 300f ? 3 : amount >= 200f ? 2 : 1) };
}
