/*
 * Checks the ad manager against a scripted network, from choosing a tier to loading, showing,
 * paying rewards and coming back online. A test usually requests an ad, lets the network Fill it,
 * steps a frame so the manager takes it over, shows it through the facade, and raises the opened,
 * earned and closed events itself. Time moves only through the fixture's steps, so delays are
 * pinned by looking just before and just after them. Probes count the payments and belong to the
 * current scene, so a scene change destroys them.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;

namespace Rollway.Game.Tests.Ads;

public sealed class MyAdsManagerTests
{
    /// <summary>
    /// The limits lie halfway between whole gigabytes and belong to the lower tier: 2560 is still
    /// the lowest, 2561 the next, then 3585 and 4609. The flags add up, so a higher tier keeps
    /// those below it. Test ads turn on all four, even at 1024.
    /// </summary>
    [Theory]
    [InlineData(AdType.TestAds, 1024, true, true, true, true, MyAdsManager.TestBannerId)]
    [InlineData(AdType.LiveAds, 2048, true, false, false, false, "banner-2")]
    [InlineData(AdType.LiveAds, 2560, true, false, false, false, "banner-2")]
    [InlineData(AdType.LiveAds, 2561, true, true, false, false, "banner-3")]
    [InlineData(AdType.LiveAds, 3584, true, true, false, false, "banner-3")]
    [InlineData(AdType.LiveAds, 3585, true, true, true, false, "banner-3")]
    [InlineData(AdType.LiveAds, 4608, true, true, true, false, "banner-3")]
    [InlineData(AdType.LiveAds, 4609, true, true, true, true, "banner-3")]
    public void The_device_memory_picks_the_tier_and_the_ad_units(AdType adType, int megabytes, bool two, bool three, bool aboveThree, bool aboveFour, string bannerUnit)
    {
        using var ads = new AdsManagerFixture(megabytes, adType: adType);

        Assert.Equal((two, three, aboveThree, aboveFour), (MyAdsManager.AdsForTwoGB, MyAdsManager.AdsForThreeGB, MyAdsManager.AdsForAboveThreeGB, MyAdsManager.AdsForAboveFourGB));
        Assert.Equal(bannerUnit, ads.Manager.admobBannerId);
        // The live rewarded video has one id for every tier, unlike the banner.
        Assert.Equal(adType == AdType.TestAds ? MyAdsManager.TestRewardedId : "video", ads.Manager.admobRewardedId);
    }

    [Fact]
    public void Start_up_sets_the_fixed_consent_then_starts_the_network_two_seconds_later()
    {
        using var log = Log.Capture();
        using var ads = new AdsManagerFixture(remoteConfig: true);

        Assert.True(ads.Network.Consent.MetaData["gdpr.consent"]);
        Assert.True(ads.Network.Consent.MetaData["privacy.consent"]);
        Assert.Equal((true, false, true), (ads.Network.Consent.HasUserConsent, ads.Network.Consent.IsAgeRestrictedUser, ads.Network.Consent.DoNotSell));
        // 1.9 and then 2.1 seconds in total bracket the two-second wait.
        ads.Seconds(1.9);
        Assert.Equal(0, ads.Network.Initializations);
        ads.Seconds(0.2);
        Assert.Equal(1, ads.Network.Initializations);

        // One adapter that is not ready does not hold up the rest: the manager still counts as
        // initialized and starts its loads.
        ads.Network.CompleteInitialization(AdapterState.NotReady);
        ads.Context.Step();

        Assert.Contains(log.Lines, l => l.Message == "Adapter: First not ready.");
        Assert.Contains(log.Lines, l => l.Message == "Adapter: Second is initialized.");
        Assert.Contains(log.Lines, l => l.Message == "Initialized");
        Assert.True(ads.Manager.isAdmobInitialized);
        Assert.True(ads.Network.IsLoading(AdFormat.Interstitial));
        Assert.True(ads.Network.IsLoading(AdFormat.AppOpen));
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(5.0, false)]
    public void The_app_open_ad_shows_once_three_seconds_after_it_was_asked_for_if_it_loaded_by_then(double loadSeconds, bool shown)
    {
        using var ads = new AdsManagerFixture(remoteConfig: true);
        // Puts a visible banner on screen first, so the test can tell whether the app-open ad
        // hides it.
        Vorn_AdsManager.ShowBanner();
        ads.Context.Step();
        ads.Network.Banners[0].RaiseLoaded();
        ads.Initialize();

        ads.Seconds(loadSeconds);
        var appOpen = ads.Network.Fill(AdFormat.AppOpen);
        // For 2.0 this steps the remaining 1.2 seconds, to 3.2 in all, just past the moment of
        // showing. For 5.0 that moment has already gone by, and an ad filled then is not shown.
        ads.Seconds(3.2 - loadSeconds);

        Assert.Equal(shown ? 1 : 0, appOpen.Shows);
        Assert.Equal(!shown, ads.Network.Banners[0].IsVisible);
        if (!shown)
            return;
        appOpen.RaiseOpened();
        ads.Context.Step();
        appOpen.RaiseClosed();
        ads.Seconds(1);
        Assert.Equal(AdViewState.Idle, ads.Manager.admobOpenAppViewState);
        Assert.Equal(0, ads.Network.Banners[0].ShowCalls); // no banner after the app-open ad
        Assert.False(ads.Network.IsLoading(AdFormat.AppOpen)); // and no second one this launch
    }

    [Theory]
    [InlineData(PlaceholderName.OnPause, true)]
    [InlineData(PlaceholderName.LevelSelection, false)]
    public void An_interstitial_loads_when_first_asked_shows_when_next_asked_and_brings_the_right_banner_back(PlaceholderName placement, bool adaptive)
    {
        using var ads = new AdsManagerFixture();

        Vorn_AdsManager.ShowInterstitial(placement);
        Assert.Equal(AdViewState.IsLoading, ads.Manager.admobInterstitialViewState);
        var interstitial = ads.Network.Fill(AdFormat.Interstitial);
        Assert.Equal(AdViewState.IsLoading, ads.Manager.admobInterstitialViewState); // not before the main thread has it
        ads.Context.Step();
        // A filled interstitial waits for the next request; loading alone never puts it on screen.
        Assert.Equal(0, interstitial.Shows);

        Vorn_AdsManager.ShowInterstitial(placement);
        Assert.Equal(1, interstitial.Shows);
        interstitial.RaiseOpened();
        ads.Context.Step();
        interstitial.RaiseClosed();
        ads.Context.Step();

        Assert.Equal(AdViewState.Idle, ads.Manager.admobInterstitialViewState);
        // The banner is first created when the ad closes, so there is exactly one, and its size
        // shows which kind the placement asked for.
        var banner = Assert.Single(ads.Network.Banners);
        Assert.Equal(adaptive ? MyAdsManager.AdaptiveBannerSize : AdSize.Banner, banner.Size);
        Assert.Equal(1, banner.LoadCalls);
        ads.Seconds(0.25);
        // The next interstitial is requested shortly after the close, without anyone asking for
        // it.
        Assert.True(ads.Network.IsLoading(AdFormat.Interstitial));
    }

    private sealed class RewardProbe : Behaviour
    {
        public int Paid;
        /// <summary>
        /// Compared with the test's own thread, which is the main thread here because the test
        /// steps the frames itself.
        /// </summary>
        public int ThreadId;

        public void Pay()
        {
            Paid++;
            ThreadId = Environment.CurrentManagedThreadId;
        }
    }

    private static RewardProbe Probe() => new GameObject("Probe").AddComponent<RewardProbe>();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_pays_once_on_the_main_thread_and_only_when_earned(bool earned, int paid)
    {
        using var ads = new AdsManagerFixture();
        // Loaded by hand, as the fixture's network start-up is not completed in this test.
        ads.Manager.RequestRewardedVideo();
        var video = ads.Network.Fill(AdFormat.Rewarded);
        ads.Context.Step();
        Assert.True(Vorn_AdsManager.IsVideoAvailable());
        var probe = Probe();

        Vorn_AdsManager.ShowRewardedVideo(probe.Pay);
        video.RaiseOpened();
        ads.Context.Step();
        if (earned)
        {
            video.RaiseEarned();
            video.RaiseEarned(); // a network that reports twice still pays once
        }
        video.RaiseClosed();
        ads.Seconds(0.1);
        Assert.Equal(0, probe.Paid); // paid from a routine a little later, never inside the network's event
        ads.Seconds(1);
        video.RaiseEarned(); // too late: the ad is closed and gone
        ads.Seconds(1);

        Assert.Equal(paid, probe.Paid);
        if (earned)
            Assert.Equal(Environment.CurrentManagedThreadId, probe.ThreadId);
        // The action is static and would outlive the screen that gave it, so it must be cleared
        // whether or not it was paid.
        Assert.Null(MyAdsManager.onRewardedVideoAdsCompleteAction);
        Assert.True(ads.Network.IsLoading(AdFormat.Rewarded)); // reloaded after the close
    }

    /// <summary>
    /// At 3072 the request for a video ends in a rewarded interstitial; at 2048 there is neither
    /// format, so the player gets the notice. In both cases no rewarded video is loading.
    /// </summary>
    [Theory]
    [InlineData(3072, true, false)]
    [InlineData(2048, false, true)]
    public void Lower_tiers_show_a_rewarded_interstitial_instead_or_no_video(int megabytes, bool interstitialShown, bool noVideo)
    {
        using var log = Log.Capture();
        using var ads = new AdsManagerFixture(megabytes);
        ads.Manager.LoadRewardedVideoOrInterstitial();
        ads.Seconds(1.1);
        Assert.False(ads.Network.IsLoading(AdFormat.Rewarded));
        var ad = interstitialShown ? ads.Network.Fill(AdFormat.RewardedInterstitial) : null;
        ads.Context.Step();
        Assert.Equal(interstitialShown, Vorn_AdsManager.IsVideoAvailable());
        var probe = Probe();

        Vorn_AdsManager.ShowRewardedVideo(probe.Pay);
        if (ad is not null)
        {
            Assert.Equal(1, ad.Shows);
            ad.RaiseOpened();
            ad.RaiseClosed(); // closed early: no reward, and the caller hears nothing
            ads.Seconds(1);
        }
        ads.Context.Step();

        Assert.Equal(0, probe.Paid);
        Assert.Equal(noVideo, log.Lines.Any(l => l.Message == MyAdsManager.NoVideoMessage));
        Assert.Equal(noVideo, ads.Notice.ActiveSelf);
    }

    /// <summary>
    /// Neither action has run 0.05 seconds after the close, and one second later exactly one has:
    /// the reward if it was earned, otherwise the skip.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_rewarded_interstitial_runs_exactly_one_of_its_two_actions(bool earned, int rewards, int skips)
    {
        using var ads = new AdsManagerFixture();
        ads.Manager.RequestAdmobRewardedInterstitial();
        var ad = ads.Network.Fill(AdFormat.RewardedInterstitial);
        ads.Context.Step();
        var reward = Probe();
        var skip = Probe();

        Vorn_AdsManager.ShowRewardedInterstitial(reward.Pay, skip.Pay);
        ad.RaiseOpened();
        ads.Context.Step();
        if (earned)
            ad.RaiseEarned();
        ad.RaiseClosed();
        ads.Seconds(0.05);
        Assert.Equal(0, reward.Paid + skip.Paid);
        ads.Seconds(1);

        Assert.Equal((rewards, skips), (reward.Paid, skip.Paid));
        // Set even though no placement was passed: a rewarded interstitial is followed by the
        // adaptive banner.
        Assert.True(ads.Manager.showAdaptiveBannerAfterFullScreenAd);
        Assert.Equal(MyAdsManager.AdaptiveBannerSize, Assert.Single(ads.Network.Banners).Size);
    }

    [Fact]
    public void A_video_that_never_comes_up_is_given_up_and_the_player_told()
    {
        using var ads = new AdsManagerFixture();
        ads.Manager.RequestAdmobRewardedInterstitial();
        var ad = ads.Network.Fill(AdFormat.RewardedInterstitial);
        ads.Context.Step();
        var reward = Probe();
        var skip = Probe();

        Vorn_AdsManager.ShowRewardedInterstitial(reward.Pay, skip.Pay);
        // Looks half a second before the timeout and half a second after it. RaiseOpened has not
        // been called by then, which is what makes the manager give the ad up.
        ads.Seconds(ads.Manager.showTimeout - 0.5);
        Assert.False(ads.Notice.ActiveSelf);
        ads.Seconds(1);

        Assert.True(ads.Notice.ActiveSelf);
        Assert.True(ad.Destroyed);
        Assert.Equal(AdViewState.Idle, ads.Manager.rewardedInterstitialViewState);
        Assert.Equal((0, 1), (reward.Paid, skip.Paid)); // the offer goes on as declined
        ad.RaiseOpened();
        ad.RaiseEarned();
        // The notice came up at most half a second before this wait, so a full NoticeSeconds is
        // enough for it to go away.
        ads.Seconds(MyAdsManager.NoticeSeconds);
        Assert.Equal(0, reward.Paid); // what a late ad says counts for nothing
        Assert.False(ads.Notice.ActiveSelf);
    }

    [Fact]
    public void A_reward_that_arrives_after_its_screen_was_left_is_dropped()
    {
        using var log = Log.Capture();
        using var ads = new AdsManagerFixture();
        ads.Context.Runtime.SceneDirector.Register("Other", static _ => { });
        ads.Manager.RequestRewardedVideo();
        var video = ads.Network.Fill(AdFormat.Rewarded);
        ads.Context.Step();
        var paid = 0;
        var probe = Probe();

        // The action is a closure, so its delegate targets the closure and not the destroyed
        // probe. Counting in paid before calling the probe shows whether the action was run at
        // all, even if the probe would have ignored the call.
        Vorn_AdsManager.ShowRewardedVideo(() => { paid++; probe.Pay(); });
        video.RaiseOpened();
        // Earned while the screen is still there; the scene then changes before the delayed
        // payment falls due.
        video.RaiseEarned();
        ads.Context.Runtime.SceneDirector.LoadImmediately("Other");
        ads.Seconds(1);

        Assert.True(probe.IsDestroyed);
        Assert.Equal(0, paid);
        Assert.Contains(log.Lines, l => l.Message == MyAdsManager.RewardDroppedMessage);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // A video that comes up slowly can still be waiting when the player leaves its screen: the screen must go at
    // once (nothing of it kept alive by the pending reward), and what the video later pays goes nowhere.
    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void A_screen_left_while_its_video_plays_is_let_go_and_its_reward_dropped(AdFormat format)
    {
        using var log = Log.Capture();
        using var ads = new AdsManagerFixture();
        ads.Context.Runtime.SceneDirector.Register("Other", static _ => { });
        var calls = new int[1];
        // The helper must stay a method of its own that is not inlined: its probe and closure
        // could otherwise live on in this frame and keep the scene reachable. Only the array, the
        // ad and a weak reference come back.
        var (ad, left) = ShowVideoFromTheScreen(ads, format, calls);

        ads.Context.Runtime.SceneDirector.LoadImmediately("Other");
        ads.Context.Step();
        // The second collection takes what was only freed once the finalizers of the first had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.TryGetTarget(out _), "the screen that was left is still held");

        ad.RaiseOpened();
        ad.RaiseEarned();
        ads.Seconds(1);
        ad.RaiseClosed();
        ads.Seconds(1);

        Assert.Equal(0, calls[0]);
        Assert.Contains(log.Lines, l => l.Message == MyAdsManager.RewardDroppedMessage);
        // All three static actions have to be empty after the close, whichever format was played,
        // since any of them could hold on to a screen.
        Assert.Null(MyAdsManager.onRewardedVideoAdsCompleteAction);
        Assert.Null(MyAdsManager.onRewardedInterstitialCompleteAction);
        Assert.Null(MyAdsManager.onRewardedInterstitialSkipAction);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Asks for a video from a screen object whose actions count into <paramref name="calls"/>; the screen is only weakly held here.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (ScriptedAd Ad, WeakReference<Scene> Screen) ShowVideoFromTheScreen(AdsManagerFixture ads, AdFormat format, int[] calls)
    {
        if (format == AdFormat.Rewarded)
            ads.Manager.RequestRewardedVideo();
        else
            ads.Manager.RequestAdmobRewardedInterstitial();
        var ad = ads.Network.Fill(format);
        ads.Context.Step();
        var probe = Probe();
        // Used for both the reward and the skip of a rewarded interstitial, so either one running
        // would raise the count.
        Action pay = () => { calls[0]++; probe.Pay(); };
        if (format == AdFormat.Rewarded)
            Vorn_AdsManager.ShowRewardedVideo(pay);
        else
            Vorn_AdsManager.ShowRewardedInterstitial(pay, pay);
        Assert.Equal(1, ad.Shows);
        return (ad, new WeakReference<Scene>(probe.GameObject.Scene!));
    }

    [Fact]
    public void Offline_the_play_scene_stands_still_behind_the_panel_until_the_network_is_back()
    {
        using var ads = new AdsManagerFixture(online: false);
        ads.Seconds(3);
        Assert.Equal(0, ads.Network.Initializations); // no network at start: the network is not started

        ads.Manager.CheckNetworkConnection();
        // The first look at the network finds it missing, so the panel is up and the game stopped
        // within 0.3 seconds.
        ads.Seconds(0.3);
        Assert.True(ads.NoInternetPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        ads.Seconds(3);
        Assert.True(ads.NoInternetPanel.ActiveSelf);

        ads.Reachability.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The panel closes about a second after the network is back, but time stands still for
        // nearly two more: it runs again by 1.05 + 1.9 = 2.95 seconds. These waits therefore
        // cannot depend on scaled time, which is 0 throughout.
        ads.Seconds(1.05);
        Assert.False(ads.NoInternetPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        ads.Seconds(1.9);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, ads.Network.Initializations); // started late, once back online

        ads.Network.CompleteInitialization();
        // Coming back online during play also requests the two rewarded formats and a banner, not
        // only the interstitial.
        ads.Seconds(2);
        Assert.True(ads.Manager.isAdmobInitialized);
        Assert.True(ads.Network.IsLoading(AdFormat.Interstitial));
        Assert.True(ads.Network.IsLoading(AdFormat.RewardedInterstitial));
        Assert.True(ads.Network.IsLoading(AdFormat.Rewarded));
        Assert.Single(ads.Network.Banners);
    }

    [Fact]
    public void Online_the_check_ends_two_seconds_after_the_play_scene_starts_with_a_banner()
    {
        using var ads = new AdsManagerFixture();
        ads.Initialize();

        ads.Manager.CheckNetworkConnection();
        ads.Seconds(1.9);
        Assert.Empty(ads.Network.Banners);
        ads.Seconds(0.2);

        Assert.False(ads.NoInternetPanel.ActiveSelf);
        Assert.Single(ads.Network.Banners);
        // Still 1 from Initialize: the check does not start a network that is already running.
        Assert.Equal(1, ads.Network.Initializations);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Online_the_check_leaves_a_game_held_by_something_else_held()
    {
        using var ads = new AdsManagerFixture();
        ads.Initialize();

        ads.Manager.CheckNetworkConnection();
        ads.Seconds(1);
        // The pause panel (or a control lesson) stops the game before the check ends.
        Time.TimeScale = 0f;
        // Goes on to 2.5 seconds, past the end of the check at two. The banner still appears, but
        // the time scale stays at 0, because the check resumes only a game it stopped itself.
        ads.Seconds(1.5);

        Assert.Single(ads.Network.Banners);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_second_manager_steps_aside()
    {
        using var ads = new AdsManagerFixture();
        var second = AdsManagerFixture.Create(AdType.LiveAds);
        // The frame lets the second manager's destruction take effect; both static references must
        // still point to the first.
        ads.Context.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(ads.Manager, MyAdsManager.Instance);
        Assert.Same(ads.Manager, AdNetworkRegistry.Registered);
    }
}
