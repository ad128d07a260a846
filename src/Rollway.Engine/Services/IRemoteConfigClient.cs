namespace Rollway.Engine.Services;

/// <summary>
/// A remote configuration service: a fetch that completes later (always on the main thread), and typed reads
/// of the configuration the last completed fetch delivered, each with the value to use when a key is missing.
/// </summary>
public interface IRemoteConfigClient
{
    event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch; the attributes are what a real service would target on.</summary>
    void FetchConfigs(object? userAttributes, object? appAttributes);

    bool HasKey(string key);

    bool GetBool(string key, bool defaultValue = false);

    long GetLong(string key, long defaultValue = 0);

    double GetDouble(string key, double defaultValue = 0);

    string GetString(string key, string defaultValue = "");
}
