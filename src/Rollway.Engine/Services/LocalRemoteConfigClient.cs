using Rollway.Engine.Diagnostics;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Services;

/// <summary>
/// Remote configuration read from local JSON files after a fetch delay. A fetch that succeeds makes its values
/// current and raises <see cref="FetchCompleted"/> on the main thread. A failed fetch (offline, no file, a
/// malformed file) is logged and raises nothing: the configuration stays as it was.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient
{
    private static readonly RemoteConfigResponse Fetched = new(RemoteConfigStatus.Success, RemoteConfigOrigin.Remote);

    private readonly RemoteConfigOptions options;
    private readonly Func<TimeSpan, Task> wait;
    private volatile Dictionary<string, RemoteValue> current = new(StringComparer.Ordinal);

    /// <param name="wait">How a delay is waited (tests pass a gate they open themselves); real time by default.</param>
    public LocalRemoteConfigClient(RemoteConfigOptions options, Func<TimeSpan, Task>? wait = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.FetchDelay < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(options), options.FetchDelay, "A fetch cannot take negative time.");
        this.options = options;
        this.wait = wait ?? Task.Delay;
    }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public int FetchCount { get; private set; }

    public void FetchConfigs(object? userAttributes, object? appAttributes)
    {
        FetchCount++;
        var mainThread = Runtime.HasCurrent ? Runtime.Current.MainThread : null;
        _ = FetchAsync(mainThread);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return current.ContainsKey(key);
    }

    public bool GetBool(string key, bool defaultValue = false) =>
        Find(key, out var value) && value.TryGetBool(out var result) ? result : defaultValue;

    public long GetLong(string key, long defaultValue = 0) =>
        Find(key, out var value) && value.TryGetLong(out var result) ? result : defaultValue;

    public double GetDouble(string key, double defaultValue = 0) =>
        Find(key, out var value) && value.TryGetDouble(out var result) ? result : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, out var value) && value.TryGetString(out var result) ? result : defaultValue;

    private bool Find(string key, out RemoteValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return current.TryGetValue(key, out value);
    }

    private async Task FetchAsync(MainThreadQueue? mainThread)
    {
        try
        {
            if (options.FetchDelay > TimeSpan.Zero)
                await wait(options.FetchDelay).ConfigureAwait(false);
            // Reading and reporting happen on the main thread too, so a fetch never logs into the middle of a frame.
            Deliver(mainThread, () =>
            {
                var values = Load();
                if (values is null)
                    return;
                current = values;
                FetchCompleted?.Invoke(Fetched);
            });
        }
        catch (Exception e)
        {
            // Nothing may escape an unobserved task; the game carries on with what it has.
            Log.Error("Remote configuration fetch failed: " + e);
        }
    }

    private Dictionary<string, RemoteValue>? Load()
    {
        if (options.IsOffline)
        {
            Log.Warning("Remote configuration fetch failed: no network.");
            return null;
        }
        var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        var found = false;
        foreach (var path in options.Sources)
        {
            if (!File.Exists(path))
                continue;
            found = true;
            var problem = RemoteConfigFile.ReadInto(path, values);
            if (problem is not null)
            {
                Log.Warning($"Remote configuration fetch failed: {path} is malformed ({problem}).");
                return null;
            }
        }
        if (!found)
        {
            Log.Warning("Remote configuration fetch failed: no configuration file was found.");
            return null;
        }
        return values;
    }

    private static void Deliver(MainThreadQueue? mainThread, Action action)
    {
        if (mainThread is null)
            action();
        else
            mainThread.Post(action);
    }
}
