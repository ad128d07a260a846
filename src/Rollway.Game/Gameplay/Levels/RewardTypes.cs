namespace Rollway.Game.Gameplay;

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
