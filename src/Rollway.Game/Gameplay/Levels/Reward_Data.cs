using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>A reward band: the percentages of the level time left, both inclusive, that earn its rewards.</summary>
public sealed class Reward_Data : ICopyOnClone
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[] RewardInfo = [];
}
