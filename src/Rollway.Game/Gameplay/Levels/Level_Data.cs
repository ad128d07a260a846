using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>One entry serves skate career level N and stunt level N: they share objectives, time and reward bands.</summary>
public sealed class Level_Data : ICopyOnClone
{
    public GameObject? LevelObject;
    public GameObject? GtStuntLevelObject;
    public PlayerSpawn PrimaryPlayer = new();
    public ItemSpawner[] Items = [];
    public Objectives_Info[] Objectives = [];

    /// <summary>Level Time will not be considered if this field is unchecked.</summary>
    public bool isTimeBased;

    public int Minutes;
    public int Seconds;
    public bool GiveReward;
    public Reward_Data[] RewardLevels = [];

    /// <summary>The level time in seconds.</summary>
    public int TotalSeconds => Minutes * 60 + Seconds;
}
