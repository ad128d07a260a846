/*
 * Checks the unlock shortcuts of Helper and its search through a scene hierarchy. The constructor
 * starts a first-run game and stores two characters, Rio with just the female version locked and
 * Kai with both locked. The unlock tests call Helper and then compare the save file, parsed again
 * at each call of Saved, instead of the record in memory, so an unlock that changed the record
 * without saving it would fail. The hierarchy test builds its own small tree and makes no use of
 * the stored characters.
 */
using System.Text.Json.Nodes;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core;

public sealed class HelperTests : IDisposable
{
    private readonly GameTestContext context = new();

    public HelperTests()
    {
        ProgressInitialization.InitializeGame();
        SaveData.Instance.Players.Add(new PlayerStats("Rio", false, "Rita", true));
        SaveData.Instance.Players.Add(new PlayerStats("Kai", true, "Kaia", true));
    }

    public void Dispose() => context.Dispose();

    /// <summary>What a restart would find: unlocks must reach the file at once.</summary>
    private JsonObject Saved() => JsonNode.Parse(File.ReadAllText(context.SavePath))!.AsObject();

    /// <summary>
    /// Gives the flags in stored order, Rio then Kai. A player without the member makes the cast
    /// throw, so a missing flag fails the test instead of reading as open.
    /// </summary>
    private bool[] SavedLocks(string member) => Saved()["Players"]!.AsArray().Select(p => (bool)p![member]!).ToArray();

    [Fact]
    public void Unlocking_all_levels_sets_every_mode_and_stunt_levels_only_their_own()
    {
        Helper.UnlockAllGtStuntLevels(7);
        // A first run starts with all three levels at 1, so only the stunt level may have moved,
        // to 7.
        Assert.Equal((1, 7, 1), ((int)Saved()["Level"]!, (int)Saved()["GtSuntLevel"]!, (int)Saved()["TrafficRacerLevel"]!));

        Helper.UnlockAllLevels(25);
        Assert.Equal((25, 25, 25), ((int)Saved()["Level"]!, (int)Saved()["GtSuntLevel"]!, (int)Saved()["TrafficRacerLevel"]!));
    }

    [Fact]
    public void Unlocking_male_or_female_versions_saves_and_logs_each_one()
    {
        using var log = Log.Capture();

        Helper.UnlockAllMalePlayers();

        Assert.Equal([false, false], SavedLocks("LockMale"));
        Assert.Equal([true, true], SavedLocks("LockFemale"));
        Assert.True(log.Contains(LogLevel.Info, "out for unlock male player 2"));
        // Rio's male version was open from the start and is logged all the same: one line per
        // character, not one per change.
        Assert.Equal(2, log.Count(LogLevel.Info, "unlock male player False"));

        Helper.UnlockAllFemalePlayers();
        Assert.Equal([false, false], SavedLocks("LockFemale"));
        Assert.Equal(2, log.Count(LogLevel.Info, "unlock female player False"));
    }

    [Fact]
    public void Unlocking_with_no_stored_characters_logs_zero_and_still_saves()
    {
        SaveData.Instance.Players.Clear();
        SaveData.Instance.Coins = 5; // unsaved until the unlock saves
        using var log = Log.Capture();

        Helper.UnlockAllMalePlayers();

        Assert.True(log.Contains(LogLevel.Info, "out for unlock male player 0"));
        Assert.Equal(5, (int)Saved()["Coins"]!);
    }

    [Fact]
    public void Everything_removes_ads_unlocks_every_character_and_level_and_runs_without_an_ad_manager()
    {
        using var log = Log.Capture();

        Helper.UnlockEverything(25);

        var saved = Saved();
        Assert.True((bool)saved["RemoveAds"]!);
        Assert.Equal(25, (int)saved["Level"]!);
        Assert.Equal([false, false], SavedLocks("LockMale"));
        Assert.Equal([false, false], SavedLocks("LockFemale"));
        Assert.True(log.Contains(LogLevel.Info, "unlock all players"));
        // The missing ad manager costs a warning only; RemoveAds has reached the file regardless.
        Assert.True(log.Contains(LogLevel.Warning, "Ads Instance Not Found!"));
    }

    [Fact]
    public void Find_child_searches_the_whole_hierarchy_in_order_inactive_objects_included()
    {
        var root = new GameObject("Rewards");
        var day1 = new GameObject("Day", root.Transform);
        var hidden = new GameObject("Hidden", root.Transform);
        var target = new GameObject("Claim", hidden.Transform);
        new GameObject("Claim", day1.Transform).SetActive(false);
        hidden.SetActive(false);

        // Both Claim objects lie equally deep. The one under Day is found because Day was added
        // before Hidden, although that Claim is inactive.
        Assert.Same(day1.Transform.GetChild(0).GameObject, Helper.FindChild(root, "Claim"));
        Assert.Same(target, Helper.FindChild(hidden, "Claim"));
        // The search begins with the given object itself, and names must match in case, as the
        // next check shows.
        Assert.Same(root, Helper.FindChild(root, "Rewards"));
        Assert.Null(Helper.FindChild(root, "claim"));
    }
}
