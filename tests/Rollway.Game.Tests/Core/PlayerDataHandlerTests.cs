/*
 * Checks how PlayerDataHandler brings the stored characters and the shipped roster into line. Each
 * row of the theory is written in a short notation that Parse reads; Roster turns it into shipped
 * attributes, and Describe turns both lists back into the notation for comparison. The handler
 * changes the stored list and the roster's locks in place, so the test looks at SaveData.Instance
 * and at the array it passed in. The second test covers giveUnique, which picks the entries the
 * smaller list lacks.
 */
using Rollway.Game.Core;
using Rollway.Game.Core.Roster;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core;

public sealed class PlayerDataHandlerTests : IDisposable
{
    private readonly GameTestContext context = new();

    public PlayerDataHandlerTests() => ProgressInitialization.InitializeGame();

    public void Dispose() => context.Dispose();

    /// <summary>"Rio:mf" is Rio with both versions locked; "Rio:-" with both open; "Rio:m" with only the male locked.</summary>
    private static (string Name, bool Male, bool Female) Parse(string entry)
    {
        var parts = entry.Split(':');
        return (parts[0], parts[1].Contains('m', StringComparison.Ordinal), parts[1].Contains('f', StringComparison.Ordinal));
    }

    /// <summary>
    /// Female names are the male name plus "a" (Rio, Rioa), the same rule the stored players
    /// follow, so the test can check at the end that names stayed paired.
    /// </summary>
    private static PlayerAttributes[] Roster(string entries) =>
        entries.Split(' ').Select(Parse).Select(p => new PlayerAttributes { NameMale = p.Name, NameGirl = p.Name + "a", LockedMale = p.Male, LockedFemale = p.Female }).ToArray();

    private static string Describe(IEnumerable<(string Name, bool Male, bool Female)> entries) =>
        string.Join(' ', entries.Select(e => e.Name + ":" + (e.Male || e.Female ? (e.Male ? "m" : "") + (e.Female ? "f" : "") : "-")));

    /// <summary>
    /// Entries are matched by name, and the counts decide what happens to the stored list. A longer
    /// roster appends what is missing (3 stored, 4 shipped: Lea, Bo and Cy are added, Kai and Ana
    /// stay). A shorter one drops what it lacks (4 to 3: Kai goes). With equal counts the stored
    /// list stays as it is, even when Lea has replaced Kai.
    /// </summary>
    [Theory]
    // stored ("" = first run), shipped, stored afterwards, shipped afterwards
    [InlineData("", "Rio:- Kai:mf Zoe:mf", "Rio:- Kai:mf Zoe:mf", "Rio:- Kai:mf Zoe:mf")]
    [InlineData("Rio:- Kai:- Zoe:f", "Rio:- Kai:mf Zoe:mf Max:m", "Rio:- Kai:- Zoe:f Max:m", "Rio:- Kai:- Zoe:f Max:m")]
    [InlineData("Rio:- Kai:- Zoe:f Max:m", "Rio:mf Zoe:mf Max:mf", "Rio:- Zoe:f Max:m", "Rio:- Zoe:f Max:m")]
    [InlineData("Rio:- Kai:-", "Kai:mf Rio:mf", "Rio:- Kai:-", "Kai:mf Rio:mf")]
    [InlineData("Rio:- Kai:-", "Rio:mf Lea:mf", "Rio:- Kai:-", "Rio:- Lea:mf")]
    [InlineData("Rio:- Kai:- Ana:-", "Rio:mf Lea:mf Bo:mf Cy:mf", "Rio:- Kai:- Ana:- Lea:mf Bo:mf Cy:mf", "Rio:- Lea:mf Bo:mf Cy:mf")]
    public void The_stored_list_follows_the_shipped_roster_and_gives_back_its_locks(string stored, string shipped, string storedAfter, string shippedAfter)
    {
        if (stored.Length > 0)
        {
            foreach (var (name, male, female) in stored.Split(' ').Select(Parse))
                SaveData.Instance.Players.Add(new PlayerStats(name, male, name + "a", female));
        }
        var roster = Roster(shipped);

        var result = PlayerDataHandler.CheckSaveDataPlayers(roster);

        Assert.Same(roster, result);
        Assert.Equal(storedAfter, Describe(SaveData.Instance.Players.Select(p => (p.NameMale, p.LockMale, p.LockFemale))));
        Assert.Equal(shippedAfter, Describe(roster.Select(p => (p.NameMale, p.LockedMale, p.LockedFemale))));
        Assert.All(SaveData.Instance.Players, p => Assert.Equal(p.NameMale + "a", p.NameFemale));
        // Saved at once, changed or not.
        var restarted = SaveData.Instance.Players.Count;
        // The players were added in memory only, so the file still holds the constructor's empty
        // list unless the handler saved. Reloading and counting again shows that it did.
        ProgressInitialization.InitializeGame();
        Assert.Equal(restarted, SaveData.Instance.Players.Count);
    }

    [Fact]
    public void Unique_entries_are_fresh_copies_in_the_order_of_the_bigger_list()
    {
        var small = new List<PlayerStats> { new("Rio", true, "Rita", true) };
        var zoe = new PlayerStats("Zoe", false, "Zoey", true);
        // Rio differs here in locks and female name but still counts as the same character, since
        // only NameMale is compared.
        var big = new List<PlayerStats> { new("Max", true, "Maxi", false), new("Rio", false, "Other", false), zoe };

        var unique = PlayerDataHandler.giveUnique(small, big);

        Assert.Equal(["Max", "Zoe"], unique.Select(p => p.NameMale));
        Assert.NotSame(zoe, unique[1]);
        Assert.Equal((false, "Zoey", true), (unique[1].LockMale, unique[1].NameFemale, unique[1].LockFemale));
    }
}
