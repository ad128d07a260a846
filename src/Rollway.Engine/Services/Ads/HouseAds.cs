/*
 * Holds the fixed set of house ads and picks one by an index drawn from the local network, so the
 * choice follows that network's random sequence.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Services.Ads;

/// <summary>One house advertisement: the game promoting its own modes.</summary>
internal readonly record struct HouseAd(string Headline, string Line, Color Background, Color Accent);

/// <summary>The house ads the local network serves, picked by its seeded random source.</summary>
internal static class HouseAds
{
    /// <summary>
    /// Pick passes the array's length, so entries can be added without touching it. Their order and
    /// number decide which ad a given index yields, so changing either changes what a seeded run
    /// shows.
    /// </summary>
    private static readonly HouseAd[] All =
    [
        new("Stunt Levels", "Loop the loop and land it for bonus coins.", Color.FromBytes(46, 58, 132), Color.FromBytes(255, 196, 64)),
        new("Traffic Racer", "Weave through rush hour and grab every coin.", Color.FromBytes(132, 40, 56), Color.FromBytes(255, 236, 120)),
        new("Free Ride", "An endless road with no timer. Just skate.", Color.FromBytes(24, 104, 88), Color.FromBytes(150, 255, 200)),
        new("New Skaters", "Fresh faces in the store. Unlock them with coins.", Color.FromBytes(96, 48, 128), Color.FromBytes(255, 150, 230)),
        new("Daily Rewards", "Come back every day for a bigger coin gift.", Color.FromBytes(150, 82, 24), Color.FromBytes(255, 224, 150)),
    ];

    public static HouseAd Pick(LocalAdNetwork network) => All[network.NextIndex(All.Length)];
}
