namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// One level as designers write it: its time, reward bands, spawn, objectives and the pieces of its track.
/// Skate career level N and stunt level N share the objectives, time and bands; each mode gets its own layout build.
/// </summary>
public sealed record LevelFile
{
    public string Name { get; init; } = "";

    public bool Timed { get; init; } = true;

    public int Minutes { get; init; }

    public int Seconds { get; init; } = 30;

    public bool GiveReward { get; init; } = true;

    public IReadOnlyList<RewardBandEntry> RewardBands { get; init; } = [];

    public PlacementEntry Spawn { get; init; } = new();

    /// <summary>The stunt level's start; the career start when left out.</summary>
    public PlacementEntry? StuntSpawn { get; init; }

    public IReadOnlyList<ObjectiveEntry> Objectives { get; init; } = [];

    public IReadOnlyList<LevelPiece> Pieces { get; init; } = [];
}
