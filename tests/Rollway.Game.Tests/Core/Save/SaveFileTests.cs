/*
 * Checks the save file from writing to recovery: its exact text, its hash, and what a load does
 * with a file that was edited, damaged or deleted. Most tests save something, change the file on
 * disk, call Restart to load it as a new launch would, and then look at the record, the file and
 * the log. Two kinds of bad file are told apart. One that still parses as an object but has a
 * wrong hash or wrong kinds of value resets the game, while one that can't be read as an object is
 * first replaced by the backup if that verifies.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core.Save;

public sealed class SaveFileTests : IDisposable
{
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one works with a
    /// context of its own.
    /// </summary>
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The exact text of a new game's file, with the given hash put in. Member order, two-space
    /// indentation and plain line feeds all count, because the hash is taken over this text. The
    /// claim time is formatted in the current culture, so the expected text follows the machine the
    /// test runs on.
    /// </summary>
    private static string FirstRunText(string hash) =>
        "{\n" +
        "  \"RemoveAds\": false,\n" +
        "  \"Level\": 1,\n" +
        "  \"GtSuntLevel\": 1,\n" +
        "  \"TrafficRacerLevel\": 1,\n" +
        "  \"Coins\": 0,\n" +
        "  \"Players\": [],\n" +
        "  \"Reward\": [],\n" +
        "  \"isTilt\": false,\n" +
        "  \"isTutorial\": false,\n" +
        $"  \"hashOfSaveData\": \"{hash}\",\n" +
        "  \"rewardedInfo\": {\n" +
        "    \"rewardVideoCount\": []\n" +
        "  },\n" +
        "  \"dailyRewardsData\": {\n" +
        "    \"rewards\": [],\n" +
        $"    \"lastRewardClaimTime\": \"{DateTime.MinValue.ToString("G", System.Globalization.CultureInfo.CurrentCulture)}\"\n" +
        "  }\n" +
        "}";

    private static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Some progress of every kind, saved: the file a returning player has.</summary>
    private void SaveSomeProgress()
    {
        var data = SaveData.Instance;
        data.Coins = 250;
        data.Level = 4;
        data.GtSuntLevel = 2;
        data.isTilt = true;
        data.Players.Add(new PlayerStats("Rio", false, "Rita", true));
        data.Players.Add(new PlayerStats("Kai", true, "Kaia", true));
        data.Reward.Add(LevelReward.ForLevel(0));
        // Differs from what ForLevel gives, so the reload has stars and a coin flag to bring back.
        data.Reward.Add(new LevelReward { LevelName = "Level 001", Stars = 2, gtStuntStars = 1, CoinsRewarded = true });
        data.rewardedInfo.rewardVideoCount.AddRange([0, 3, 1]);
        // The quotes and the ü have to survive escaping and encoding on the way to the file and
        // back.
        data.dailyRewardsData.rewards = [new Vorn_DailyRewardSaveableAttributes("Day 1", true), new Vorn_DailyRewardSaveableAttributes("Day 2 \"ü\"", false)];
        Vorn_SaveLoad.SaveProgress();
    }

    private void Restart() => ProgressInitialization.InitializeGame();

    private string FileText => File.ReadAllText(context.SavePath);

    [Fact]
    public void First_launch_writes_the_defaults_with_a_hash_of_the_text_without_it()
    {
        using var log = Log.Capture();

        Restart();

        // A hash can't cover itself, so it is computed over the text with the hash left empty and
        // put in afterwards.
        var expectedHash = Sha256Hex(FirstRunText(""));
        Assert.Matches("^[0-9a-f]{64}$", expectedHash);
        Assert.Equal(FirstRunText(expectedHash), FileText);
        // Looks at the raw bytes for a UTF-8 byte order mark, since ReadAllText would drop one
        // without a trace.
        Assert.False(File.ReadAllBytes(context.SavePath).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        Assert.Equal(expectedHash, SaveData.Instance.hashOfSaveData);
        Assert.True(GameManager.Instance.Initialized);
        Assert.True(log.Contains(LogLevel.Info, "New Game Creation Successful --> " + context.SavePath));
        Assert.False(log.Contains(LogLevel.Info, "Game Load Successful --> " + context.SavePath));
    }

    [Fact]
    public void Saving_twice_without_changes_writes_identical_files_and_a_restart_keeps_everything()
    {
        SaveSomeProgress();
        var first = File.ReadAllBytes(context.SavePath);
        Vorn_SaveLoad.SaveProgress();
        // By now the record holds the hash of the first save. If that were included when hashing
        // again, the second file would differ.
        Assert.Equal(first, File.ReadAllBytes(context.SavePath));

        using var log = Log.Capture();
        Restart();

        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.Equal(4, SaveData.Instance.Level);
        Assert.Equal(["Rio", "Kai"], SaveData.Instance.Players.Select(p => p.NameMale));
        Assert.False(SaveData.Instance.Players[0].LockMale);
        Assert.Equal(2, SaveData.Instance.Reward[1].Stars);
        Assert.Equal([0, 3, 1], SaveData.Instance.rewardedInfo.rewardVideoCount);
        Assert.Equal("Day 2 \"ü\"", SaveData.Instance.dailyRewardsData.rewards[1].name);
        // The restart must not change the file either.
        Assert.Equal(first, File.ReadAllBytes(context.SavePath));
        Assert.True(log.Contains(LogLevel.Info, "Game Load Successful --> " + context.SavePath));
        Assert.Equal(0, log.Count(LogLevel.Warning, ResetWarning));
    }

    /// <summary>
    /// Each row edits one value and leaves the stored hash, so the hash of the loaded values no
    /// longer matches. The quote before Level keeps that row from also touching GtSuntLevel.
    /// </summary>
    [Theory]
    [InlineData("\"Coins\": 0,", "\"Coins\": 999,")]
    [InlineData("\"Level\": 1,", "\"Level\": 25,")]
    [InlineData("\"RemoveAds\": false,", "\"RemoveAds\": true,")]
    [InlineData("\"rewardVideoCount\": []", "\"rewardVideoCount\": [9]")]
    public void A_changed_value_resets_to_a_new_game_with_the_warning(string original, string edited)
    {
        Restart();
        File.WriteAllText(context.SavePath, FileText.Replace(original, edited, StringComparison.Ordinal));
        using var log = Log.Capture();

        Restart();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(1, SaveData.Instance.Level);
        Assert.False(SaveData.Instance.RemoveAds);
        Assert.Equal(FirstRunText(Sha256Hex(FirstRunText(""))), FileText);
        Assert.Equal(1, log.Count(LogLevel.Warning, ResetWarning));
        // The reset counts as a completed load, so the success line is logged in spite of the
        // warning.
        Assert.True(log.Contains(LogLevel.Info, "Game Load Successful --> " + context.SavePath));
    }

    [Fact]
    public void Re_indenting_the_file_keeps_the_progress()
    {
        SaveSomeProgress();
        var compact = JsonNode.Parse(FileText)!.ToJsonString();
        // Spreads the compact text out again with other white space. The loader hashes the values
        // in its own layout and not the bytes of the file, so the hash still matches. Replacing
        // every comma alters only layout as long as no text value contains one, which holds for
        // the names saved here.
        File.WriteAllText(context.SavePath, "\r\n\t" + compact.Replace(",", " ,\r\n\t\t", StringComparison.Ordinal) + "\n\n");
        using var log = Log.Capture();

        Restart();

        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.Equal(2, SaveData.Instance.Players.Count);
        Assert.Equal(0, log.Count(LogLevel.Warning, ResetWarning));
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("empty")]
    [InlineData("upper-case")]
    public void A_missing_or_altered_hash_resets_the_progress(string change)
    {
        SaveSomeProgress();
        var root = JsonNode.Parse(FileText)!.AsObject();
        var hash = (string)root["hashOfSaveData"]!;
        switch (change)
        {
            case "remove":
                root.Remove("hashOfSaveData");
                break;
            case "empty":
                root["hashOfSaveData"] = "";
                break;
            default:
                // The same digest in other letters: the comparison is by exact text, so upper case
                // counts as altered.
                root["hashOfSaveData"] = hash.ToUpperInvariant();
                break;
        }
        File.WriteAllText(context.SavePath, root.ToJsonString());
        using var log = Log.Capture();

        Restart();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Empty(SaveData.Instance.Players);
        Assert.Equal(1, log.Count(LogLevel.Warning, ResetWarning));
    }

    [Fact]
    public void Members_the_record_does_not_have_are_ignored_and_missing_ones_keep_their_values()
    {
        Restart();
        var root = JsonNode.Parse(FileText)!.AsObject();
        // The removed members had their default values in the file, so a fresh record fills the
        // gaps with the same content and the hash still matches. With other values in the file,
        // their removal would change the hash.
        root.Remove("Coins");
        root.Remove("Players");
        // An unknown member isn't taken into the record, so it is missing from the text that is
        // hashed and does no harm.
        root["FromANewerBuild"] = new JsonArray(1, 2, 3);
        File.WriteAllText(context.SavePath, root.ToJsonString());
        SaveData.Instance = new SaveData();
        using var log = Log.Capture();

        Vorn_SaveLoad.LoadProgress();

        Assert.Equal(0, log.Count(LogLevel.Warning, ResetWarning));
        Assert.Equal(Sha256Hex(FirstRunText("")), SaveData.Instance.hashOfSaveData);
        Assert.Equal((0, 0), (SaveData.Instance.Coins, SaveData.Instance.Players.Count));
    }

    /// <summary>
    /// Each value is valid JSON but doesn't fit its member. 2147483648 is one more than an int can
    /// hold. 250.0 equals the saved coins as a number but isn't written as an integer, and it
    /// resets the game too.
    /// </summary>
    [Theory]
    [InlineData("Coins", "\"250\"")]
    [InlineData("Coins", "250.0")]
    [InlineData("Coins", "2147483648")]
    [InlineData("Coins", "null")]
    [InlineData("Players", "null")]
    [InlineData("Players", "[null]")]
    [InlineData("Players", "[{\"NameMale\": null}]")]
    [InlineData("Players", "{}")]
    [InlineData("RemoveAds", "0")]
    [InlineData("hashOfSaveData", "42")]
    [InlineData("rewardedInfo", "{\"rewardVideoCount\": [1e3]}")]
    [InlineData("dailyRewardsData", "{\"rewards\": {}}")]
    public void A_value_of_the_wrong_kind_resets_even_with_a_good_backup(string member, string valueJson)
    {
        SaveSomeProgress();
        // The second save turns the first into the backup, so the reset happens although good
        // progress is at hand.
        Vorn_SaveLoad.SaveProgress();
        Assert.True(File.Exists(context.BackupPath));
        var root = JsonNode.Parse(FileText)!.AsObject();
        root[member] = JsonNode.Parse(valueJson);
        File.WriteAllText(context.SavePath, root.ToJsonString());
        using var log = Log.Capture();

        Restart();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Empty(SaveData.Instance.Players);
        Assert.Equal(1, log.Count(LogLevel.Warning, ResetWarning));
        // The reset removes the backup as well, so the earlier progress can't be restored by a
        // later load.
        Assert.False(File.Exists(context.BackupPath));
        Assert.Equal(FirstRunText(Sha256Hex(FirstRunText(""))), FileText);
    }

    /// <summary>
    /// None of these leaves a JSON object to read. That sets them apart from files with wrong
    /// values, which reset without a look at the backup.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("zeroed")]
    [InlineData("empty")]
    [InlineData("not an object")]
    [InlineData("huge")]
    public void A_damaged_file_is_recovered_from_the_backup_when_it_verifies(string damage)
    {
        SaveSomeProgress();
        SaveData.Instance.Coins = 300;
        Vorn_SaveLoad.SaveProgress(); // the 250-coin save is now the backup
        Damage(context.SavePath, damage);
        using var log = Log.Capture();

        Restart();

        // 250 and not 300: recovery goes back one save, so what changed in the last one is lost.
        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.Equal(2, SaveData.Instance.Players.Count);
        Assert.Equal(0, log.Count(LogLevel.Warning, ResetWarning));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("restored the previous save", StringComparison.Ordinal));
        // The recovered progress is the file again, and the good backup was not overwritten with the damage.
        Assert.Equal(File.ReadAllText(context.BackupPath), FileText);
        Restart();
        Assert.Equal(250, SaveData.Instance.Coins);
    }

    [Theory]
    [InlineData("no backup")]
    [InlineData("backup edited")]
    [InlineData("backup damaged")]
    public void A_damaged_file_without_a_good_backup_resets(string backup)
    {
        // One save makes no backup, which is all the "no backup" case needs; the other cases save
        // once more to get one.
        SaveSomeProgress();
        if (backup != "no backup")
        {
            SaveData.Instance.Coins = 300;
            Vorn_SaveLoad.SaveProgress();
            // This backup still parses, but its hash no longer matches, so the backup has to pass
            // the same check as the save file.
            if (backup == "backup edited")
                File.WriteAllText(context.BackupPath, File.ReadAllText(context.BackupPath).Replace("\"Coins\": 250", "\"Coins\": 9250", StringComparison.Ordinal));
            else
                Damage(context.BackupPath, "zeroed");
        }
        Damage(context.SavePath, "truncated");
        using var log = Log.Capture();

        Restart();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(1, log.Count(LogLevel.Warning, ResetWarning));
        Assert.Equal(FirstRunText(Sha256Hex(FirstRunText(""))), FileText);
    }

    /// <summary>
    /// The limits lie below the size of the saved file, so the write fails each time: before the
    /// first byte, early on, or further in.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(300)]
    public void A_write_failing_half_way_leaves_the_previous_save_intact(int bytesBeforeFailure)
    {
        SaveSomeProgress();
        var good = File.ReadAllBytes(context.SavePath);
        // Keeps the real atomic write and only wraps its output stream, so the test covers how
        // that write cleans up after a failure.
        Vorn_SaveLoad.WriteFile = (path, contents) =>
            Rollway.Engine.Storage.AtomicFile.WriteAllBytes(path, contents, s => new FullDiskStream(s, bytesBeforeFailure));
        SaveData.Instance.Coins = 100_000;
        using var log = Log.Capture();

        Vorn_SaveLoad.SaveProgress();

        // A failed write is logged and not thrown, so the game carries on with its record in
        // memory.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Couldn't write the save file " + context.SavePath, StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(context.SavePath));
        // Only the save file may be in the folder: no temporary file is left behind, and the
        // failed save has made no backup.
        Assert.Equal([Vorn_SaveLoad.FileName], Directory.GetFiles(context.DataPath).Select(Path.GetFileName));
        // The failing writer stays set until replaced, so the normal one is put back before the
        // restart.
        Vorn_SaveLoad.WriteFile = Vorn_SaveLoad.WriteAtomically;
        Restart();
        Assert.Equal(250, SaveData.Instance.Coins);
    }

    [Fact]
    public void Reset_by_the_player_deletes_the_file_and_the_backup_and_starts_over()
    {
        SaveSomeProgress();
        Vorn_SaveLoad.SaveProgress();
        Assert.True(File.Exists(context.BackupPath));

        Vorn_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(context.SavePath));
        Assert.False(File.Exists(context.BackupPath));
        Assert.Equal(250, SaveData.Instance.Coins); // the record is left alone
        Vorn_SaveLoad.DeleteProgress(); // nothing left to delete: no error

        // Deleting left 250 coins in the record, so a new one is needed for the defaults expected
        // in the file.
        SaveData.Instance = new SaveData();
        using var log = Log.Capture();
        Vorn_SaveLoad.LoadProgress();
        Assert.True(log.Contains(LogLevel.Info, "New Game Creation Successful --> " + context.SavePath));
        Assert.Equal(FirstRunText(Sha256Hex(FirstRunText(""))), FileText);
    }

    [Fact]
    public void The_hash_is_the_lower_case_sha256_of_the_text()
    {
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Vorn_SaveLoad.HashGenerator(""));
        // The ü takes two bytes in UTF-8, so hashing the text in another encoding would give a
        // different result.
        Assert.Equal(Sha256Hex("Rollway ü"), Vorn_SaveLoad.HashGenerator("Rollway ü"));
    }

    [Theory]
    [InlineData(0, "Level 000")]
    [InlineData(10, "Level 010")]
    [InlineData(999, "Level 999")]
    [InlineData(1000, "Level 1000")]
    public void Level_names_carry_the_zero_based_index_in_three_digits(int index, string name)
    {
        // Three digits are a minimum: 10 is padded to 010, while 1000 keeps all four.
        Assert.Equal(name, LevelReward.ForLevel(index).LevelName);
    }

    [Fact]
    public void The_hashing_copy_shares_the_records_lists_and_has_no_hash()
    {
        SaveSomeProgress();
        var copy = Vorn_SaveLoad.SaveObjectCreator();

        // The copy is shallow. Plain values are copied, but lists and nested objects are shared,
        // so a change to them through the copy would change the live record.
        Assert.Same(SaveData.Instance.Players, copy.Players);
        Assert.Same(SaveData.Instance.dailyRewardsData, copy.dailyRewardsData);
        Assert.Same(SaveData.Instance.rewardedInfo, copy.rewardedInfo);
        Assert.Equal("", copy.hashOfSaveData);
        Assert.Equal((250, 4, 2, true), (copy.Coins, copy.Level, copy.GtSuntLevel, copy.isTilt));
    }

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                // Half of the text never reaches the closing brace of the outer object, so it
                // can't parse.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "zeroed":
                File.WriteAllBytes(path, new byte[bytes.Length]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "huge":
                // FileMode.Create empties the file, and SetLength then stretches it to 2^30 bytes
                // (1 GiB) without the test having to build that much data.
                using (var file = new FileStream(path, FileMode.Create))
                    file.SetLength(1L << 30);
                break;
            default:
                // Valid JSON, but a list at the top where the loader needs an object.
                File.WriteAllText(path, "[1, 2, 3]");
                break;
        }
    }
}
