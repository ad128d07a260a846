/*
 * Checks how the game treats its command line, at two levels. The in-process tests call
 * DesktopOptions.Parse and hand the options it leaves in Extra to CommandLineUsage.FirstUnknown,
 * so an unknown option is no parse error but a name found in that second step. The window tests
 * start the game through GameProcess.Run and check its exit code and printed text.
 */
namespace Rollway.Desktop.Tests;

public sealed class CommandLineUsageTests
{
    /// <summary>
    /// An equals sign ends the name, so --no-such=1 is reported as --no-such. Known options ahead
    /// of the unknown one, such as --scene with its value, are passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--scene", "GamePlay2", "--levle", "2" }, "--levle")]
    [InlineData(new[] { "--mode", "FreeMode", "--no-such=1" }, "--no-such")]
    public void An_option_nothing_reads_is_named(string[] args, string unknown)
    {
        var options = DesktopOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(unknown, CommandLineUsage.FirstUnknown(options.Extra));
    }

    [Fact]
    public void Every_option_the_game_reads_is_accepted()
    {
        string[] args =
        [
            "--frames", "3", "--screenshot", "a.png", "--data-dir", "d", "--fullscreen", "--scene", "GamePlay2", "--no-fps-cap",
            "--fps-report", "r.txt", "--clock-step", "0.02", "--mode", "GtStuntLevels", "--level", "2", "--player", "3", "--gender", "1", "--stats",
            "--antialiasing", "off", "--shadows", "low", "--offline", "--slow-services", "--analytics-status", "UnavailableOther",
            "--ads", "nofill", "--ads-seed", "4", "--memory-mb", "2048", "--help",
        ];

        var options = DesktopOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Null(CommandLineUsage.FirstUnknown(options.Extra));
        // Values such as 3 or a.png are filtered out here; each option listed above must also
        // appear in the usage text.
        Assert.All(args.Where(a => a.StartsWith("--", StringComparison.Ordinal)), option => Assert.Contains(option, CommandLineUsage.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null step marks text that must be refused. NaN has its own row because it parses as a
    /// number yet compares false with both bounds.
    /// </summary>
    [Theory]
    [InlineData("0.02", 0.02)]
    [InlineData("1", 1.0)]
    [InlineData("0", null)]
    [InlineData("-0.5", null)]
    [InlineData("1.5", null)]
    [InlineData("NaN", null)]
    [InlineData("fast", null)]
    public void A_clock_step_is_a_number_of_seconds_above_0_and_at_most_1(string text, double? step)
    {
        var options = DesktopOptions.Parse(["--clock-step", text], out var error);

        if (step is null)
        {
            Assert.NotNull(error);
            Assert.Contains("--clock-step needs a number of seconds", error, StringComparison.Ordinal);
            Assert.Contains("'" + text + "'", error, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(error);
            Assert.Equal(step, options.ClockStep);
        }
    }

    [WindowFact]
    public void The_game_refuses_an_unknown_option_with_the_usage_and_exit_code_64()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(1), "--scene", "GamePlay2", "--levle", "2");

        Assert.Equal(64, code);
        Assert.Contains("Unknown option --levle.", output, StringComparison.Ordinal);
        Assert.Contains(CommandLineUsage.Text.Split('\n')[0], output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Unusable_data_folders_and_output_paths_end_the_game_at_once_with_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("rollway-paths-").FullName;
        try
        {
            // A plain file stands where a folder is needed: as the data folder itself, and as the
            // parent of below and shot.png, so neither path can be created. The /proc paths fail
            // because that file system takes no new files or folders.
            var file = Path.Combine(folder, "file");
            File.WriteAllText(file, "x");
            (string[] Args, int Code, string Line)[] cases =
            [
                (["--data-dir", file], 64, "is a file, not a folder"),
                (["--data-dir", Path.Combine(file, "below")], 64, "is a file, not a folder"),
                (["--data-dir", "/proc/rollway-data"], 73, "cannot be created"),
                (["--screenshot", Path.Combine(file, "shot.png"), "--data-dir", folder], 64, "--screenshot "),
                (["--fps-report", "/proc/fps.txt", "--data-dir", folder], 64, "--fps-report /proc/fps.txt: "),
            ];
            foreach (var (args, code, line) in cases)
            {
                var (exit, output) = GameProcess.Run(TimeSpan.FromMinutes(1), args);

                Assert.True(code == exit, $"{string.Join(' ', args)}: exit {exit}\n{output}");
                Assert.Contains(line, output, StringComparison.Ordinal);
                // A .NET stack trace puts this word before each frame, so an exception dumped to
                // the console fails the case even when the expected line is there.
                Assert.DoesNotContain(" at ", output, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
