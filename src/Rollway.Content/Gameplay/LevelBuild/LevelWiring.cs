using Rollway.Engine.Variables;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>What a level's pieces are wired to in the scene that holds them.</summary>
public sealed class LevelWiring
{
    public TrackMaterials Materials { get; init; } = new();

    /// <summary>Every checkpoint counts itself into this total.</summary>
    public IntVariable? TotalCheckPoint { get; init; }

    /// <summary>Where the loops report the stunts done on them.</summary>
    public StuntLoop? StuntLoop { get; init; }
}
