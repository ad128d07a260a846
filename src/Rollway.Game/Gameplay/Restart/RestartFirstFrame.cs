using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Restart;

/// <summary>Made by an instant restart and gone after one start: it starts the new ride with the frame's other starts.</summary>
internal sealed class RestartFirstFrame : Behaviour
{
    public LevelRestart? restart;

    protected override void Start()
    {
        restart?.StartRide();
        Objects.Destroy(GameObject);
    }
}
