/*
 * Selects what a claimed day grants and how its card reads.
 */
namespace Rollway.Game.Economy;

#pragma warning disable CA1707 // the designers' names of the reward kinds

public enum RewardType
{
    COINS = 0,
    PLAYER = 1,
    REMOVE_ADS = 2,
    UNLOCK_EVERYTHING = 3,
}
