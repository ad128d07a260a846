using Rollway.Engine.Scenes;

namespace Rollway.Game.Gameplay.Levels;

public sealed class Reward_Info : ICopyOnClone
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
