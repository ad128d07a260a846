/*
 * Sorts rewards into coins and everything else; an unset value is Coins.
 */
namespace Rollway.Game.Gameplay.Levels;

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
