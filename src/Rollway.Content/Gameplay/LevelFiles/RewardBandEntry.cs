namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>A reward band: the inclusive range of the percentage of level time left, and what it earns.</summary>
public sealed record RewardBandEntry
{
    public int MinTime { get; init; } = 1;

    public int MaxTime { get; init; } = 100;

    public IReadOnlyList<RewardEntry> Rewards { get; init; } = [];
}

/// <summary>One reward of a band: "Coins" or "Other", and how many.</summary>
public sealed record RewardEntry
{
    public string Type { get; init; } = "Coins";

    public int Amount { get; init; }
}
