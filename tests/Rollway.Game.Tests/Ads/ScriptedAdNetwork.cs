/*
 * Stands in for an ad network so that tests decide when each request is answered. Initialize and
 * Load only queue their callbacks; CompleteInitialization, Fill and Fail later take them out and
 * answer them. Filled ads and created banners are kept in lists, where a test can read their
 * counters and raise their events. Callbacks and events all go through OffThread, which waits for
 * them, so their direct effects are in place when the call returns.
 */
using Rollway.Engine.Services.Ads;

namespace Rollway.Game.Tests.Ads;

/// <summary>
/// An ad network the test drives by hand: loads wait until the test fills or fails them, and every answer and event
/// is raised on another thread, as a real SDK raises them.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Kept in request order, which lets Take answer the oldest load of a format first.
    /// </summary>
    private readonly List<(AdFormat Format, string Unit, Action<IFullScreenAd?, AdError?> Done)> loads = [];
    private readonly List<Action<IReadOnlyList<AdapterStatus>>> initializations = [];

    public LocalConsent Consent { get; } = new();

    public IMetaDataConsent MetaDataAdapter => Consent;

    public IPrivacyFlagsConsent PrivacyFlagsAdapter => Consent;

    public List<ScriptedAd> Ads { get; } = [];

    public List<ScriptedBanner> Banners { get; } = [];

    public int Initializations { get; private set; }

    /// <summary>
    /// Returns a copy without the callbacks, so a list read earlier does not change when a load is
    /// answered.
    /// </summary>
    public IReadOnlyList<(AdFormat Format, string Unit)> PendingLoads => loads.Select(l => (l.Format, l.Unit)).ToArray();

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
    {
        Initializations++;
        initializations.Add(completed);
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public void Load(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> completed) => loads.Add((format, unitId, completed));

    public bool IsLoading(AdFormat format) => loads.Any(l => l.Format == format);

    /// <summary>
    /// The state applies to the first adapter only; the second is reported as Ready whatever is
    /// passed.
    /// </summary>
    public void CompleteInitialization(AdapterState state = AdapterState.Ready)
    {
        // Copied and cleared before any callback runs, so an Initialize made from inside a
        // callback waits for the next completion and does not disturb the loop.
        var waiting = initializations.ToArray();
        initializations.Clear();
        IReadOnlyList<AdapterStatus> statuses = [new("First", state, ""), new("Second", AdapterState.Ready, "")];
        foreach (var done in waiting)
            OffThread(() => done(statuses));
    }

    /// <summary>Answers the oldest load of a format with an ad.</summary>
    public ScriptedAd Fill(AdFormat format)
    {
        var load = Take(format);
        var ad = new ScriptedAd(format, load.Unit);
        // Recorded before the callback, so the ad is already listed when the receiver reacts to
        // it.
        Ads.Add(ad);
        OffThread(() => load.Done(ad, null));
        return ad;
    }

    public void Fail(AdFormat format)
    {
        var load = Take(format);
        OffThread(() => load.Done(null, new AdError(3, "No fill.")));
    }

    /// <summary>
    /// Blocks until the action ends, and an exception inside it reaches the test wrapped in an
    /// AggregateException. A handler that waits for the blocked test thread would hang.
    /// </summary>
    public static void OffThread(Action action) => Task.Run(action).Wait();

    private (AdFormat Format, string Unit, Action<IFullScreenAd?, AdError?> Done) Take(AdFormat format)
    {
        // Searches by index because the entries are value tuples, whose default could not be told
        // from a missing load. Removing the entry means each load is answered once.
        var index = loads.FindIndex(l => l.Format == format);
        if (index < 0)
            throw new InvalidOperationException("No " + format + " load is waiting.");
        var load = loads[index];
        loads.RemoveAt(index);
        return load;
    }
}

/// <summary>
/// Showing and raising are separate: Show triggers no event, and the Raise methods do not check
/// whether the ad was shown or destroyed. A test has to call them in the order it wants to
/// simulate.
/// </summary>
internal sealed class ScriptedAd(AdFormat format, string unitId) : IFullScreenAd
{
    private Action<AdReward>? earned;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public event Action<AdValue>? Paid;

    public event Action? Impression;

    public event Action? Clicked;

    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public string ResponseInfo => "scripted " + UnitId;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public int EarnedRaised { get; private set; }

    /// <summary>
    /// An ad can be shown once; after the first Show or a Destroy this turns false.
    /// </summary>
    public bool CanShowAd() => !Destroyed && Shows == 0;

    public void Show(Action<AdReward>? earned = null)
    {
        // Counts even when CanShowAd is false, so a repeated show appears as 2. The reward
        // callback is held until RaiseEarned.
        Shows++;
        this.earned = earned;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Opened, Impression and Paid run in this order within one action, so an exception in an
    /// earlier handler keeps the later ones from running.
    /// </summary>
    public void RaiseOpened() => ScriptedAdNetwork.OffThread(() =>
    {
        Opened?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(new AdValue(1200, "USD"));
    });

    public void RaiseClosed() => ScriptedAdNetwork.OffThread(() => Closed?.Invoke());

    public void RaiseFailedToShow() => ScriptedAdNetwork.OffThread(() => FailedToShow?.Invoke(new AdError(6, "could not play")));

    public void RaiseEarned()
    {
        // Counted even if Show was given no callback. The callback is not cleared, so raising
        // twice rewards twice.
        EarnedRaised++;
        var callback = earned;
        ScriptedAdNetwork.OffThread(() => callback?.Invoke(new AdReward("coins", 1)));
    }

    public void RaiseClicked() => ScriptedAdNetwork.OffThread(() => Clicked?.Invoke());
}

/// <summary>
/// Load only counts the call; the outcome comes when the test raises Loaded or LoadFailed.
/// </summary>
internal sealed class ScriptedBanner(string unitId, AdSize size, AdPosition position) : IBannerView
{
    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public string UnitId { get; } = unitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool IsVisible { get; private set; }

    public int LoadCalls { get; private set; }

    public int ShowCalls { get; private set; }

    public bool Destroyed { get; private set; }

    public void Load() => LoadCalls++;

    public void Show()
    {
        ShowCalls++;
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        Destroyed = true;
        IsVisible = false;
    }

    public void RaiseLoaded()
    {
        // A loaded banner becomes visible without Show. This is set before the event, so a handler
        // that calls Hide has the last word.
        IsVisible = true;
        ScriptedAdNetwork.OffThread(() => Loaded?.Invoke());
    }

    public void RaiseLoadFailed() => ScriptedAdNetwork.OffThread(() => LoadFailed?.Invoke(new AdError(3, "No fill.")));

    public void RaiseOpened() => ScriptedAdNetwork.OffThread(() => FullScreenOpened?.Invoke());

    public void RaiseClosed() => ScriptedAdNetwork.OffThread(() => FullScreenClosed?.Invoke());
}
