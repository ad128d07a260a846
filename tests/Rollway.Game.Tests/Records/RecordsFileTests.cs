/*
 * Checks the records file that holds both best times and the best endless distance: what it
 * accepts, what it survives and how it is written. Most checks go through BestTimes and
 * EndlessRecords, which read and write that one file; the tampering and round-trip tests also call
 * RecordsFile directly. The rules pinned here are that only a better value replaces a record, that
 * damaged content counts as no records, and that the progress save is independent of it.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Records;
using Rollway.Game.Tests.Core;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Records;

public sealed class RecordsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own context and disposes of
    /// it afterwards.
    /// </summary>
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void Best_times_and_the_endless_distance_share_one_file_and_survive_each_other()
    {
        Assert.True(EndlessRecords.Offer(300));
        Assert.True(BestTimes.Offer(GameManager.Modes.GtStuntLevels, 4, 2512));
        // Offers alternate between the two kinds, so a write that dropped the other kind's value
        // would show in the reads below.
        Assert.True(EndlessRecords.Offer(450));
        // Lower is better for times: 2600 is slower than 2512 and is refused. An equal time or
        // distance is refused too, so a tie is no new record.
        Assert.False(BestTimes.Offer(GameManager.Modes.GtStuntLevels, 4, 2600));
        Assert.False(BestTimes.Offer(GameManager.Modes.GtStuntLevels, 4, 2512));
        Assert.False(EndlessRecords.Offer(450));

        Assert.Equal(450, EndlessRecords.BestDistance());
        Assert.Equal(2512, BestTimes.Of(GameManager.Modes.GtStuntLevels, 4));
        // The same level number in another mode has its own key and stays empty.
        Assert.Null(BestTimes.Of(GameManager.Modes.RollerSkateLevels, 4));
        // The pattern leaves out the first letter so that it matches either case, and would also
        // catch a second records file or a leftover temporary one.
        Assert.Single(Directory.GetFiles(context.DataPath, "*ecords*"));
    }

    [Fact]
    public void The_next_start_clears_what_a_killed_finish_left_half_written_and_keeps_the_records_and_ghosts()
    {
        Assert.True(BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 1, 2426));
        var ghosts = Path.Combine(context.DataPath, "Ghosts");
        Directory.CreateDirectory(ghosts);
        var ghost = Path.Combine(ghosts, "career-1.ghost");
        File.WriteAllBytes(ghost, [1, 2, 3]);
        // Leftovers are recognised by the target's name, then ".tmp-", then a 32-digit hexadecimal
        // id.
        const string Id = "0123456789abcdef0123456789abcdef";
        string[] leftOver = [RecordsFile.FilePath + ".tmp-" + Id, ghost + ".tmp-" + Id, Path.Combine(ghosts, "stunt-4.ghost.tmp-" + Id)];
        // Near misses that must survive: an unrelated name, an id cut to 8 digits, and a full id
        // with more text after it. They keep the cleanup from deleting by a loose match.
        string[] others = [Path.Combine(ghosts, "notes.txt"), Path.Combine(ghosts, "career-2.ghost.tmp-" + Id[..8]), Path.Combine(ghosts, "stunt-4.ghost.tmp-" + Id + ".keep")];
        foreach (var file in leftOver.Concat(others))
            File.WriteAllText(file, "{ half");

        ProgressInitialization.InitializeGame();

        Assert.All(leftOver, file => Assert.False(File.Exists(file), file));
        Assert.All(others, file => Assert.True(File.Exists(file), file));
        Assert.Equal(2426, BestTimes.Of(GameManager.Modes.RollerSkateLevels, 1));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(ghost));
    }

    /// <summary>
    /// Three ways to be unusable: text that does not parse, valid JSON that is an array instead of
    /// an object, and a well-formed object that carries no hash.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{ not json",
        "[1, 2]",
        "{ \"bestEndlessDistance\": 900, \"bestTimes\": {} }",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    [InlineData("edited time")]
    [InlineData("edited distance")]
    [InlineData("edited hash")]
    public void A_damaged_or_edited_records_file_is_ignored_with_one_warning_and_the_save_is_left_alone(string contents)
    {
        SaveData.Instance.Level = 4;
        SaveData.Instance.Coins = 321;
        Vorn_SaveLoad.SaveProgress();
        // The bytes of the save are kept so that any rewrite of it shows, even one that leaves its
        // values equal.
        var save = File.ReadAllBytes(context.SavePath);
        File.WriteAllText(RecordsFile.FilePath, Tampered(contents));

        using (var log = Log.Capture())
        {
            Assert.Null(BestTimes.Of(GameManager.Modes.RollerSkateLevels, 1));
            Assert.Equal(0, EndlessRecords.BestDistance());
            // Two reads have gone before, one for each kind of record, yet the warning may appear
            // just once.
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith(RecordsFile.UnreadableWarning, StringComparison.Ordinal));
        }

        Assert.Equal(save, File.ReadAllBytes(context.SavePath));
        // A blank instance makes sure that the 4 and 321 below come from the disk and not from
        // memory.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Assert.Equal((4, 321), (SaveData.Instance.Level, SaveData.Instance.Coins));

        // The next record replaces the damaged file with a sound one.
        Assert.True(BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 1, 4000));
        Assert.Equal(4000, BestTimes.Of(GameManager.Modes.RollerSkateLevels, 1));
    }

    // A sound file with one value changed by hand, or one of the damaged texts as it stands.
    private static string Tampered(string what)
    {
        var records = new PlayerRecords { BestDistance = 900 };
        records.BestTimes[BestTimes.KeyOf(GameManager.Modes.RollerSkateLevels, 1)] = 4512;
        var sound = RecordsFile.Serialize(records);
        // The edits keep the JSON well formed, so only the hash can give them away: 4512 becomes
        // the better time 1012, 900 becomes 9000, and the hash gains a leading 0. Any other
        // argument is used as the whole file text.
        return what switch
        {
            "edited time" => sound.Replace("4512", "1012", StringComparison.Ordinal),
            "edited distance" => sound.Replace("900", "9000", StringComparison.Ordinal),
            "edited hash" => sound.Replace("\"hash\": \"", "\"hash\": \"0", StringComparison.Ordinal),
            _ => what,
        };
    }

    [Fact]
    public void A_sound_file_reads_back_what_was_written()
    {
        var records = new PlayerRecords { BestDistance = 77 };
        records.BestTimes[BestTimes.KeyOf(GameManager.Modes.RollerSkateLevels, 3)] = 1999;
        records.BestTimes[BestTimes.KeyOf(GameManager.Modes.GtStuntLevels, 3)] = 2001;
        // Keys no level has, with every kind of character that needs quoting.
        records.BestTimes["odd \"key\" <&> \\ 'é' +`\n\u0001"] = 5;
        Assert.True(RecordsFile.Save(records));

        var read = RecordsFile.Load();
        Assert.Equal(77, read.BestDistance);
        Assert.Equal(records.BestTimes, read.BestTimes);
        // Each key is written as the library's serializer would quote it.
        var text = File.ReadAllText(RecordsFile.FilePath);
        // Including the colon and space ties the match to a property name with its exact escaping,
        // which reading the file back would not reveal.
        Assert.All(records.BestTimes.Keys, key => Assert.Contains(System.Text.Json.JsonSerializer.Serialize(key) + ": ", text, StringComparison.Ordinal));
    }
}
