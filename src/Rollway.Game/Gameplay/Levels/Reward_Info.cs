using Rollway.Engine.Scenes;

namespace Rollway.Game.Gameplay;

#pragma warning disable CA1051 // designer-set record

public sealed class Reward_Info : ICopyOnClone
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
