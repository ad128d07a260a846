using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Hooks;

/// <summary>The traffic road as the play scene sees it: told who the player is, asked for its first cars.</summary>
public interface ITrafficGenerator
{
    GameObject? player { get; set; }

    void InitialSpawn();
}
