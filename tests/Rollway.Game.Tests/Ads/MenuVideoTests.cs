/*
 * Plays the menu's free-coins button from start-up to payment, with the local ad network answering
 * in place of a scripted one. Open restarts the game with the chosen fill mode and goes to the
 * main menu; the tests then press buttons found by name and compare the saved coins.
 */
using Rollway.Content;
using Rollway.Content.Ads;
using Rollway.Content.Menus;
using Rollway.Content.Startup;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Ads;

/// <summary>The main menu's coin gift over the game's own ad manager and the local ad network.</summary>
public sealed class MenuVideoTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    private void Open(AdFillMode fill)
    {
        GameTestContext.Restart(context.Settings with { AdNetwork = static _ => AdsObject.Create() });
        // Set after the restart and before the first scene opens, so the new manager meets this
        // network. Waits run on the context's stepped delays, so ad time passes only as frames are
        // stepped, and callbacks run at once.
        GameServices.AdNetwork = new LocalAdNetwork(new LocalAdNetworkOptions
        {
            Fill = fill,
            Wait = context.Delays.Wait,
            Raise = static callback => callback(),
        });
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);
        GameStartup.OpenFirstScene(context.Runtime, MainMenuScene.Name);
        context.Step();
    }

    private static Button? Find(string name) => Objects.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObjectName == name);

    /// <summary>
    /// Accepts either rewarded format but not the app-open ad, which has its own object name.
    /// </summary>
    private static bool AdOnScreen() => Objects.FindObjectsOfType<RectTransform>().Any(r => r.GameObjectName is "Ad Rewarded" or "Ad RewardedInterstitial");

    [Fact]
    public void The_coin_gift_is_paid_once_for_a_video_watched_to_its_end()
    {
        Open(AdFillMode.Fill);
        // The app-open ad comes first, once, after start-up.
        for (var i = 0; i < 600 && Find("Close Ad") is null; i++)
            context.Step();
        Find("Close Ad")!.Click();
        context.Step(2);
        var before = SaveData.Instance.Coins;
        var gift = Objects.FindObjectOfType<Vorn_MainMenu>()!.coinsToGive;

        Find("Free Coins")!.Click();
        context.Step(2);
        Assert.True(AdOnScreen());
        // The video has to run to its end before it is closed, or no coins would be due.
        context.StepSeconds(8.5);
        Find("Close Ad")!.Click();
        context.StepSeconds(1);

        Assert.False(AdOnScreen());
        Assert.Equal(before + gift, SaveData.Instance.Coins);
    }

    [Fact]
    public void Without_fill_the_coin_gift_says_the_video_is_not_available()
    {
        Open(AdFillMode.NoFill);
        context.StepSeconds(6);
        var before = SaveData.Instance.Coins;

        Find("Free Coins")!.Click();
        context.Step(2);

        Assert.False(AdOnScreen());
        Assert.Equal(Vorn_MainMenu.VideoNotAvailable, Objects.FindObjectOfType<Vorn_MainMenu>()!.infoText!.Value);
        Assert.Equal(before, SaveData.Instance.Coins);
    }
}
