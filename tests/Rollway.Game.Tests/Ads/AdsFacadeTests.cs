/*
 * Checks the static ad facade against a FakeAdNetwork that records each call as a string. Show
 * operations find the fake in the scene by themselves, while the availability queries and hiding
 * need one already registered, so those tests call AdNetworkRegistry.Register first. Switches adds
 * the remote configuration whose flags, along with RemoveAds in the save data, decide what gets
 * through. The tests then compare the recorded calls, the returned values or the log.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Ads;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

public sealed class AdsFacadeTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    private static FakeAdNetwork Network() => new GameObject("Ads").AddComponent<FakeAdNetwork>();

    /// <summary>Remote switches as a launch would find them stored (every placement on), then adjusted.</summary>
    private AdsRemoteConfigManager Switches(Action<AdsRemoteConfigManager>? adjust = null)
    {
        var config = new GameObject("Remote").AddComponent<AdsRemoteConfigManager>();
        // The component gets its first frame before adjust runs, so a test's changes land on top
        // of the values it starts with.
        context.Step();
        adjust?.Invoke(config);
        return config;
    }

    /// <summary>
    /// The text after "interstitial" comes from the flag the fake reads during the call, so these
    /// rows also prove that the facade sets the flag before it asks for the ad. The last row passes
    /// a bare number and gets a plain interstitial without a queued banner.
    /// </summary>
    [Theory]
    [InlineData(PlaceholderName.LevelSelection, "interstitial")]
    [InlineData(PlaceholderName.PlayerSelection1, "interstitial")]
    [InlineData(PlaceholderName.OnPause, "interstitial then adaptive banner")]
    [InlineData(PlaceholderName.OnComplete, "interstitial then adaptive banner")]
    [InlineData(PlaceholderName.OnFailed, "interstitial then adaptive banner")]
    [InlineData(PlaceholderName.RewardedInterstitial, "interstitial")]
    [InlineData((PlaceholderName)40, "interstitial")]
    public void An_allowed_placement_shows_an_interstitial_and_the_end_of_play_ones_queue_the_adaptive_banner(PlaceholderName placement, string expected)
    {
        var network = Network();
        Switches();

        Vorn_AdsManager.ShowInterstitial(placement, "scene");

        Assert.Equal([expected], network.Calls);
    }

    /// <summary>
    /// The banner that replaces a switched-off placement obeys the banner rules, so HideAllAds or
    /// removed ads stop it. The last row shows that HideAllAds by itself does not stop an
    /// interstitial whose placement is on.
    /// </summary>
    [Theory]
    // switch off, hide all ads, ads removed, expected calls
    [InlineData(true, false, false, "banner")]
    [InlineData(true, false, true, "")]
    [InlineData(true, true, false, "")]
    [InlineData(false, false, true, "")]
    [InlineData(false, true, false, "interstitial")]
    public void A_placement_switched_off_asks_for_a_banner_instead(bool switchedOff, bool hideAll, bool adsRemoved, string expected)
    {
        var network = Network();
        Switches(c =>
        {
            c.LevelSelection = !switchedOff;
            c.HideAllAds = hideAll;
        });
        SaveData.Instance.RemoveAds = adsRemoved;

        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection);

        Assert.Equal(expected.Length == 0 ? [] : [expected], network.Calls);
    }

    /// <summary>
    /// Only the first row has all three conditions met; each other row breaks a single one, so a
    /// failure points at the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void Banners_need_the_banner_switch_no_hide_all_and_ads_not_removed(bool bannerShow, bool hideAll, bool adsRemoved, bool shown)
    {
        var network = Network();
        Switches(c =>
        {
            c.BannerShow = bannerShow;
            c.HideAllAds = hideAll;
        });
        SaveData.Instance.RemoveAds = adsRemoved;

        Vorn_AdsManager.ShowBanner();

        Assert.Equal(shown ? ["banner"] : [], network.Calls);
    }

    [Fact]
    public void Removed_ads_leave_the_rewarded_formats_working()
    {
        var network = Network();
        // Needed because the first thing asked is a query, and queries do not search the scene for
        // a manager.
        AdNetworkRegistry.Register(network);
        Switches();
        SaveData.Instance.RemoveAds = true;
        var rewards = 0;

        Assert.True(Vorn_AdsManager.IsVideoAvailable());
        Vorn_AdsManager.ShowRewardedVideo(() => rewards++);
        Assert.True(Vorn_AdsManager.IsRewardedInterstitialAvailable());
        Vorn_AdsManager.ShowRewardedInterstitial(() => rewards++, () => { }, PlaceholderName.LevelSelection);

        // A rewarded interstitial queues the adaptive banner even for LevelSelection, a placement
        // that queues none after a plain interstitial.
        Assert.Equal(["rewarded video", "rewarded interstitial then adaptive banner"], network.Calls);
        // LastReward holds the action of the latest request, here the rewarded interstitial, so a
        // single call brings the count to 1.
        network.LastReward!();
        Assert.Equal(1, rewards);
    }

    [Theory]
    // online, hide all ads, ready, expected
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    public void The_availability_queries_need_a_registered_online_manager_and_no_hide_all(bool online, bool hideAll, bool ready, bool available)
    {
        var network = Network();
        network.Online = online;
        network.VideoReady = ready;
        network.RewardedInterstitialReady = ready;
        Switches(c => c.HideAllAds = hideAll);
        AdNetworkRegistry.Register(network);
        using var log = Log.Capture();

        Assert.Equal(available, Vorn_AdsManager.IsVideoAvailable());
        Assert.Equal(available, Vorn_AdsManager.IsRewardedInterstitialAvailable());
        // The line is logged once for the two queries together, and only when online with ads not
        // hidden: otherwise the answer is false before readiness is looked at.
        Assert.Equal(online && !hideAll ? 1 : 0, log.Count(LogLevel.Info, "rewarded inter " + (ready ? "True" : "False")));
    }

    [Fact]
    public void The_queries_do_not_look_for_a_manager_that_never_registered()
    {
        var network = Network(); // in the scene, but nothing asked for it yet

        Assert.False(Vorn_AdsManager.IsVideoAvailable());
        Vorn_AdsManager.HideBanner();
        Assert.Empty(network.Calls);

        Vorn_AdsManager.ShowBanner(); // a show operation finds and registers it
        Assert.Same(network, AdNetworkRegistry.Registered);
        Assert.True(Vorn_AdsManager.IsVideoAvailable());
    }

    [Theory]
    [InlineData(true, "hide banner")]
    [InlineData(false, "")]
    public void Hiding_the_banner_needs_the_device_online(bool online, string expected)
    {
        var network = Network();
        network.Online = online;
        AdNetworkRegistry.Register(network);

        Vorn_AdsManager.HideBanner();
        Vorn_AdsManager.RemoveAdvertisements();

        // RemoveAdvertisements hides the banner as HideBanner does, hence the same entry twice
        // when online.
        Assert.Equal(expected.Length == 0 ? [] : [expected, expected], network.Calls);
    }

    [Fact]
    public void Without_a_remote_configuration_no_switch_applies()
    {
        // Switches is left out on purpose: with no configuration object in the scene the facade
        // treats ads as allowed.
        var network = Network();

        Vorn_AdsManager.ShowInterstitial(PlaceholderName.MainMenu);
        Vorn_AdsManager.ShowBanner();

        Assert.Equal(["interstitial", "banner"], network.Calls);
        Assert.True(Vorn_AdsManager.IsVideoAvailable());
    }

    [Fact]
    public void Without_an_ad_manager_each_operation_warns_and_the_game_goes_on()
    {
        Switches();
        using var log = Log.Capture();
        var rewarded = false;

        Vorn_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection);
        Vorn_AdsManager.ShowBanner();
        Vorn_AdsManager.HideBanner();
        Vorn_AdsManager.ShowRewardedVideo(() => rewarded = true);
        Vorn_AdsManager.ShowRewardedInterstitial(() => rewarded = true, () => rewarded = true);
        Vorn_AdsManager.RemoveAdvertisements();
        // Gives a callback put off to a later frame the chance to run before rewarded is checked.
        context.StepSeconds(1);

        // Six operations leave five warnings in these two wordings. The longer text contains the
        // shorter one, so the counts of 1 and 4 hold only because Count does not match inside a
        // message.
        Assert.Equal(1, log.Count(LogLevel.Warning, "Instance Not Found!"));
        Assert.Equal(4, log.Count(LogLevel.Warning, "Ads Instance Not Found!"));
        Assert.False(Vorn_AdsManager.IsVideoAvailable());
        Assert.False(Vorn_AdsManager.IsRewardedInterstitialAvailable());
        Assert.False(rewarded);
    }

    [Fact]
    public void A_manager_found_in_a_scene_is_registered_and_kept_across_scene_loads()
    {
        context.Runtime.SceneDirector.Register("Menu", _ => new GameObject("Ads").AddComponent<FakeAdNetwork>());
        context.Runtime.SceneDirector.Register("Play", _ => new GameObject("Level"));
        context.Runtime.SceneDirector.LoadImmediately("Menu");
        context.Step();

        // The lookup has to come before the change of scene: it registers the manager and keeps it
        // alive, where an ordinary object of the menu scene would go with it.
        var found = AdNetworkRegistry.Lookup();
        context.Runtime.SceneDirector.LoadScene("Play");
        // LoadScene does not switch at once as LoadImmediately does, so frames are stepped for the
        // change to happen.
        context.Step(2);

        Assert.NotNull(found);
        Assert.Same(found, AdNetworkRegistry.Registered);
        Assert.False(((FakeAdNetwork)found).IsDestroyed);
    }
}
