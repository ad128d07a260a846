using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Skater;

/// <summary>The traffic racer levels' goals as the skater counts its jumps against them, numbered from level 1 at index 0.</summary>
public interface ITrafficRacerGoals
{
    IReadOnlyList<TrafficRacerLevel> trafficRacerManager { get; }
}
