namespace Rollway.Engine.Services.Ads;

/// <summary>How the local ad network behaves.</summary>
public sealed record LocalAdNetworkOptions
{
    public AdFillMode Fill { get; init; } = AdFillMode.Fill;

    /// <summary>Seeds the load times, the house ads chosen and what an impression pays.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Offline, nothing loads.</summary>
    public IReachability Reachability { get; init; } = new FixedReachability();

    public AdOverlayTimings Timings { get; init; } = new();

    /// <summary>How a delay is waited (tests pass a gate they open themselves); real time by default.</summary>
    public Func<TimeSpan, Task>? Wait { get; init; }

    /// <summary>How a callback is raised; by default on the thread pool, as an SDK raises them off the main thread.</summary>
    public Action<Action>? Raise { get; init; }
}
