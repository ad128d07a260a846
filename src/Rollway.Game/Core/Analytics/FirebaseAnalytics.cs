using System.Collections;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Timing;

namespace Rollway.Game.Core.Analytics;

/// <summary>
/// Owns the analytics client for the whole process. Each event is sent 0.6 s of real time after it was asked
/// for, and only if the client has reported itself ready by then; otherwise it is dropped, never queued.
/// </summary>
public sealed class FirebaseAnalytics : Behaviour
{
    public const float SendDelay = 0.6f;

    private static readonly WaitForSecondsRealtime wait = new(SendDelay);
    private static FirebaseAnalytics? instance;
    private static volatile bool ready;

    /// <summary>True once the client's dependency check has succeeded in this process.</summary>
    public static bool isReady => ready;

    public static FirebaseAnalytics? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake()
    {
        // A later copy declines to replace the registered one but, like it, outlives its scene.
        if (!SingleInstance.Claim(ref instance, this, destroyLoser: false))
            Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        var client = GameServices.Analytics;
        // The check may complete on a worker thread: it only logs and sets the flag.
        _ = client.CheckDependenciesAsync().ContinueWith(
            check => OnDependencyCheck(client, check),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public static void Event(string SceneName, string Identifier, string value)
    {
        var registered = Instance;
        if (registered is null || !registered.IsActiveAndEnabled)
        {
            Log.Warning("Analytics Instance Not Found!");
            return;
        }
        registered.StartCoroutine(SendLater(SceneName, Identifier, value));
    }

    public static void SetUserProperty(string identifier, string value)
    {
        if (ready)
            GameServices.Analytics.SetUserProperty(identifier, value);
    }

    /// <summary>Back to a process that has not started analytics; the start-up's reset calls it.</summary>
    internal static void Forget()
    {
        instance = null;
        ready = false;
    }

    private static void OnDependencyCheck(IAnalyticsClient client, Task<AnalyticsDependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully && check.Result == AnalyticsDependencyStatus.Available)
        {
            client.SetAnalyticsCollectionEnabled(true);
            ready = true;
            Log.Info("Is init Firebase");
            return;
        }
        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : "the check failed";
        Log.Error($"Could not resolve all Firebase dependencies: {status}");
    }

    private static IEnumerator SendLater(string sceneName, string identifier, string value)
    {
        yield return wait;
        if (!ready)
            yield break;
        GameServices.Analytics.LogEvent(sceneName, identifier, value);
        Log.Info("Firebase " + sceneName);
    }
}
