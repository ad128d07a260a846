namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>The levels of the two level-list modes in order: entry N-1 names the files of career level N and stunt level N.</summary>
public sealed record LevelCatalog
{
    public IReadOnlyList<LevelCatalogEntry> Levels { get; init; } = [];
}

/// <summary>The level file of a career level and of its stunt twin (the career file again when left out).</summary>
public sealed record LevelCatalogEntry
{
    public string Career { get; init; } = "";

    public string? Stunt { get; init; }
}
