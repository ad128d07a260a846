using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>Where the player starts; the spawn points belong to their level and go with it.</summary>
public sealed class PlayerSpawn : ICopyOnClone
{
    public Transform? SpawnPoint;
    public Transform? GtStuntSpawnPoint;
}
