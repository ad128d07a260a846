/*
 * Covers how the ad settings manager combines built-in defaults, stored preferences and a fetched
 * JSON configuration. A test normally installs a local client through UseConfig, brings the
 * manager up with Launch, then steps the clock past the one-second fetch delay and looks at the
 * manager and at Prefs. UseConfig has to come before Launch, because the client is handed over
 * through the static GameServices. The manager's instance and Prefs are static too, so each test
 * works inside its own GameTestContext and disposes it.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Game.Ads;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The order matters: when the remote count is below one, an offer costs twice its one-based
    /// position here, from 2 for CoinOfferOne to 18 for UnlockAllGame.
    /// </summary>
    private static readonly string[] Offers =
        ["CoinOfferOne", "CoinOfferTwo", "CoinOfferThree", "CoinOfferFour", "UnlockAllPlayers", "UnlockAllMale", "UnlockAllFemale", "UnlockAllLevels", "UnlockAllGame"];

    /// <summary>
    /// Placements whose switches a fetch overwrites; a key absent from the JSON turns its switch
    /// off.
    /// </summary>
    private static readonly PlaceholderName[] FetchedPlacements =
        [PlaceholderName.MainMenu, PlaceholderName.ModeSelection, PlaceholderName.LevelSelection, PlaceholderName.PlayerSelection1, PlaceholderName.LoadingScreen1, PlaceholderName.Gameplay];

    /// <summary>
    /// Placements a fetch leaves alone, so their switches keep the value held in memory.
    /// </summary>
    private static readonly PlaceholderName[] UnfetchedPlacements =
        [PlaceholderName.PlayerSelection2, PlaceholderName.LoadingScreen2, PlaceholderName.OnPause, PlaceholderName.OnComplete, PlaceholderName.OnFailed, PlaceholderName.onReward, PlaceholderName.Native];

    private readonly GameTestContext context = new();

    public RemoteConfigTests()
    {
        // Two scenes each build a manager under a different object name, so a test can bring up a
        // second one and tell the two apart.
        context.Runtime.SceneDirector.Register("Boot", _ => new GameObject("Remote config").AddComponent<AdsRemoteConfigManager>());
        context.Runtime.SceneDirector.Register("Menu", _ => new GameObject("Remote config 2").AddComponent<AdsRemoteConfigManager>());
    }

    public void Dispose() => context.Dispose();

    private string ConfigPath => Path.Combine(context.DataPath, "remote-config.json");

    /// <summary>
    /// Installs a client whose delay runs on the context's clock, so a fetch finishes only as the
    /// test steps time. A null json writes nothing and leaves any earlier file in place.
    /// </summary>
    private LocalRemoteConfigClient UseConfig(string? json, bool offline = false)
    {
        if (json is not null)
            File.WriteAllText(ConfigPath, json);
        var client = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [ConfigPath], FetchDelay = TimeSpan.FromSeconds(1), Offline = offline },
            context.Delays.Wait);
        GameServices.RemoteConfig = client;
        return client;
    }

    private AdsRemoteConfigManager Launch()
    {
        context.Runtime.SceneDirector.LoadImmediately("Boot");
        context.Step();
        return AdsRemoteConfigManager.Instance!;
    }

    [Fact]
    public void A_first_launch_before_any_fetch_allows_every_ad_and_every_offer_costs_one_video()
    {
        UseConfig(null, offline: true);

        var config = Launch();

        Assert.True(config.BannerShow);
        Assert.False(config.HideAllAds);
        Assert.True(config.AppOpen);
        Assert.All(Enum.GetValues<PlaceholderName>(), p => Assert.True(config.CanShowInterstitialAd(p), p.ToString()));
        // One video is the price before any fetch. It differs from the fallback of 2 to 18 that
        // applies once a fetch has stored zero counts.
        Assert.All(Offers, o => Assert.Equal(1, config.RewardedInAppOffer(o)));
        Assert.Equal(1.0f, config.currentVersion);
        Assert.True(config.storeActive);
    }

    [Fact]
    public void A_fetch_of_an_empty_configuration_switches_the_fetched_values_off_and_stores_them()
    {
        UseConfig("{}");
        var config = Launch();
        config.OnPause = false; // an unfetched switch keeps whatever it holds

        context.StepSeconds(1.1);

        Assert.False(config.BannerShow || config.HideAllAds || config.AppOpen || config.IsUpdateVersionpanel);
        Assert.All(FetchedPlacements, p => Assert.False(config.CanShowInterstitialAd(p), p.ToString()));
        Assert.All(UnfetchedPlacements.Where(p => p != PlaceholderName.OnPause), p => Assert.True(config.CanShowInterstitialAd(p), p.ToString()));
        Assert.False(config.CanShowInterstitialAd(PlaceholderName.OnPause));
        Assert.Equal(0f, config.currentVersion);
        Assert.Equal((0, 0, 0, 0), (config.SkateMode, config.GTStuntMode, config.TrafficRacerMode, config.EndlessMode));
        // Missing counts are fetched as 0, which is below one, so each offer falls back to twice
        // its position in Offers.
        Assert.Equal([2, 4, 6, 8, 10, 12, 14, 16, 18], Offers.Select(config.RewardedInAppOffer));
        Assert.Equal(0, Prefs.GetInt("BannerShow", -1));
        Assert.Equal(0, Prefs.GetInt("LevelSelection", -1));
        // OnPause is not fetched, yet its in-memory false is stored with the rest. The -1 default
        // would show if nothing had been written.
        Assert.Equal(0, Prefs.GetInt("OnPause", -1));
        Assert.Equal(0, Prefs.GetInt("CoinOfferOne", -1));
        Assert.Equal(0f, Prefs.GetFloat("CurrentVersion", -1f));
    }

    [Fact]
    public void Fetched_values_apply_on_completion_and_the_next_launch_starts_with_them()
    {
        // Two values test the limits: UnlockAllMale at -4 falls back to 12, being the sixth offer,
        // and EndlessMode is too large for an int and is clamped to int.MaxValue.
        UseConfig("""
            { "BannerShow": true, "HideAllAds": true, "LevelSelection": true, "AppOpen": true, "StoreActive": true,
              "IsNoInternetPanel": true, "IsUpdateVersionpanel": true, "CurrentVersion": 1.4,
              "CoinOfferTwo": 3, "UnlockAllGame": 25, "UnlockAllMale": -4, "SkateMode": 2, "EndlessMode": 9999999999 }
            """);
        var config = Launch();
        Assert.False(config.IsNoInternetPanel);
        context.StepSeconds(0.9);
        Assert.False(config.HideAllAds); // not yet: the fetch takes a second
        context.StepSeconds(0.2);

        Assert.True(config.HideAllAds);
        Assert.True(config.IsNoInternetPanel);
        Assert.Equal(1.4f, config.currentVersion);
        Assert.Equal((3, 25, 12), (config.RewardedInAppOffer("CoinOfferTwo"), config.RewardedInAppOffer("UnlockAllGame"), config.RewardedInAppOffer("UnlockAllMale")));
        Assert.Equal((2, int.MaxValue), (config.SkateMode, config.EndlessMode));

        // A later launch, offline: the stored values apply from the first frame.
        AdsRemoteConfigManager.Forget();
        // The JSON file from the first launch is still on disk, so the client is set offline to
        // make the stored preferences the source of what follows.
        UseConfig(null, offline: true);
        var next = Launch();
        Assert.True(next.HideAllAds);
        Assert.Equal(1.4f, next.currentVersion);
        Assert.Equal(3, next.CoinOfferTwo);
        Assert.False(next.IsNoInternetPanel); // written, never read back
    }

    /// <summary>
    /// One case is cut off mid-object; the other is valid JSON whose root is an array instead of an
    /// object. Both must end as a failed fetch.
    /// </summary>
    [Theory]
    [InlineData("{ \"BannerShow\": false, ")]
    [InlineData("[]")]
    public void A_malformed_configuration_is_a_failed_fetch_and_the_stored_values_stay(string json)
    {
        Prefs.SetInt("BannerShow", 1);
        // A count of 5 tells the outcomes apart: the price would be 1 from the defaults, or 2 if
        // the bad document had been applied as an empty one.
        Prefs.SetInt("CoinOfferOne", 5);
        UseConfig(json);
        using var log = Log.Capture();

        var config = Launch();
        context.StepSeconds(2);

        Assert.True(config.BannerShow);
        Assert.Equal(5, config.RewardedInAppOffer("CoinOfferOne"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is malformed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts of 0 and -3 fall back to the position price, 1 is the lowest count accepted, and
    /// UnlockAllLevels gives 16 as the eighth offer. Names match by case, so "coinofferone" is
    /// unknown and costs one video despite the remote 5.
    /// </summary>
    [Theory]
    [InlineData("CoinOfferOne", 0, 2)]
    [InlineData("CoinOfferOne", -3, 2)]
    [InlineData("CoinOfferOne", 1, 1)]
    [InlineData("CoinOfferFour", 7, 7)]
    [InlineData("UnlockAllLevels", 0, 16)]
    [InlineData("coinofferone", 5, 1)]
    [InlineData("", 5, 1)]
    public void Offer_prices_use_the_remote_count_when_it_is_at_least_one(string offer, int remote, int price)
    {
        var config = new GameObject("Config").AddComponent<AdsRemoteConfigManager>();
        config.CoinOfferOne = config.CoinOfferFour = config.unlockAllLevels = remote;

        Assert.Equal(price, config.RewardedInAppOffer(offer));
    }

    [Fact]
    public void A_second_component_destroys_itself_and_the_first_keeps_its_values()
    {
        UseConfig(null, offline: true);
        var first = Launch();
        // Set only in memory, so a reload from Prefs or a switch to the second manager would lose
        // the 42.
        first.CoinOfferThree = 42;

        context.Runtime.SceneDirector.LoadScene("Menu");
        context.Step(2);

        Assert.Same(first, AdsRemoteConfigManager.Instance);
        Assert.Equal(42, first.CoinOfferThree);
        // Looks among the persistent roots as well as by name, since a duplicate that had been
        // kept across scenes would sit there.
        Assert.DoesNotContain(context.Runtime.SceneDirector.PersistentScene.Roots, r => r.Name == "Remote config 2");
        Assert.Null(context.Runtime.SceneDirector.Find("Remote config 2"));
    }

    [Fact]
    public void Fetching_again_takes_the_newest_values_and_a_destroyed_manager_stops_listening()
    {
        var client = UseConfig("""{ "CoinOfferOne": 3 }""");
        var config = Launch();
        context.StepSeconds(1.1);
        File.WriteAllText(ConfigPath, """{ "CoinOfferOne": 4 }""");

        // The same client reads its source again on each fetch, so the rewritten file gives 4.
        config.InitilizeAndFetch();
        context.StepSeconds(1.1);
        Assert.Equal(4, config.CoinOfferOne);
        Assert.Equal(4, Prefs.GetInt("CoinOfferOne"));

        Objects.Destroy(config.GameObject);
        context.Step();
        File.WriteAllText(ConfigPath, """{ "CoinOfferOne": 9 }""");
        // Fetches through the client directly, with the manager already destroyed. If its
        // subscription were still live, the 9 would be written to Prefs.
        client.FetchConfigs(null, null);
        context.StepSeconds(1.1);
        Assert.Equal(4, Prefs.GetInt("CoinOfferOne"));
    }
}
