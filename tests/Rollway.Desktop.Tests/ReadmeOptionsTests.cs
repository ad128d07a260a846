/*
 * Holds the README's options table against the game's own usage text by pulling the option names
 * out of both with a pattern each. The table's names come back as a list, which keeps repeats, and
 * the usage names as a set. Another test runs both readers on small fixed texts, so that the
 * comparison cannot pass merely because a reader has gone blind. A last one pins the README's
 * opening lines.
 */
using System.Text.RegularExpressions;

namespace Rollway.Desktop.Tests;

/// <summary>The README is the player's list of options: it must name exactly the options the game accepts.</summary>
public sealed partial class ReadmeOptionsTests
{
    [Fact]
    public void The_readme_starts_with_the_commands_to_run_the_game_and_the_tests()
    {
        // Blank lines are dropped first, so spacing between the three lines is free while their
        // wording is not.
        var lines = File.ReadAllLines(ReadmePath()).Where(line => line.Length > 0).Take(3).ToArray();

        Assert.Equal("# Rollway", lines[0]);
        Assert.Equal("Run the game: `dotnet run --project src/Rollway`", lines[1]);
        Assert.Equal("Run the tests: `dotnet test Rollway.slnx`", lines[2]);
    }

    [Fact]
    public void The_readme_options_table_lists_every_option_the_game_accepts_and_no_other()
    {
        var documented = ReadmeTableOptions(File.ReadAllLines(ReadmePath()));
        var accepted = UsageOptions(CommandLineUsage.Text);

        // Two empty lists would count as equal, so a usage pattern that matches nothing has to
        // fail here.
        Assert.NotEmpty(accepted);
        // SetEquals overlooks repeats, so an option listed twice in the table is caught by this
        // count.
        Assert.Equal(documented.Count, documented.Distinct(StringComparer.Ordinal).Count());
        Assert.True(
            accepted.SetEquals(documented),
            "Only in the usage list: " + string.Join(", ", accepted.Except(documented).Order(StringComparer.Ordinal))
            + "; only in the README table: " + string.Join(", ", documented.Except(accepted).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_readers_of_the_two_lists_find_an_option_added_to_one_only()
    {
        string[] readme =
        [
            "Options:", "", "| option | meaning |", "|---|---|",
            "| `--frames N` | quit after N frames |", "| `--gender 0\\|1` | the version |", "",
            "| `--not-an-option` | a later table is not the options table |",
        ];
        const string usage = "Usage: Rollway [options]\n  --frames N      quit\n  --gender 0|1    the version\n  --help          list\n";

        Assert.Equal(["--frames", "--gender"], ReadmeTableOptions(readme));
        // A set promises no order, hence the sort; the table's names above are compared in the
        // order of their rows.
        Assert.Equal(["--frames", "--gender", "--help"], UsageOptions(usage).Order(StringComparer.Ordinal));
    }

    /// <summary>The first word of each row's first cell in the table that follows the "Options:" line.</summary>
    private static List<string> ReadmeTableOptions(IReadOnlyList<string> lines)
    {
        var start = lines.ToList().IndexOf("Options:");
        Assert.True(start >= 0, "The README has no \"Options:\" line above its options table.");
        var options = new List<string>();
        var inTable = false;
        for (var i = start + 1; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith('|'))
            {
                // Lines before the table are skipped, but the first line after it that has no
                // leading bar ends the search, which keeps later tables out.
                if (inTable)
                    break;
                continue;
            }
            inTable = true;
            // The heading and the dashes hold no option in backticks, so they fall through here.
            var row = TableOption().Match(line);
            if (row.Success)
                options.Add(row.Groups[1].Value);
        }
        return options;
    }

    private static HashSet<string> UsageOptions(string usage) =>
        UsageOption().Matches(usage).Select(match => match.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    private static string ReadmePath()
    {
        // Climbs from the folder of the test binaries until the solution file marks the root of
        // the repository.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rollway.slnx")))
                return Path.Combine(folder.FullName, "README.md");
        }
        throw new InvalidOperationException("No Rollway.slnx above " + AppContext.BaseDirectory + ": cannot find the README.");
    }

    /// <summary>
    /// Takes the name and lets anything up to the closing backtick follow, so a row for `--gender
    /// 0\|1` gives "--gender" despite the escaped bar.
    /// </summary>
    [GeneratedRegex(@"^\|\s*`(--[a-z0-9-]+)[^`]*`\s*\|")]
    private static partial Regex TableOption();

    /// <summary>
    /// Exactly two spaces must come before the dashes, at the start of any line, so options named
    /// in running text or indented deeper are not counted.
    /// </summary>
    [GeneratedRegex(@"^  (--[a-z0-9-]+)", RegexOptions.Multiline)]
    private static partial Regex UsageOption();
}
