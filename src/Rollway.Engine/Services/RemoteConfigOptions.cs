namespace Rollway.Engine.Services;

/// <summary>How the local remote configuration behaves: where its values come from and how the "network" acts.</summary>
public sealed record RemoteConfigOptions
{
    /// <summary>Files read in order on each fetch; keys of a later file replace those of an earlier one. Missing files are skipped.</summary>
    public IReadOnlyList<string> Sources { get; init; } = [];

    /// <summary>How long a fetch takes before it completes or fails.</summary>
    public TimeSpan FetchDelay { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Every fetch fails as if the device had no network.</summary>
    public bool Offline { get; init; }

    /// <summary>When set, fetches fail while it says the device cannot reach the network.</summary>
    public IReachability? Reachability { get; init; }

    internal bool IsOffline => Offline || Reachability?.Reachability == NetworkReachability.NotReachable;
}
