namespace Rollway.Engine.Services;

/// <summary>What the analytics client's dependency check found; only <see cref="Available"/> lets events through.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
