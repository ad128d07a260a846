/*
 * Covers the rating prompt, the update panel, the version comparison behind it and the link
 * button. Tests open the main menu through the fixture, press buttons by name, then check which
 * panels show, which preferences are stored and which addresses were opened. Most update tests
 * open the menu once to get the remote configuration object, change it, and load the menu again so
 * that the panel is decided from the new values. The running version is static state, so it is
 * captured at construction and put back on disposal.
 */
using Rollway.Content.Settings;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Settings;

public sealed class PromptTests : IDisposable
{
    private readonly MenuFixture menus = new();
    private readonly string version = Rollway.Engine.Platform.Application.Version;

    public void Dispose()
    {
        Rollway.Engine.Platform.Application.Version = version;
        menus.Dispose();
    }

    private StarsManagement Stars => Objects.FindObjectOfType<StarsManagement>()!;

    private void OpenRatingPrompt()
    {
        menus.Open("MainMenu");
        menus.Press("Rate Us");
        Assert.True(menus.Shows(Prompts.RatePanelName));
    }

    [Fact]
    public void Four_stars_fill_one_after_another_and_invite_to_the_store_then_two_stars_turn_it_to_a_thank_you()
    {
        OpenRatingPrompt();

        menus.Press(Prompts.StarName(4));
        Assert.True(menus.Shows(Prompts.StoreInviteName));
        Assert.False(menus.Shows(Prompts.ThankYouName));
        var fills = Stars.Stars;
        // Straight after the press the first star is still filling; half a second later four are
        // full and the fifth is empty, which shows that the fill runs over time.
        Assert.True(fills[0].FillAmount < 1f);
        menus.Seconds(0.5);
        Assert.Equal([1f, 1f, 1f, 1f, 0f], fills.Select(f => f.FillAmount));
        // Only the filled stars take taps again.
        Assert.Equal([true, true, true, true, false], fills.Select(f => f.RaycastTarget));

        // Star two can be pressed because filled stars still take taps. The rating drops from four
        // to two, so stars three and four empty again and the store invitation gives way to the
        // thank-you.
        menus.Press(Prompts.StarName(2));
        menus.Seconds(0.5);
        Assert.Equal([1f, 1f, 0f, 0f, 0f], fills.Select(f => f.FillAmount));
        Assert.True(menus.Shows(Prompts.ThankYouName));
        Assert.False(menus.Shows(Prompts.StoreInviteName));

        menus.Press(Prompts.ThankYouCloseName);
        Assert.False(menus.Shows(Prompts.RatePanelName));
        // Closing the thank-you leaves the rated flag at 0, so the menu button can bring the
        // prompt back. Pressing the rate-now button, as the next test does, stores 1 instead.
        Assert.Equal(0, Prefs.GetInt(RateUs.RatedKey));
        menus.Press("Rate Us");
        Assert.True(menus.Shows(Prompts.RatePanelName));
    }

    [Fact]
    public void Going_to_rate_opens_the_store_page_and_the_prompt_never_shows_again_also_after_a_restart()
    {
        OpenRatingPrompt();
        menus.Press(Prompts.StarName(5));
        menus.Press(Prompts.RateNowButtonName);

        Assert.Equal(1, Prefs.GetInt(RateUs.RatedKey));
        Assert.Equal(RateUsAsset.StorePage, menus.Context.Urls.Opened.Last());
        Assert.False(menus.Shows(Prompts.RatePanelName));

        // With the flag stored, even a direct request for the prompt leaves the panel hidden.
        RateUs.Instance!.ShowRateUs(true);
        menus.Step();
        Assert.False(menus.Shows(Prompts.RatePanelName));

        // A new visit: the menu's button goes straight to the store page.
        menus.Open("MainMenu");
        // The count is taken before the press because an earlier entry may hold the same address;
        // one more entry proves that this press opened the page.
        var opened = menus.Context.Urls.Opened.Count;
        menus.Press("Rate Us");
        Assert.False(menus.Shows(Prompts.RatePanelName));
        Assert.Equal(opened + 1, menus.Context.Urls.Opened.Count);
        Assert.Equal(RateUsAsset.StorePage, menus.Context.Urls.Opened.Last());
    }

    [Fact]
    public void The_rating_prompt_loads_the_shipped_store_addresses()
    {
        OpenRatingPrompt();
        var asset = RateUs.Instance!.asset!;
        Assert.Equal(RateUsAsset.StorePage, asset.RateUrl.For(asset.Platforms));
        Assert.False(string.IsNullOrEmpty(asset.MoreGamesUrl.For(RateUsScriptable.AppPlatforms.Amazon)));
    }

    /// <summary>
    /// Sets both fields before calling UpdateAdsPrefValues, so the call works on the new values.
    /// The first-fetch test changes the same fields without this call and finds no stored version
    /// key.
    /// </summary>
    private void Remote(bool on, float version)
    {
        var remote = AdsRemoteConfigManager.Instance!;
        remote.IsUpdateVersionpanel = on;
        remote.currentVersion = version;
        remote.UpdateAdsPrefValues();
    }

    [Fact]
    public void Before_the_first_fetch_of_an_install_the_defaults_announce_no_update()
    {
        Rollway.Engine.Platform.Application.Version = "0.1.0";
        menus.Open("MainMenu");
        // A version of 9 would be newer than 0.1.0, but it is set without UpdateAdsPrefValues.
        // Nothing is stored under the version key, so the reloaded menu has no update to announce.
        AdsRemoteConfigManager.Instance!.IsUpdateVersionpanel = true;
        AdsRemoteConfigManager.Instance!.currentVersion = 9f;
        Assert.False(Prefs.HasKey(AdsRemoteConfigManager.Keys.CurrentVersion));
        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();

        Assert.False(menus.Shows(Prompts.UpdatePanelName));
    }

    /// <summary>
    /// The running version 0.1.0 counts as 0.1: 9.5 is newer, 0.1 is equal and 0.05 is older. The
    /// last row has a newer version but the switch off, so both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData(true, 9.5f, true)]
    [InlineData(true, 0.1f, false)]
    [InlineData(true, 0.05f, false)]
    [InlineData(false, 9.5f, false)]
    public void The_update_panel_shows_for_a_newer_published_version_with_the_switch_on(bool on, float published, bool shows)
    {
        Rollway.Engine.Platform.Application.Version = "0.1.0";
        menus.Open("MainMenu");
        Remote(on, published);
        // The flag is static and limits the panel to one showing a run, so it is cleared after the
        // first opening to let the reload decide afresh.
        UpdateNotification.isShown = false;
        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();

        Assert.Equal(shows, menus.Shows(Prompts.UpdatePanelName));
    }

    [Fact]
    public void The_update_panel_shows_once_a_run_and_update_now_opens_the_store_page()
    {
        Rollway.Engine.Platform.Application.Version = "0.1.0";
        menus.Open("MainMenu");
        Remote(true, 2f);
        UpdateNotification.isShown = false;
        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();
        Assert.True(menus.Shows(Prompts.UpdatePanelName));

        menus.Press(Prompts.UpdateNowButtonName);
        Assert.False(menus.Shows(Prompts.UpdatePanelName));
        Assert.Equal(RateUsAsset.StorePage, menus.Context.Urls.Opened.Last());

        // This reload leaves isShown as the first showing left it. The version and the switch are
        // unchanged, so the flag alone keeps the panel away.
        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();
        Assert.False(menus.Shows(Prompts.UpdatePanelName));
    }

    [Fact]
    public void Without_a_remote_configuration_no_update_panel_shows()
    {
        menus.Open("MainMenu");
        Remote(true, 9f);
        // A step runs between the destruction and the reload, so the menu starts without the
        // manager. The null check below confirms that the reload does not bring one back.
        Objects.Destroy(AdsRemoteConfigManager.Instance!.GameObject);
        menus.Step();
        menus.Context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        menus.Step();

        Assert.Null(AdsRemoteConfigManager.Instance);
        Assert.False(menus.Shows(Prompts.UpdatePanelName));
    }

    /// <summary>
    /// Later parts are dropped: "1.9.9" counts as 1.9, so 2 is newer, and "0.1.3" counts as 0.1, so
    /// 0.1 is not. The second part is a decimal fraction: 1.1 beats "1.05", although 5 is more than
    /// 1 as a whole number. Text that is no version, or a published NaN, gives false.
    /// </summary>
    [Theory]
    [InlineData(1.6f, "1.5", true)]
    [InlineData(1.5f, "1.5", false)]
    [InlineData(1.4f, "1.5", false)]
    [InlineData(0.2f, "0.1.0", true)]
    [InlineData(0.1f, "0.1.0", false)]
    [InlineData(0.1f, "0.1.3", false)]
    [InlineData(0.05f, "0.1.0", false)]
    [InlineData(1.1f, "1.05", true)]
    [InlineData(2f, "1.9.9", true)]
    [InlineData(2f, "not a version", false)]
    [InlineData(float.NaN, "1.0", false)]
    public void Versions_compare_as_decimals_of_their_first_two_parts(float published, string running, bool newer) =>
        Assert.Equal(newer, GameVersion.IsNewer(published, running));

    [Fact]
    public void A_link_button_opens_its_address_and_an_empty_one_opens_nothing()
    {
        menus.Open("MainMenu");
        var link = new GameObject("Link").AddComponent<GameLink>();
        var before = menus.Context.Urls.Opened.Count;

        // The new component has had no address set yet, so this first call must leave the list of
        // opened addresses as it was.
        link.OpenLink();
        Assert.Equal(before, menus.Context.Urls.Opened.Count);

        link.gameLink = "https://rollway.example/news";
        link.OpenLink();
        Assert.Equal("https://rollway.example/news", menus.Context.Urls.Opened.Last());
    }
}
