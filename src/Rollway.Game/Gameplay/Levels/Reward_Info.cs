/*
 * Holds one entry of a band's RewardInfo; left unset, it reads zero coins.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

public sealed class Reward_Info : ICopyOnClone
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
