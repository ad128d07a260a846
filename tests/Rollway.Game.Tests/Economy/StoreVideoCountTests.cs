/*
 * Checks the price part of the nine offer labels, the n in 0/n, for stored counts below one, for
 * no stored counts, and for a fetched configuration. Each test prepares its source before the
 * store is opened and then compares the labels in offer order.
 */
using Rollway.Engine.Services;
using Rollway.Engine.Storage;

namespace Rollway.Game.Tests.Economy;

/// <summary>What each offer costs: the configured count when it is at least 1, else the offer's own fallback.</summary>
public sealed class StoreVideoCountTests : IDisposable
{
    private static readonly string[] Keys =
        ["CoinOfferOne", "CoinOfferTwo", "CoinOfferThree", "CoinOfferFour", "UnlockAllPlayers", "UnlockAllMale", "UnlockAllFemale", "UnlockAllLevels", "UnlockAllGame"];

    /// <summary>
    /// Matches Keys by position, and the values all differ, so a fallback given to the wrong offer
    /// shows up.
    /// </summary>
    private static readonly string[] Fallbacks = ["0/2", "0/4", "0/6", "0/8", "0/10", "0/12", "0/14", "0/16", "0/18"];

    private readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    private string[] Labels() => Enumerable.Range(0, Keys.Length).Select(store.Label).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_stored_count_below_one_costs_the_offers_fallback(int stored)
    {
        foreach (var key in Keys)
            Prefs.SetInt(key, stored);

        store.Open();

        Assert.Equal(Fallbacks, Labels());
    }

    [Fact]
    public void Before_any_fetch_every_offer_costs_one_video()
    {
        store.Open();

        // With nothing stored the price is one video, not the offer's fallback.
        Assert.All(Labels(), label => Assert.Equal("0/1", label));
    }

    [Fact]
    public void A_fetched_configuration_missing_a_key_or_holding_zero_falls_back_and_other_counts_apply()
    {
        // Covers three cases at once: a zero gives the fallback 2, the valid 5 and 30 apply, and
        // the missing keys take their fallbacks.
        var path = Path.Combine(store.Menus.Context.DataPath, "offers.json");
        File.WriteAllText(path, """{ "CoinOfferOne": 0, "CoinOfferThree": 5, "UnlockAllGame": 30 }""");
        GameServices.RemoteConfig = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [path], FetchDelay = TimeSpan.FromSeconds(0.5) }, store.Menus.Context.Delays.Wait);
        store.Menus.Open(Rollway.Content.Menus.MainMenuScene.Name);
        // One second outlasts the fetch delay of 0.5 seconds, so the counts have arrived before
        // the store is opened.
        store.Menus.Seconds(1);

        store.Menus.Press(Rollway.Content.Menus.MainMenuScene.StoreButtonName);

        Assert.Equal(["0/2", "0/4", "0/5", "0/8", "0/10", "0/12", "0/14", "0/16", "0/30"], Labels());
    }
}
