using Rollway.Content.Skater;
using Rollway.Game.Core.Roster;
using Rollway.Game.Gameplay.Spawning;

namespace Rollway.Content.Menus;

/// <summary>The ten characters as character selection ships them: names, default locks and prices.</summary>
internal static class MenuRoster
{
    public const int Count = SkaterPaints.CharacterCount;

    private static readonly (string Male, string Female, int Price, bool ForCoins)[] Entries =
    [
        ("Jay", "Mia", 0, true),
        ("Leo", "Zoe", 500, true),
        ("Max", "Ivy", 750, true),
        ("Kai", "Ada", 1000, true),
        ("Rex", "Lux", 1250, true),
        ("Sam", "Joy", 1500, true),
        ("Taz", "Kim", 2000, true),
        ("Ned", "Fay", 2500, true),
        ("Otto", "Rae", 3000, true),
        // The last pair only the store's offers open.
        ("Vic", "Uma", 0, false),
    ];

    public static PlayerAttributes[] Create()
    {
        var roster = new PlayerAttributes[Count];
        for (var i = 0; i < Count; i++)
        {
            var (male, female, price, forCoins) = Entries[i];
            roster[i] = new PlayerAttributes
            {
                NameMale = male,
                NameGirl = female,
                LockedMale = i != 0,
                LockedFemale = i != 0,
                UnlockThroughCoins = forCoins,
                CoinsPrice = price,
            };
        }
        return roster;
    }

    public static GameplayTextures[] Paints()
    {
        var paints = new GameplayTextures[Count];
        for (var i = 0; i < Count; i++)
            paints[i] = new GameplayTextures { Male = SkaterPaints.For(i, male: true), Female = SkaterPaints.For(i, male: false) };
        return paints;
    }

    /// <summary>The body the play scene gives each version: five characters share each of the four.</summary>
    public static int BodyOf(int character, bool male) => character / 5 + (male ? 0 : 2);
}
