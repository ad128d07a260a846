/*
 * Drives LocalAdNetwork through loading, showing, closing and destroying ads, with time and
 * callbacks under the test's control. A request first waits on a gate in delays, and its result
 * then lands in raised until Deliver runs it, so the usual order is load, OpenAll, Deliver, with
 * game.Step wherever the scene has to advance. The overlay is looked up in the scene and not
 * handed over by the ad. Time scale and audio pause are static, which is why the class joins the
 * engine globals collection and why tests put them back at their end.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.Services.Ads;

[Collection(EngineGlobalsCollection.Name)]
public sealed class LocalAdNetworkTests
{
    private readonly TestRuntime game = new();
    private readonly GatedDelays delays = new();
    /// <summary>
    /// Filled by the network through the Raise option and emptied by Deliver; an event counter in a
    /// test stays at zero until then.
    /// </summary>
    private readonly List<Action> raised = [];

    /// <summary>Callbacks wait here until the test lets them through, as if they came from another thread later.</summary>
    private LocalAdNetwork Network(AdFillMode fill = AdFillMode.Fill, NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork, int seed = 1) =>
        new(new LocalAdNetworkOptions
        {
            Fill = fill,
            Seed = seed,
            Reachability = new FixedReachability(reachability),
            Wait = delays.Wait,
            Raise = raised.Add,
        });

    /// <summary>
    /// Copies and clears the queue before running it, so a callback that raises another event
    /// leaves that one for the next Deliver and doesn't alter the list being walked.
    /// </summary>
    private void Deliver()
    {
        var now = raised.ToArray();
        raised.Clear();
        foreach (var callback in now)
            callback();
    }

    /// <summary>
    /// Runs one load to its answer. OpenAll also empties the pending delays, so afterwards
    /// delays.Requested holds just what showing the ad asks for. A load answered with an error
    /// leaves loaded null and ends the test here, so this suits Fill, Slow and Fail, but not
    /// NoFill.
    /// </summary>
    private IFullScreenAd LoadedAd(LocalAdNetwork network, AdFormat format)
    {
        IFullScreenAd? loaded = null;
        network.Load(format, "unit", (ad, _) => loaded = ad);
        delays.OpenAll();
        Deliver();
        return loaded ?? throw new Xunit.Sdk.XunitException("no ad loaded");
    }

    private static FullScreenAdOverlay? Overlay() => Objects.FindObjectOfType<FullScreenAdOverlay>();

    /// <summary>
    /// The Fail row expects an ad and no error, because that mode breaks at Show and not at Load.
    /// Being offline overrides Fill: the answer is the network error, though still only after the
    /// ordinary load time.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, NetworkReachability.ReachableViaLocalAreaNetwork, null, 0.3, 1.5)]
    [InlineData(AdFillMode.Slow, NetworkReachability.ReachableViaCarrierDataNetwork, null, 3.0, 8.0)]
    [InlineData(AdFillMode.Fail, NetworkReachability.ReachableViaLocalAreaNetwork, null, 0.3, 1.5)]
    [InlineData(AdFillMode.NoFill, NetworkReachability.ReachableViaLocalAreaNetwork, "No fill.", 0.3, 1.5)]
    [InlineData(AdFillMode.Fill, NetworkReachability.NotReachable, "Network error: the device is offline.", 0.3, 1.5)]
    public void A_load_answers_after_its_load_time_with_an_ad_or_the_reason_there_is_none(AdFillMode fill, NetworkReachability reachability, string? error, double minSeconds, double maxSeconds)
    {
        var network = Network(fill, reachability);
        IFullScreenAd? loaded = null;
        AdError? failure = null;
        var answers = 0;
        network.Load(AdFormat.Rewarded, "unit-r", (ad, e) => { loaded = ad; failure = e; answers++; });

        Assert.Equal(0, answers);
        var wait = Assert.Single(delays.Requested);
        Assert.InRange(wait.TotalSeconds, minSeconds, maxSeconds);
        delays.OpenAll();
        Assert.Equal(0, answers); // raised through the network's own channel, never inside the caller's frame
        Deliver();

        Assert.Equal(1, answers);
        Assert.Equal(error, failure?.Message);
        // Ad and error exclude each other: a null expected message demands an ad, any other
        // message demands that there is none.
        Assert.Equal(error is null, loaded is not null);
        if (loaded is not null)
        {
            Assert.True(loaded.CanShowAd());
            Assert.Contains("unit-r", loaded.ResponseInfo, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_load_times()
    {
        // A new network is built for each load, so each of these six waits is the first draw from
        // seed 42.
        for (var i = 0; i < 3; i++)
            Network(seed: 42).Load(AdFormat.Interstitial, "u", static (_, _) => { });
        for (var i = 0; i < 3; i++)
            Network(seed: 42).Load(AdFormat.Interstitial, "u", static (_, _) => { });
        // Requested builds a new array on each read, so times keeps its six entries, and the
        // seventh load has to be read from delays again at index 6.
        var times = delays.Requested;
        Assert.Equal(times.Take(3), times.Skip(3));
        Network(seed: 7).Load(AdFormat.Interstitial, "u", static (_, _) => { });
        Assert.NotEqual(times[0], delays.Requested[6]);
    }

    /// <summary>
    /// closeAt becomes a number of frames at 60 per second. At 2.5 (150 frames) the button is not
    /// yet visible and a click does nothing; at 4 (240 frames) it closes without a reward; at 9
    /// (540 frames) the ad has run to its end and pays.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, false)]
    [InlineData(4f, true, false)]
    [InlineData(9f, true, true)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end_and_closes_only_when_allowed(float closeAt, bool closes, bool earns)
    {
        var network = Network();
        var ad = LoadedAd(network, AdFormat.Rewarded);
        var earned = 0;
        var closed = 0;
        var opened = 0;
        ad.Opened += () => opened++;
        ad.Closed += () => closed++;
        // A value other than 1 shows that closing restores the scale found at Show, and doesn't
        // merely reset it to normal.
        Time.TimeScale = 0.5f;

        ad.Show(_ => earned++);
        Deliver();
        Assert.Equal(1, opened);
        var overlay = Assert.IsType<FullScreenAdOverlay>(Overlay());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.False(ad.CanShowAd());

        // The ad must progress while Time.TimeScale is 0, so its countdown can't run on scaled
        // time.
        game.Step((int)(closeAt * 60));
        Assert.Equal(closes, overlay.CloseVisible);
        // Clicked even in the row where the button isn't visible, to prove that a click that comes
        // too early neither closes the ad nor pays.
        overlay.CloseButton!.Click();
        game.Step();
        Deliver();

        Assert.Equal(earns ? 1 : 0, earned);
        Assert.Equal(closes ? 1 : 0, closed);
        Assert.Equal(closes, Overlay() is null);
        if (closes)
        {
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.False(AudioListener.Pause);
        }
        // In the 2.5 row the ad is still open and holds the game at scale 0 with audio paused;
        // these statics would carry over into the next test.
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    [Fact]
    public void The_close_button_is_where_keys_and_the_gamepad_act_while_the_ad_is_up_and_the_focus_goes_back_after()
    {
        var underneath = UiFactory.CreateCanvas("Game");
        var pause = UiFactory.CreateButton("Pause", underneath.Transform, "Pause", Engine.Rendering.Color.Gray, Engine.Rendering.Color.White);
        // Selected before the ad opens, so there is a known object for the focus to return to at
        // the end.
        EventSystem.Current.SetSelectedGameObject(pause.GameObject);
        var network = Network();
        var ad = LoadedAd(network, AdFormat.Interstitial);
        var closed = 0;
        ad.Closed += () => closed++;
        ad.Show();
        game.Step(5 * 60);

        Assert.Equal(FullScreenAdOverlay.CloseButtonName, EventSystem.Current.SelectedObject?.Name);
        var creative = Overlay()!.Transform.Find("Creative")!.GameObject;
        // Forces the focus off the close button; a single frame must bring it back, otherwise a
        // player without a pointer could not leave the ad.
        EventSystem.Current.SetSelectedGameObject(creative);
        game.Step();
        Assert.Equal(FullScreenAdOverlay.CloseButtonName, EventSystem.Current.SelectedObject?.Name);
        // Moving left must not lead to the game's button underneath, or the Submit below would
        // press Pause and the ad would stay open.
        EventSystem.Current.Navigate(MoveDirection.Left);
        game.Step();
        EventSystem.Current.Submit();
        game.Step(2);
        Deliver();

        Assert.Equal(1, closed);
        Assert.Null(Overlay());
        Assert.Same(pause.GameObject, EventSystem.Current.SelectedObject);
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    [Fact]
    public void A_failing_network_loads_but_cannot_show_and_a_destroyed_ad_leaves_quietly()
    {
        // Fail still delivers an ad, so LoadedAd succeeds; the error comes only from Show, and
        // through the raised queue, hence the Deliver before the assertion.
        var failing = Network(AdFillMode.Fail);
        var ad = LoadedAd(failing, AdFormat.Interstitial);
        AdError? error = null;
        ad.FailedToShow += e => error = e;
        ad.Show();
        Deliver();
        Assert.NotNull(error);
        Assert.Null(Overlay());

        var shown = LoadedAd(Network(), AdFormat.Interstitial);
        var closed = 0;
        shown.Closed += () => closed++;
        shown.Show();
        // With Fill the overlay exists as soon as Show returns, without a frame or an opened gate;
        // compare the slow network, which waits first.
        Assert.NotNull(Overlay());
        shown.Destroy();
        // Runs 600 frames, longer than the longest ad time used in these tests, so that a
        // countdown surviving Destroy would have had time to raise Closed.
        game.Step(10 * 60);
        Deliver();
        Assert.Null(Overlay());
        Assert.Equal(0, closed);
        Assert.Equal(1f, Time.TimeScale);
        AudioListener.Pause = false;
    }

    [Theory]
    [InlineData(AdFillMode.Fill, true)]
    [InlineData(AdFillMode.NoFill, false)]
    public void A_banner_appears_where_it_was_placed_once_loaded(AdFillMode fill, bool fills)
    {
        var network = Network(fill);
        var banner = network.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var loaded = 0;
        var failed = 0;
        banner.Loaded += () => loaded++;
        banner.LoadFailed += _ => failed++;

        banner.Load();
        // Load alone shows nothing: the banner becomes visible only after its gate opens and the
        // load succeeds.
        Assert.False(banner.IsVisible);
        delays.OpenAll();
        game.Step();
        Deliver();

        Assert.Equal(fills ? 1 : 0, loaded);
        Assert.Equal(fills ? 0 : 1, failed);
        Assert.Equal(fills, banner.IsVisible);
        if (!fills)
            return;
        // The strip is found by its object name, "Banner " followed by the unit id. The anchor
        // (0.5, 1) is what AdPosition.Top turns into: centred across, at the top edge.
        var strip = Objects.FindObjectsOfType<Image>().Single(i => i.GameObjectName == "Banner banner-unit");
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), strip.RectTransform.AnchorMin);
        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Destroy();
        game.Step();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_slow_network_brings_a_shown_ad_up_only_after_its_open_time()
    {
        var network = Network(AdFillMode.Slow);
        var ad = LoadedAd(network, AdFormat.Interstitial);
        var opened = 0;
        ad.Opened += () => opened++;

        ad.Show();
        game.Step();
        Deliver();
        Assert.Null(Overlay());
        // LoadedAd has already cleared the load's delay, so the single one pending here is the
        // open time that Show requested.
        Assert.InRange(Assert.Single(delays.Requested).TotalSeconds, 1.0, 10.0);

        delays.OpenAll();
        game.Step();
        Deliver();
        Assert.NotNull(Overlay());
        Assert.Equal(1, opened);
        ad.Destroy();
        game.Step();
        AudioListener.Pause = false;
    }

    [Fact]
    public void Clicking_a_banner_opens_its_page_and_closing_the_page_brings_a_fresh_banner()
    {
        var network = Network();
        var banner = network.CreateBanner("banner-unit", AdSize.Banner, AdPosition.Top);
        var events = new List<string>();
        banner.Loaded += () => events.Add("loaded");
        banner.FullScreenOpened += () => events.Add("opened");
        banner.FullScreenClosed += () => events.Add("closed");
        banner.Load();
        delays.OpenAll();
        game.Step();
        Deliver();

        // The banner's button carries the same object name as its strip, and Single fails if a
        // second one with that name exists.
        Objects.FindObjectsOfType<Button>().Single(b => b.GameObjectName == "Banner banner-unit").Click();
        Deliver();
        var page = Assert.IsType<FullScreenAdOverlay>(Overlay());
        Assert.False(banner.IsVisible);
        game.Step();
        page.Close();
        // Passes on the close event. The reload that closing sets off has its own delay, so the
        // gates are opened and the queue delivered a second time, without the test calling Load
        // again.
        Deliver();
        delays.OpenAll();
        game.Step();
        Deliver();

        // The order matters as well as the count: the second "loaded" must follow "closed", as it
        // belongs to the fresh banner.
        Assert.Equal(["loaded", "opened", "closed", "loaded"], events);
        Assert.True(banner.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }
}
