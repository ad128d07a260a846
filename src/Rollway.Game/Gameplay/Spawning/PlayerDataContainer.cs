using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Spawning;

#pragma warning disable CA1819

/// <summary>The paints of every character, by character index.</summary>
public sealed class PlayerDataContainer : Behaviour
{
    public GameplayTextures[] gameplayTextures = [];
}
