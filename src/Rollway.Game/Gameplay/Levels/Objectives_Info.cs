using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

public sealed class Objectives_Info : ICopyOnClone
{
    /// <summary>FinishPoint field is optional. This object will be deactivated upon objective completion.</summary>
    public GameObject? FinishPoint;

    public string Instruction = "";
}
