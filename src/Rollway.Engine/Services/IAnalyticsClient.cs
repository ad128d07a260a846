namespace Rollway.Engine.Services;

/// <summary>An analytics service: a readiness check, a collection switch, events with one text parameter, user properties.</summary>
public interface IAnalyticsClient
{
    /// <summary>Completes, possibly on another thread, once the service knows whether it can run.</summary>
    Task<AnalyticsDependencyStatus> CheckDependenciesAsync();

    bool CollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Records one event; dropped while collection is off.</summary>
    void LogEvent(string name, string parameterName, string parameterValue);

    void SetUserProperty(string name, string value);
}
