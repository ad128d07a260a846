using Rollway.Engine.Scenes;

namespace Rollway.Game.Gameplay;

#pragma warning disable CA1051 // designer-set record

/// <summary>Where the player starts; the spawn points belong to their level and go with it.</summary>
public sealed class PlayerSpawn : ICopyOnClone
{
    public Transform? SpawnPoint;
    public Transform? GtStuntSpawnPoint;
}
