namespace Rollway.Game.Ads;

/// <summary>Which set of ad units the manager uses: the network's test units or the game's live ones.</summary>
public enum AdType
{
    TestAds = 0,
    LiveAds = 1,
}
