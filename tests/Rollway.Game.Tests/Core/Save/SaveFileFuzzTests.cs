/*
 * Feeds the save loader randomly damaged files and checks that each load ends in one of three
 * known states. SavedText produces the texts for progress, backup and new game through the real
 * save code. Each round then mutates the progress text, writes it as the save file, loads it, and
 * compares the resulting record with the three, both sides serialized without their hash.
 * ReplaceValue supports the mutations that swap a single value.
 */
using System.Text;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core.Save;

/// <summary>
/// Thousands of damaged and edited save files: each must either load with a matching hash (the saved progress,
/// or the backup's) or reset to a new game, and never throw.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    /// <summary>
    /// Rounds per seed. Each expected outcome must come up more than 2000 / 50 = 40 times.
    /// </summary>
    private const int Iterations = 2000;

    private readonly GameTestContext context = new();

    public SaveFileFuzzTests()
    {
        // The loader is under test here, not the disk: plain writes keep thousands of saves fast.
        Vorn_SaveLoad.WriteFile = static (path, contents) => File.WriteAllBytes(path, contents);
    }

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_mutated_file_loads_verified_or_resets_without_an_exception(int seed, bool withBackup)
    {
        // The three texts differ in coins and in level (4, 2 and 1), so a loaded record can match
        // just one of them. Each call overwrites the same save file; only the returned text is
        // used from here on.
        var progress = SavedText(coins: 250, players: 3);
        var backup = SavedText(coins: 120, players: 1);
        var defaults = SavedText(coins: 0, players: 0, reward: false);
        // A fixed seed gives the same mutations on each run, so the iteration number in a failure
        // message is enough to find the file again.
        var random = new Random(seed);
        // The keys start at 0 so that an outcome that never occurs is still there to fail the
        // final check.
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal) { ["progress"] = 0, ["backup"] = 0, ["new game"] = 0 };
        using var log = Log.Capture();

        for (var i = 0; i < Iterations; i++)
        {
            var mutated = Mutate(Encoding.UTF8.GetBytes(progress), random);
            File.WriteAllBytes(context.SavePath, mutated);
            if (withBackup)
                File.WriteAllText(context.BackupPath, backup);
            else
                File.Delete(context.BackupPath);
            // A fresh record for each round, so that values of the round before can't stand in for
            // members the mutated file lacks.
            SaveData.Instance = new SaveData();

            var error = Record.Exception(Vorn_SaveLoad.LoadProgress);

            Assert.True(error is null, $"iteration {i}: {error}\n{Describe(mutated)}");
            // This copy carries an empty hash. Its text is both what the expected records are
            // compared with and what the stored hash was computed from.
            var loaded = Vorn_SaveLoad.SaveObjectCreator();
            var text = Serialized(loaded);
            var outcome =
                text == Serialized(Hashless(progress)) ? "progress" :
                withBackup && text == Serialized(Hashless(backup)) ? "backup" :
                text == Serialized(Hashless(defaults)) ? "new game" : null;
            Assert.True(outcome is not null, $"iteration {i} loaded something else:\n{text}\nfrom\n{Describe(mutated)}");
            outcomes[outcome!]++;
            // Holds for all three outcomes: after a reset, too, the record must carry the hash of
            // its own content.
            Assert.Equal(Vorn_SaveLoad.HashGenerator(text), SaveData.Instance.hashOfSaveData);
        }

        // The mutations must reach every branch, or the test proves little.
        Assert.All(outcomes.Where(o => withBackup || o.Key != "backup"), o => Assert.True(o.Value > Iterations / 50, $"{o.Key}: {o.Value}"));
    }

    private string SavedText(int coins, int players, bool reward = true)
    {
        SaveData.Instance = new SaveData { Coins = coins, Level = 1 + players };
        // The first skater's male version is open and the others are locked, so both states of the
        // flag occur in the file.
        for (var i = 0; i < players; i++)
            SaveData.Instance.Players.Add(new PlayerStats($"Skater {i}", i > 0, $"Skater {i} ✓", true));
        if (reward)
        {
            SaveData.Instance.Reward.Add(LevelReward.ForLevel(0));
            SaveData.Instance.rewardedInfo.rewardVideoCount.AddRange([1, 0, 2]);
            SaveData.Instance.dailyRewardsData.rewards = [new Vorn_DailyRewardSaveableAttributes("Day 1", true)];
        }
        Vorn_SaveLoad.SaveProgress();
        return File.ReadAllText(context.SavePath);
    }

    private static SaveData Hashless(string savedText)
    {
        var record = new SaveData();
        SaveFileFormat.Populate(Encoding.UTF8.GetBytes(savedText), record);
        // The saved text contains its own hash, which the copy made from the loaded record
        // doesn't, so it is cleared before comparing.
        record.hashOfSaveData = "";
        return record;
    }

    private static string Serialized(SaveData record) => SaveFileFormat.Serialize(record);

    private static string Describe(byte[] bytes) => Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, 600)]);

    /// <summary>
    /// Values put in place of a member's own. Many have the wrong kind or don't fit the number
    /// types: the run of nines exceeds a 64-bit integer and 1e400 exceeds a double. Others can fit,
    /// such as true for a boolean, and then only the hash can tell that something changed.
    /// </summary>
    private static readonly string[] ForeignValues =
    [
        "\"text\"", "true", "null", "[]", "{}", "-1", "99999999999999999999", "1e400", "1.5", "-0",
        "\"\\ud800\"", "[{\"NameMale\": 5}]", "{\"rewardVideoCount\": [\"1\"]}", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    private static byte[] Mutate(byte[] original, Random random)
    {
        var text = Encoding.UTF8.GetString(original);
        switch (random.Next(10))
        {
            case 0:
                // The length runs from 0 to one less than the original, so the file is always cut
                // and may end up empty.
                return original[..random.Next(original.Length)];
            case 1:
            {
                var bytes = (byte[])original.Clone();
                // Flips one to three bits. Two flips can hit the same bit and cancel out, which
                // leaves the file valid.
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            }
            case 2:
            {
                var at = random.Next(original.Length);
                // None of these byte runs is valid UTF-8, wherever in the file it lands.
                byte[] invalid = random.Next(3) switch { 0 => [0xC0, 0xAF], 1 => [0xFF], _ => [0xED, 0xA0, 0x80] };
                return [.. original[..at], .. invalid, .. original[at..]];
            }
            case 3:
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, ForeignValues[random.Next(ForeignValues.Length)]));
            case 4:
                // Nesting 5000 levels deep is aimed at readers that recurse: a stack overflow
                // can't be caught and would end the whole test process.
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, new string('[', 5000) + new string(']', 5000)));
            case 5:
                // Layout only: the values, and so the hash, stay the same.
                return Encoding.UTF8.GetBytes(text.Replace("\n", random.Next(2) == 0 ? "" : "\r\n\t ", StringComparison.Ordinal).Replace(": ", ":", StringComparison.Ordinal));
            case 6:
            {
                var at = random.Next(text.Length);
                return Encoding.UTF8.GetBytes(text.Remove(at, Math.Min(text.Length - at, random.Next(1, 12))));
            }
            case 7:
                // For a number member this is well-formed and may even be plausible, so the hash
                // has to catch it; for a list or a text it is the wrong kind.
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, random.Next(-5, 5000).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            case 8:
                // Adds a second Coins member ahead of the real one, so the object has a duplicate
                // name. The pattern relies on RemoveAds being first and on the two-space layout of
                // the saved text.
                return Encoding.UTF8.GetBytes(text.Replace("{\n  \"RemoveAds\"", "{\n  \"Coins\": " + random.Next(1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\n  \"RemoveAds\"", StringComparison.Ordinal));
            default:
                // A byte order mark in front of otherwise unchanged content.
                return Encoding.UTF8.GetBytes("\uFEFF" + text);
        }
    }

    /// <summary>Puts <paramref name="value"/> in place of the value of a randomly chosen member.</summary>
    private static string ReplaceValue(string text, Random random, string value)
    {
        var colons = new List<int>();
        // Finds the quote, colon and space that follow a member name and stores where the value
        // begins: in "Coins": 250 that is the 2. The text must have this layout and at least one
        // member, or there is nothing to choose from.
        for (var i = text.IndexOf("\": ", StringComparison.Ordinal); i >= 0; i = text.IndexOf("\": ", i + 1, StringComparison.Ordinal))
            colons.Add(i + 3);
        var start = colons[random.Next(colons.Count)];
        var end = start;
        var depth = 0;
        var inString = false;
        // Moves end to the first character after the value: a comma, a line break or a closing
        // bracket outside any nested list, object or string. For 250 followed by a comma, it stops
        // at the comma.
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (inString)
            {
                // Skips the escaped character, so that an escaped quote doesn't end the string.
                if (c == '\\')
                    end++;
                else if (c == '"')
                    inString = false;
                continue;
            }
            if (c == '"')
                inString = true;
            else if (c is '[' or '{')
                depth++;
            else if (c is ']' or '}')
            {
                // A closing bracket with nothing open belongs to the enclosing object or list, so
                // the value ends before it.
                if (depth == 0)
                    break;
                depth--;
            }
            else if (c == ',' && depth == 0)
                break;
            else if (c == '\n' && depth == 0)
                break;
        }
        return text[..start] + value + text[end..];
    }
}
