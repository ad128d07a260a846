using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>The goals of one traffic racer level.</summary>
public sealed class TrafficRacerLevel : ICopyOnClone
{
    public string levelname = "";
    public int Jumps;
    public int Coins;
}
