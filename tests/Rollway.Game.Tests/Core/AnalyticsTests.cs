/*
 * Follows an analytics event from LogEvents through its 0.6-second delay to the client, and checks
 * what happens when the client is late, unavailable or absent. Most tests install a local client
 * with UseClient, load the component with Start, then step time until the dependency check and the
 * delay have passed. Sent then reads the events back from the client's file. The client must be
 * installed before Start, since the component's dependency check runs against it. The readiness
 * flag and the instance are static, so each test has its own context.
 */
using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Game.Core.Analytics;

namespace Rollway.Game.Tests.Core;

public sealed class AnalyticsTests : IDisposable
{
    private readonly GameTestContext context = new();

    public AnalyticsTests()
    {
        // The object names differ so that the scene test can tell which component survived.
        context.Runtime.SceneDirector.Register("First", _ => new GameObject("Analytics").AddComponent<FirebaseAnalytics>());
        context.Runtime.SceneDirector.Register("Second", _ => new GameObject("Analytics again").AddComponent<FirebaseAnalytics>());
    }

    public void Dispose() => context.Dispose();

    private string EventsPath => Path.Combine(context.DataPath, LocalAnalyticsClient.DefaultFileName);

    /// <summary>
    /// The check delay runs on the context's clock, so the client answers only as the test steps
    /// time.
    /// </summary>
    private LocalAnalyticsClient UseClient(double checkSeconds, AnalyticsDependencyStatus status = AnalyticsDependencyStatus.Available)
    {
        var client = new LocalAnalyticsClient(EventsPath, TimeSpan.FromSeconds(checkSeconds), status, context.Delays.Wait);
        GameServices.Analytics = client;
        return client;
    }

    private (string Name, string Parameter, string Value)[] Sent()
    {
        // No file means that nothing was written, which counts as no events.
        if (!File.Exists(EventsPath))
            return [];
        return File.ReadAllLines(EventsPath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("name", out _))
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("parameter").GetString()!, e.GetProperty("value").GetString()!))
            .ToArray();
    }

    private void Start()
    {
        context.Runtime.SceneDirector.LoadImmediately("First");
        context.Step();
    }

    [Fact]
    public void An_event_is_logged_at_once_and_sent_six_tenths_of_a_second_later()
    {
        UseClient(checkSeconds: 0.5);
        Start();
        // Lets the half-second dependency check finish first, so that only the event's own delay
        // is measured below.
        context.StepSeconds(1);
        using var log = Log.Capture();

        LogEvents.Instance.Event("gameplay_3_started", "gameplay_3_started", "3");

        Assert.True(log.Contains(LogLevel.Info, "gameplay_3_started=====gameplay_3_started======3"));
        // The two steps lie either side of the delay: nothing is sent at 0.55 seconds, and the
        // event is out by 0.65.
        context.StepSeconds(0.55);
        Assert.Empty(Sent());
        context.StepSeconds(0.1);
        Assert.Equal([("gameplay_3_started", "gameplay_3_started", "3")], Sent());
        Assert.True(log.Contains(LogLevel.Info, "Firebase gameplay_3_started"));
    }

    /// <summary>A client that records every event it is handed, collection switch or not, and answers its check when told.</summary>
    private sealed class GatedClient : IAnalyticsClient
    {
        /// <summary>
        /// Stays pending until a test sets the result, which holds the component in its not-ready
        /// state for as long as needed.
        /// </summary>
        public TaskCompletionSource<AnalyticsDependencyStatus> Check { get; } = new();

        public List<string> Logged { get; } = [];

        public bool CollectionEnabled { get; private set; }

        public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Check.Task;

        public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

        public void LogEvent(string name, string parameterName, string parameterValue) => Logged.Add(name);

        public void SetUserProperty(string name, string value)
        {
        }
    }

    [Fact]
    public void An_event_whose_delay_ends_before_the_client_is_ready_is_dropped_not_kept_for_later()
    {
        // This client records whatever it is handed, so an empty record for the first event proves
        // that the game dropped it, not the client.
        var client = new GatedClient();
        GameServices.Analytics = client;
        Start();

        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        // The first event's 0.6 seconds run out here while the check is still pending.
        context.StepSeconds(1);
        client.Check.SetResult(AnalyticsDependencyStatus.Available);
        // The component needs a step to notice the finished check before isReady can be true.
        context.Step();
        Assert.True(FirebaseAnalytics.isReady);
        LogEvents.Instance.Event("gtstunt_level_selection_started", "gt_stuntlevel_selection_started", "started");
        context.StepSeconds(1);

        Assert.Equal(["gtstunt_level_selection_started"], client.Logged);
    }

    [Fact]
    public void Events_are_sent_in_real_time_while_the_game_is_frozen()
    {
        UseClient(checkSeconds: 0);
        Start();
        context.Step();
        // Game time now stands still. The event still goes out within 0.7 seconds, so its delay
        // must not depend on the time scale.
        context.Runtime.Time.TimeScale = 0f;

        LogEvents.Instance.Event("gameplay_2_failed", "gameplay_2_failed", "2");
        context.StepSeconds(0.7);

        Assert.Single(Sent());
    }

    [Fact]
    public void A_failed_dependency_check_logs_one_error_and_analytics_stay_off()
    {
        var client = UseClient(checkSeconds: 0.3, AnalyticsDependencyStatus.UnavailableMissing);
        // Capture begins before Start, so the error from the check is counted wherever in the run
        // it appears.
        using var log = Log.Capture();
        Start();
        context.StepSeconds(0.5);

        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        FirebaseAnalytics.SetUserProperty("skater", "Rio");
        context.StepSeconds(1);

        Assert.Equal(1, log.Count(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(FirebaseAnalytics.isReady);
        // With the check failed, collection is never enabled, and both the event and the user
        // property are dropped before they reach the client.
        Assert.False(client.CollectionEnabled);
        Assert.Empty(Sent());
        Assert.Empty(client.UserProperties);
    }

    [Fact]
    public void A_ready_client_gets_user_properties_and_collection_is_switched_on()
    {
        var client = UseClient(checkSeconds: 0.2);
        using var log = Log.Capture();
        Start();
        // Collection is still off here because the 0.2-second check has not finished; only a good
        // result turns it on.
        Assert.False(client.CollectionEnabled);
        context.StepSeconds(0.3);

        FirebaseAnalytics.SetUserProperty("skater", "Rio");

        Assert.True(client.CollectionEnabled);
        Assert.True(log.Contains(LogLevel.Info, "Is init Firebase"));
        Assert.Equal("Rio", client.UserProperties["skater"]);
    }

    [Fact]
    public void A_second_component_does_not_replace_the_first_and_both_outlive_their_scenes()
    {
        UseClient(checkSeconds: 0);
        Start();
        var first = FirebaseAnalytics.Instance;

        context.Runtime.SceneDirector.LoadScene("Second");
        context.Step(2);
        // Loading the first scene again builds a third component, to show that a repeated visit
        // does not replace the instance either.
        context.Runtime.SceneDirector.LoadScene("First");
        context.Step(2);

        Assert.Same(first, FirebaseAnalytics.Instance);
        Assert.False(first!.IsDestroyed);
        var survivors = context.Runtime.SceneDirector.PersistentScene.Roots.Select(r => r.Name).ToArray();
        // Unlike the ad settings manager, extra components are not destroyed. All three persist in
        // load order, and only Instance stays with the first.
        Assert.Equal(["Analytics", "Analytics again", "Analytics"], survivors);
    }

    [Fact]
    public void Without_the_component_an_event_is_logged_and_dropped()
    {
        UseClient(checkSeconds: 0);
        using var log = Log.Capture();

        // Start is not called, so no component exists. The one-second step outlasts the event's
        // delay, which shows that it was dropped and not merely waiting.
        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        context.StepSeconds(1);

        Assert.True(log.Contains(LogLevel.Warning, "Analytics Instance Not Found!"));
        Assert.Empty(Sent());
    }
}
