using Rollway.Content.Menus;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Economy;
using Rollway.Game.Tests.Ads;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Economy;

/// <summary>
/// The real main menu with a recording ad network and settings kept in the data folder, the store opened from its
/// button. Watches an offer's video the way a player does: its button, then the network's reward.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Menus = new MenuFixture();
        GameTestContext.Restart(Menus.Context.Settings with { AdNetwork = static services => services.AddComponent<FakeAdNetwork>(), SettingsOnDisk = true });
    }

    public MenuFixture Menus { get; }

    public Vorn_StoreManager Store => Objects.FindObjectOfType<Vorn_StoreManager>(includeInactive: true)!;

    public FakeAdNetwork Ads => (FakeAdNetwork)AdNetworkRegistry.Registered!;

    public string Label(int offer) => Store.videoCounts[offer]!.Value;

    public Button Offer(int offer) => Store.rewardedProps[offer].rewardedBtn!.GetComponent<Button>()!;

    /// <summary>Starts (again) at the main menu, as a new launch would, and opens the store.</summary>
    public StoreFixture Open()
    {
        Menus.Open(MainMenuScene.Name);
        Menus.Press(MainMenuScene.StoreButtonName);
        return this;
    }

    /// <summary>Presses the offer's button, on whichever page it sits, and returns the reward the network was given.</summary>
    public Action Ask(int offer)
    {
        var button = Offer(offer);
        if (!button.GameObject.ActiveInHierarchy)
            Menus.Press("Next Offers");
        var before = Ads.Calls.Count;
        button.Click();
        Menus.Step();
        Assert.Equal(before + 1, Ads.Calls.Count);
        return Ads.LastReward!;
    }

    /// <summary>One video watched to the end: the reward comes, and the store's short wait passes.</summary>
    public void Watch(int offer)
    {
        Ask(offer)();
        Menus.Seconds(0.2);
    }

    public void Dispose() => Menus.Dispose();
}
