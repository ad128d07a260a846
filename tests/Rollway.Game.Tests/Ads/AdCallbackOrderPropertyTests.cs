/*
 * Drives the ad manager with seeded random operations over a scripted network and checks banners,
 * view states and payments. RunOnce builds a fixture, then for each step picks one operation,
 * steps a frame so the manager can act on it, and checks the result. A rewarded request hands the
 * manager the Pay method of a new Probe, and Attach links that probe to the ad the request put on
 * screen. Pay only notes broken rules; they are asserted after the last step, with the seed and
 * the operations so far.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Game.Ads;

namespace Rollway.Game.Tests.Ads;

/// <summary>
/// The ad network may answer in any order: late, twice, for an ad long replaced, after the player left the screen.
/// Seeded random runs of requests, network callbacks, frames and scene changes check what must hold whatever happens.
/// </summary>
public sealed class AdCallbackOrderPropertyTests
{
    /// <summary>
    /// Seeds run from 1000 to 2999, with 2000 × 60 = 120,000 steps in all. A failure names its
    /// seed, and RunOnce with that seed repeats the run as long as no draw from the generator is
    /// added, dropped or moved.
    /// </summary>
    private const int Runs = 2000;
    private const int StepsPerRun = 60;

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Null until Attach runs, which is after the show call has returned. An action run inside
        /// the show call itself is therefore noted as paid for an ad that was never shown.
        /// </summary>
        public ScriptedAd? Ad;
        /// <summary>
        /// Links the reward and skip probes of one rewarded interstitial in both directions, so
        /// whichever runs second finds the other already paid. Null for a rewarded video, which has
        /// no skip action.
        /// </summary>
        public Probe? Twin;
        public bool IsReward;
        public int Paid;
        public readonly List<string> Faults = [];

        /// <summary>
        /// Counts before judging, so a second call sees Paid at 2 and is noted. Faults are
        /// collected, not thrown, since an exception here would surface inside the manager's code.
        /// </summary>
        public void Pay()
        {
            Paid++;
            if (IsDestroyed)
                Faults.Add("paid into a destroyed object");
            if (Ad is null)
                Faults.Add("paid for an ad that was never shown");
            else if (IsReward && Ad.EarnedRaised == 0)
                Faults.Add("rewarded without the reward being earned");
            if (Paid > 1)
                Faults.Add("paid more than once");
            if (Twin is { Paid: > 0 })
                Faults.Add("both the reward and the skip ran");
        }
    }

    [Fact]
    public void Whatever_the_order_of_callbacks_rewards_are_paid_at_most_once_and_only_when_earned()
    {
        for (var run = 0; run < Runs; run++)
            RunOnce(seed: 1000 + run);
    }

    private static void RunOnce(int seed)
    {
        var random = new Random(seed);
        // One size for each of three tiers, which decides what a rewarded request can show: a
        // video on 8192, a rewarded interstitial on 3072, nothing on 2048.
        int[] memories = [2048, 3072, 8192];
        using var log = Log.Capture();
        using var ads = new AdsManagerFixture(memories[random.Next(memories.Length)], remoteConfig: true);
        ads.Context.Runtime.SceneDirector.Register("A", static _ => { });
        ads.Context.Runtime.SceneDirector.Register("B", static _ => { });
        var manager = ads.Manager;
        var network = ads.Network;
        var rewardProbes = new List<Probe>();
        var allProbes = new List<Probe>();
        var trace = new List<string>();

        Probe NewProbe()
        {
            var probe = new GameObject("Probe").AddComponent<Probe>();
            allProbes.Add(probe);
            return probe;
        }

        void Attach(Probe reward, Probe? skip, int[] showsBefore)
        {
            // The ad this request put on the screen, if it put one there.
            ScriptedAd? shown = null;
            // Compares by index, so network.Ads must keep its order and grow only at the end. If
            // the count of ad 2 went from 0 to 1, ad 2 was shown; if no count rose, shown stays
            // null and a later payment is a fault.
            for (var i = 0; i < showsBefore.Length; i++)
            {
                if (network.Ads[i].Shows > showsBefore[i])
                    shown = network.Ads[i];
            }
            reward.Ad = shown;
            reward.IsReward = true;
            rewardProbes.Add(reward);
            if (skip is not null)
            {
                skip.Ad = shown;
                reward.Twin = skip;
                skip.Twin = reward;
            }
        }

        for (var step = 0; step < StepsPerRun; step++)
        {
            var showsBefore = network.Ads.Select(a => a.Shows).ToArray();
            var check = BannerCheck.None;
            // A new banner, a load and a show each raise this total: one banner loaded once gives
            // 1 + 1 = 2, and a second one loaded once makes it 4.
            var bannerCallsBefore = network.Banners.Sum(b => b.LoadCalls + b.ShowCalls) + network.Banners.Count;
            // Folds 15 draws into 12 operations, giving load answers (5), ad events (6) and
            // rewarded videos (2) a second chance. As 6 and 7 share a branch, ad events take 3
            // draws of 15.
            var op = random.Next(15) switch { 12 => 5, 13 => 6, 14 => 2, var n => n };
            trace.Add(op.ToString(System.Globalization.CultureInfo.InvariantCulture));
            switch (op)
            {
                case 0:
                    Vorn_AdsManager.ShowInterstitial((PlaceholderName)random.Next(14));
                    break;
                case 1:
                    if (random.Next(2) == 0)
                        Vorn_AdsManager.ShowBanner();
                    else if (random.Next(2) == 0)
                        Vorn_AdsManager.HideBanner();
                    else
                        manager.HideAdaptiveBanner();
                    break;
                case 2:
                {
                    var reward = NewProbe();
                    Vorn_AdsManager.ShowRewardedVideo(reward.Pay);
                    Attach(reward, null, showsBefore);
                    break;
                }
                case 3:
                {
                    var reward = NewProbe();
                    var skip = NewProbe();
                    Vorn_AdsManager.ShowRewardedInterstitial(reward.Pay, skip.Pay);
                    Attach(reward, skip, showsBefore);
                    break;
                }
                case 4:
                    switch (random.Next(4))
                    {
                        case 0: manager.LoadRewardedVideoOrInterstitial(); break;
                        case 1: manager.RequestAdmobInterstitial(); break;
                        case 2: manager.LoadAppOpenAd(); break;
                        default: manager.ShowOpenAppAdIfAvailable(); break;
                    }
                    break;
                case 5:
                {
                    var pending = network.PendingLoads;
                    if (pending.Count == 0)
                        break;
                    var format = pending[random.Next(pending.Count)].Format;
                    if (random.Next(3) == 0)
                        network.Fail(format);
                    else
                        network.Fill(format);
                    break;
                }
                case 6:
                case 7:
                {
                    if (network.Ads.Count == 0)
                        break;
                    // Draws from the network's whole list, not just the ads the manager holds,
                    // which is how events from replaced ads come about.
                    var ad = network.Ads[random.Next(network.Ads.Count)];
                    switch (random.Next(5))
                    {
                        case 0: ad.RaiseOpened(); break;
                        case 1:
                            // Decided before RaiseClosed, while the manager's fields still hold
                            // the ad. Closing a current app-open ad must leave the banners alone,
                            // closing another current ad must bring one back, and an ad already
                            // let go calls for no check.
                            check = IsCurrent(manager, ad) ? (ad.Format == AdFormat.AppOpen ? BannerCheck.Untouched : BannerCheck.Back) : BannerCheck.None;
                            ad.RaiseClosed();
                            break;
                        case 2:
                        case 3: ad.RaiseEarned(); break;
                        default: ad.RaiseFailedToShow(); break;
                    }
                    break;
                }
                case 8:
                {
                    if (network.Banners.Count == 0)
                        break;
                    var banner = network.Banners[random.Next(network.Banners.Count)];
                    switch (random.Next(4))
                    {
                        case 0: banner.RaiseLoaded(); break;
                        case 1: banner.RaiseLoadFailed(); break;
                        case 2: banner.RaiseOpened(); break;
                        default: banner.RaiseClosed(); break;
                    }
                    break;
                }
                case 9:
                    ads.Context.Step(random.Next(1, 40));
                    break;
                case 10:
                    ads.Context.Runtime.SceneDirector.LoadImmediately(random.Next(2) == 0 ? "A" : "B");
                    break;
                default:
                    ads.Reachability.Reachability = random.Next(4) == 0 ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
                    break;
            }

            var online = manager.IsInternetAvailable();
            ads.Context.Step();

            if (check == BannerCheck.Back && online)
            {
                // The flag tells which of the two banner kinds should follow the ad. Loading is as
                // good as showing, since the network may not have answered yet.
                var state = manager.showAdaptiveBannerAfterFullScreenAd ? manager.admobAdaptiveViewState : manager.admobBannerViewState;
                Assert.True(state is AdViewState.IsLoading or AdViewState.IsShowing, $"seed {seed}: no banner after a full-screen ad ({state}); ops {string.Join(",", trace)}");
            }
            if (check == BannerCheck.Untouched)
                Assert.True(bannerCallsBefore == network.Banners.Sum(b => b.LoadCalls + b.ShowCalls) + network.Banners.Count, $"seed {seed}: a banner after the app-open ad; ops {string.Join(",", trace)}");
            AssertStates(manager, seed);
        }

        // Lets payments and waits still pending run out, so one that comes after the last step is
        // judged too.
        ads.Context.StepSeconds(8);
        foreach (var probe in allProbes)
            Assert.True(probe.Faults.Count == 0, $"seed {seed}: {string.Join("; ", probe.Faults)}; ops {string.Join(",", trace)}");
        // The one error the manager means to log is a failed app-open show; any other is something that broke.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("App open ad failed to open", StringComparison.Ordinal));
    }

    private enum BannerCheck
    {
        None,
        Back,
        Untouched,
    }

    /// <summary>
    /// Reference equality matters here: a replaced ad of the same format must not pass for the one
    /// the manager holds now.
    /// </summary>
    private static bool IsCurrent(MyAdsManager manager, ScriptedAd ad) =>
        ReferenceEquals(ad, manager.admobInterstitialView) || ReferenceEquals(ad, manager.admobRewardVideoView)
        || ReferenceEquals(ad, manager.rewardedInterstitialView) || ReferenceEquals(ad, manager.admobOpenAppView);

    private static void AssertStates(MyAdsManager manager, int seed)
    {
        AdViewState[] states =
        [
            manager.admobBannerViewState, manager.admobAdaptiveViewState, manager.admobInterstitialViewState,
            manager.admobRewardedViewState, manager.rewardedInterstitialViewState, manager.admobOpenAppViewState,
        ];
        foreach (var state in states)
            Assert.True(Enum.IsDefined(state), $"seed {seed}: state {(int)state}");
    }
}
