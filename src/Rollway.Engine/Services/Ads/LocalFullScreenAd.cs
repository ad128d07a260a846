/*
 * Takes one ad from loaded to shown to closed. Show uses up the single showing and either reports
 * FailedToShow or leads to Open, at once or after a wait. Open puts up the overlay, which then
 * calls back through IAdOverlayListener, and those calls become events or the reward callback,
 * raised through the network. Destroy silences everything except FailedToShow, which a later Show
 * still raises.
 */
namespace Rollway.Engine.Services.Ads;

/// <summary>One loaded full-screen house ad. Shown once, as an overlay over the running scene.</summary>
internal sealed class LocalFullScreenAd : IFullScreenAd, IAdOverlayListener
{
    private static readonly AdError AlreadyShown = new(4, "The ad has already been shown.");
    private static readonly AdError Destroyed = new(5, "The ad was destroyed.");
    private static readonly AdError WillNotPlay = new(6, "The ad could not be shown: its video failed to play.");

    private readonly LocalAdNetwork network;
    private readonly HouseAd creative;
    private volatile bool shown;
    private volatile bool destroyed;
    private Action<AdReward>? earned;
    private FullScreenAdOverlay? overlay;

    public LocalFullScreenAd(LocalAdNetwork network, AdFormat format, string unitId, string responseInfo, HouseAd creative)
    {
        this.network = network;
        this.creative = creative;
        Format = format;
        UnitId = unitId;
        ResponseInfo = responseInfo;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public event Action<AdValue>? Paid;

    public event Action? Impression;

    public event Action? Clicked;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public string ResponseInfo { get; }

    /// <summary>Whether the overlay is on the screen now.</summary>
    public bool IsOnScreen => overlay is not null;

    /// <summary>
    /// Turns false as soon as Show is called, even while the overlay is still waiting to open.
    /// </summary>
    public bool CanShowAd() => !shown && !destroyed;

    public void Show(Action<AdReward>? earned = null)
    {
        // Checked before shown, so an ad both shown and destroyed reports Destroyed.
        if (destroyed)
        {
            network.Raise(() => FailedToShow?.Invoke(Destroyed));
            return;
        }
        if (shown)
        {
            network.Raise(() => FailedToShow?.Invoke(AlreadyShown));
            return;
        }
        // Set before the Fail check, so a failed showing also spends the ad: the next Show reports
        // AlreadyShown.
        shown = true;
        if (network.Options.Fill == AdFillMode.Fail)
        {
            network.Raise(() => FailedToShow?.Invoke(WillNotPlay));
            return;
        }
        this.earned = earned;
        var openTime = network.NextOpenTime();
        if (openTime == TimeSpan.Zero)
            Open();
        else
            network.OnMainThreadAfter(openTime, Open);
    }

    public void Destroy()
    {
        // Set before Dismiss, so a Closed call arriving from the overlay raises no event.
        destroyed = true;
        earned = null;
        overlay?.Dismiss();
        overlay = null;
    }

    void IAdOverlayListener.RewardEarned()
    {
        if (destroyed || earned is not { } callback)
            return;
        var reward = new AdReward("coins", 1);
        network.Raise(() => callback(reward));
    }

    void IAdOverlayListener.Clicked()
    {
        if (!destroyed)
            network.Raise(() => Clicked?.Invoke());
    }

    void IAdOverlayListener.Closed()
    {
        overlay = null;
        if (!destroyed)
            network.Raise(() => Closed?.Invoke());
    }

    private void Open()
    {
        // Destroy may have come during the opening wait; the ad then ends without any event.
        if (destroyed)
            return;
        overlay = FullScreenAdOverlay.Open(network.Layer.FullScreen(), Format, network.Timings.For(Format), creative, this);
        var value = network.NextValue();
        // One callback raises all three, which keeps them in this order; separate thread pool
        // items could overtake each other. An exception in an earlier handler skips the later
        // ones.
        network.Raise(() =>
        {
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(value);
        });
    }
}
