using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>A scene object moved to its place in the played level when the level starts.</summary>
public sealed class ItemSpawner : ICopyOnClone
{
    public GameObject? Item;
    public Transform? SpawnPoint;
    public Transform? gtStuntSpawnPoint;
}
