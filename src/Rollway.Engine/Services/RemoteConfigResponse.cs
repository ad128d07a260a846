namespace Rollway.Engine.Services;

public enum RemoteConfigStatus
{
    Success,
    Failed,
}

/// <summary>Where the configuration a fetch delivered came from.</summary>
public enum RemoteConfigOrigin
{
    Default,
    Cached,
    Remote,
}

/// <summary>What a completed fetch reports alongside the configuration it made current.</summary>
public sealed record RemoteConfigResponse(RemoteConfigStatus Status, RemoteConfigOrigin Origin);
