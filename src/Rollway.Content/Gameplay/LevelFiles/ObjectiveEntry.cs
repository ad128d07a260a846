namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>An objective: the instruction shown while it is current and, optionally, the finish gate that ends it.</summary>
public sealed record ObjectiveEntry
{
    public string Instruction { get; init; } = "";

    public LevelPiece? Finish { get; init; }
}
