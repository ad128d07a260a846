namespace Rollway.Soak.Soak;

/// <summary>How long and how a soak plays.</summary>
public sealed record SoakOptions
{
    /// <summary>Simulated minutes of play.</summary>
    public double Minutes { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>The step of the fixed clock; the game's fixed physics step runs beneath it as usual.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>Longer than any timed wait of any screen: a screen with nothing to press for longer is stuck.</summary>
    public double MaxSecondsWithoutControls { get; init; } = 45;

    /// <summary>How long the restless player stays on a screen before it goes elsewhere of its own accord.</summary>
    public double SecondsPerStop { get; init; } = 40;

    /// <summary>How often the save and its backup are checked.</summary>
    public double SecondsBetweenSaveChecks { get; init; } = 5;

    /// <summary>How often managed memory is measured, each time at the end of the same short route.</summary>
    public double SecondsBetweenMemorySamples { get; init; } = 60;

    /// <summary>Allowed growth of the managed heap after a forced collection, first to last simulated minute.</summary>
    public double MaxMemoryGrowth { get; init; } = 0.05;

    /// <summary>A fresh temporary folder when null; removed at the end unless given.</summary>
    public string? DataFolder { get; init; }
}
