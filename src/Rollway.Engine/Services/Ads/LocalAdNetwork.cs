using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Services.Ads;

/// <summary>
/// An ad network that never leaves the machine. It serves the game's own house ads: banners as labelled strips,
/// full-screen formats as overlays over whatever scene is running, with a countdown, a close button once the rules
/// allow and, for rewarded formats, the reward only when watched to the end. Loads take a seeded random time and
/// every completion and event is raised off the main thread, as a real SDK's are.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string MetaDataAdapterName = "HouseExchange";
    public const string PrivacyFlagsAdapterName = "HouseBidding";

    internal static readonly AdError Offline = new(2, "Network error: the device is offline.");
    internal static readonly AdError NoFill = new(3, "No fill.");

    private readonly Lock gate = new();
    private readonly Random random;
    private readonly Func<TimeSpan, Task> wait;
    private readonly Action<Action> raise;
    private int served;

    public LocalAdNetwork(LocalAdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        random = new Random(options.Seed);
        wait = options.Wait ?? Task.Delay;
        raise = options.Raise ?? RaiseOnThreadPool;
        Layer = new AdOverlayLayer();
    }

    public LocalAdNetworkOptions Options { get; }

    public LocalConsent Consent { get; } = new();

    public IMetaDataConsent MetaDataAdapter => Consent;

    public IPrivacyFlagsConsent PrivacyFlagsAdapter => Consent;

    internal AdOverlayLayer Layer { get; }

    internal AdOverlayTimings Timings => Options.Timings;

    internal bool IsOffline => Options.Reachability.Reachability == NetworkReachability.NotReachable;

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _ = InitializeAsync(completed);
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        return new LocalBannerView(this, unitId, size, position);
    }

    public void Load(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> completed)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        ArgumentNullException.ThrowIfNull(completed);
        if (format is AdFormat.Banner or AdFormat.AdaptiveBanner)
            throw new ArgumentOutOfRangeException(nameof(format), format, "Banners load through their view.");
        _ = LoadAsync(format, unitId, completed);
    }

    /// <summary>Raises a callback the way this network raises them; nothing it throws reaches the network.</summary>
    internal void Raise(Action callback) => raise(() => Guard(callback));

    /// <summary>Waits, then runs <paramref name="action"/> on the main thread of the runtime current now.</summary>
    internal void OnMainThreadAfter(TimeSpan delay, Action action)
    {
        var mainThread = Runtime.HasCurrent ? Runtime.Current.MainThread : null;
        _ = AfterAsync(delay, mainThread, action);
    }

    internal TimeSpan NextLoadTime() => Options.Fill == AdFillMode.Slow ? Seconds(3.0, 8.0) : Seconds(0.3, 1.5);

    /// <summary>How long a full-screen ad takes to come up once shown; only a slow network makes the player wait.</summary>
    internal TimeSpan NextOpenTime() => Options.Fill == AdFillMode.Slow ? Seconds(1.0, 10.0) : TimeSpan.Zero;

    internal int NextIndex(int count)
    {
        lock (gate)
            return random.Next(count);
    }

    internal AdValue NextValue()
    {
        lock (gate)
            return new AdValue(random.Next(200, 4000), "USD");
    }

    internal int NextServed() => Interlocked.Increment(ref served);

    private TimeSpan Seconds(double min, double max)
    {
        lock (gate)
            return TimeSpan.FromSeconds(Math.Round(min + random.NextDouble() * (max - min), 2));
    }

    private async Task InitializeAsync(Action<IReadOnlyList<AdapterStatus>> completed)
    {
        try
        {
            await wait(Options.Fill == AdFillMode.Slow ? TimeSpan.FromSeconds(3) : TimeSpan.FromSeconds(0.3)).ConfigureAwait(false);
            var state = IsOffline ? AdapterState.NotReady : AdapterState.Ready;
            var note = IsOffline ? Offline.Message : "Ready.";
            IReadOnlyList<AdapterStatus> statuses =
            [
                new(MetaDataAdapterName, state, note),
                new(PrivacyFlagsAdapterName, state, note),
            ];
            Raise(() => completed(statuses));
        }
        catch (Exception e)
        {
            Log.Error("Ad network start-up failed: " + e);
        }
    }

    private async Task LoadAsync(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> completed)
    {
        try
        {
            var loadTime = NextLoadTime();
            await wait(loadTime).ConfigureAwait(false);
            if (IsOffline)
            {
                Raise(() => completed(null, Offline));
                return;
            }
            if (Options.Fill == AdFillMode.NoFill)
            {
                Raise(() => completed(null, NoFill));
                return;
            }
            var number = NextServed();
            var info = string.Create(CultureInfo.InvariantCulture, $"LocalAdNetwork house ad #{number} for {unitId} ({format}, loaded in {loadTime.TotalSeconds:0.00} s)");
            var ad = new LocalFullScreenAd(this, format, unitId, info, HouseAds.Pick(this));
            Raise(() => completed(ad, null));
        }
        catch (Exception e)
        {
            Log.Error("Ad load failed: " + e);
        }
    }

    private async Task AfterAsync(TimeSpan delay, MainThreadQueue? mainThread, Action action)
    {
        try
        {
            if (delay > TimeSpan.Zero)
                await wait(delay).ConfigureAwait(false);
            if (mainThread is null)
                Guard(action);
            else
                mainThread.Post(action);
        }
        catch (Exception e)
        {
            Log.Error("Ad network failed: " + e);
        }
    }

    private static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A callback runs where no one can catch it; say what broke and keep the process alive.
            Log.Error("Ad network callback failed: " + e);
        }
    }

    private static void RaiseOnThreadPool(Action callback) => ThreadPool.QueueUserWorkItem(static c => c(), callback, preferLocal: false);
}
