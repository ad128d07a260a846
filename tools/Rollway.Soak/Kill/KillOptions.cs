namespace Rollway.Soak.Kill;

public sealed record KillOptions
{
    /// <summary>Kills of a process saving in a loop.</summary>
    public int Kills { get; init; } = 1000;

    /// <summary>Kills of a process restoring a damaged save at start-up; a quarter of <see cref="Kills"/> unless set.</summary>
    public int? RestoreKills { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The longest wait after the child is ready before it is killed.</summary>
    public int MaxDelayMilliseconds { get; init; } = 60;
}
