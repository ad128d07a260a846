/*
 * Runs a banner's cycle of load, show, click and reload. Load starts a timed wait that ends in
 * Finish, which raises LoadFailed or fills and shows the strip and raises Loaded. A click on the
 * strip reaches OpenPage, and the page reports back through Closed, which starts the next load.
 * Events go out through the network's Raise, by default on the thread pool, and Destroy ends the
 * cycle for good.
 */
namespace Rollway.Engine.Services.Ads;

/// <summary>
/// A banner view serving house ads: a labelled strip at its position that appears once loaded. Clicking it opens the
/// ad's page over the game; closing the page brings a fresh banner after a new load.
/// </summary>
internal sealed class LocalBannerView : IBannerView, IAdOverlayListener
{
    private readonly LocalAdNetwork network;
    private readonly string unitId;
    private readonly AdSize size;
    private readonly AdPosition position;
    private HouseBannerStrip? strip;
    private HouseAd creative;
    /// <summary>
    /// Number of the newest Load. Each wait carries its own number, so after two quick calls the
    /// wait holding 1 finds 2 here and does nothing; only the second reports a result.
    /// </summary>
    private int loadGeneration;
    private volatile bool destroyed;

    public LocalBannerView(LocalAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.unitId = unitId;
        this.size = size;
        this.position = position;
        creative = HouseAds.Pick(network);
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public bool IsVisible => strip is { IsVisible: true };

    public void Load()
    {
        if (destroyed)
            return;
        var generation = ++loadGeneration;
        network.OnMainThreadAfter(network.NextLoadTime(), () => Finish(generation));
    }

    public void Show()
    {
        // Before the first successful load there is no strip, so this does nothing.
        if (!destroyed && strip is not null)
            strip.SetVisible(true);
    }

    public void Hide()
    {
        strip?.SetVisible(false);
    }

    public void Destroy()
    {
        // Set first and never cleared: a pending wait or an open page still calls back later, and
        // finds this flag.
        destroyed = true;
        strip?.Remove();
        strip = null;
    }

    void IAdOverlayListener.RewardEarned()
    {
    }

    void IAdOverlayListener.Clicked()
    {
    }

    void IAdOverlayListener.Closed()
    {
        if (destroyed)
            return;
        network.Raise(() => FullScreenClosed?.Invoke());
        Load();
    }

    private void Finish(int generation)
    {
        if (destroyed || generation != loadGeneration)
            return;
        if (network.IsOffline || network.Options.Fill == AdFillMode.NoFill)
        {
            var error = network.IsOffline ? LocalAdNetwork.Offline : LocalAdNetwork.NoFill;
            // The strip is hidden but kept, so a later successful load can refill it.
            strip?.SetVisible(false);
            network.Raise(() => LoadFailed?.Invoke(error));
            return;
        }
        creative = HouseAds.Pick(network);
        if (strip is { IsAlive: false })
            strip = null;
        strip ??= HouseBannerStrip.Create(network.Layer.Banners(), size, position, unitId, OpenPage);
        strip.Fill(creative);
        // A view shows what it loads; whoever hid it while it loaded hides it again.
        strip.SetVisible(true);
        network.Raise(() => Loaded?.Invoke());
    }

    private void OpenPage()
    {
        if (destroyed)
            return;
        // Stays hidden while the page is open, and after it closes until a load succeeds or Show
        // is called.
        strip?.SetVisible(false);
        FullScreenAdOverlay.Open(network.Layer.FullScreen(), AdFormat.Banner, network.Timings.BannerPage, creative, this);
        network.Raise(() => FullScreenOpened?.Invoke());
    }
}
