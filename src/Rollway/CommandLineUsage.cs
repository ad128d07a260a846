/*
 * Holds the option tables behind the help text and the check for unknown names. Build lays both
 * tables out once into Text, which Program prints for --help and after a parse error or an unknown
 * name. FirstUnknown looks only in GameOptions, because it is given the options the window has
 * left over for the game. An option the game reads therefore needs a row in GameOptions, or
 * Program refuses it and quits before the game starts.
 */
using System.Text;
using Rollway.Content.Gameplay;
using Rollway.Game.Economy;
using Rollway.Desktop.Rendering;

namespace Rollway;

/// <summary>
/// Every option the game reads, with its meaning. The window reads its own (<c>--frames</c>, <c>--scene</c> …); the
/// rest reach the game by name, and a name nobody reads is a mistake the player should hear about, not a silent no-op.
/// </summary>
public static class CommandLineUsage
{
    public const string HelpOption = "help";

    /// <summary>The options the window reads itself.</summary>
    private static readonly (string Syntax, string Meaning)[] WindowOptions =
    [
        ("--frames N", "quit after N frames"),
        ("--screenshot FILE", "write the last frame as a PNG before quitting"),
        ("--data-dir DIR", "keep the save file and settings in DIR (also ROLLWAY_DATA_DIR)"),
        ("--fullscreen", "start full screen"),
        ("--scene NAME", "start in a registered scene"),
        ("--no-fps-cap", "draw as fast as possible: no frame-rate cap and no vertical sync"),
        ("--clock-step S", "move the game clock S seconds each frame instead of with real time, so N frames show the same on any machine"),
        ("--fps-report FILE", "at exit, write a summary of the frame times (whole frame, and drawing up to the buffer swap) to FILE"),
    ];

    /// <summary>The options left for the game, by name without the dashes.</summary>
    private static readonly (string Name, string Syntax, string Meaning)[] GameOptions =
    [
        (HelpOption, "--help", "print this list and quit"),
        (PlayCommandLine.ModeOption, "--mode NAME", "the mode to play: RollerSkateLevels, GtStuntLevels, FreeMode or TrafficRacerLevels"),
        (PlayCommandLine.LevelOption, "--level N", "the mode's level to play, from 1"),
        (PlayCommandLine.PlayerOption, "--player N", "the character, 0 to 9"),
        (PlayCommandLine.GenderOption, "--gender 0|1", "the character's male (0) or female (1) version"),
        ("stats", "--stats", "start with the F3 overlay shown: frames per second, frame time, draw calls and triangles"),
        (GraphicsSettings.AntiAliasingOption, "--antialiasing auto|on|off", "4x multisampling"),
        (GraphicsSettings.ShadowsOption, "--shadows auto|off|low|high", "sun shadow quality"),
        ("offline", "--offline", "the device has no network: configuration fetches and ad loads fail"),
        ("slow-services", "--slow-services", "the local services answer after 6 s instead of 0.5 s"),
        ("analytics-status", "--analytics-status NAME", "what the analytics check reports: Available, UnavailableDisabled, UnavailableMissing or UnavailableOther"),
        ("ads", "--ads fill|nofill|slow|fail|off", "how the local ad network answers; off runs without ads"),
        ("ads-seed", "--ads-seed N", "the seed of the ad network's load times and house ads"),
        ("memory-mb", "--memory-mb N", "the device's memory in megabytes, which picks the ad formats"),
        (CalendarClock.OffsetOption, "--clock-offset-hours H", "moves the date and time the daily rewards read by H hours (negative: back)"),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below both tables:
    /// placed above them, Build would loop over arrays that are still null.
    /// </summary>
    public static string Text { get; } = Build();

    /// <summary>The first option (as typed, with its dashes) that nothing in the game reads, or none.</summary>
    public static string? FirstUnknown(IReadOnlyDictionary<string, string> gameOptions)
    {
        // The keys come without dashes, and the comparison is by exact case, so "stats" passes
        // while "Stats" is returned as "--Stats". Only names are checked here; the values are left
        // to the code that reads them. An empty dictionary gives null.
        ArgumentNullException.ThrowIfNull(gameOptions);
        foreach (var name in gameOptions.Keys)
        {
            if (Array.FindIndex(GameOptions, option => string.Equals(option.Name, name, StringComparison.Ordinal)) < 0)
                return "--" + name;
        }
        return null;
    }

    /// <summary>
    /// Window options come first, then the game's, each in table order. PadRight fills the syntax
    /// to 36 characters and never cuts it: "--help" gets 30 spaces, and a syntax of 36 or more
    /// would run straight into its meaning. Every row ends in a newline, so callers print the text
    /// with Write rather than WriteLine.
    /// </summary>
    private static string Build()
    {
        var text = new StringBuilder("Usage: Rollway [options]\n");
        foreach (var (syntax, meaning) in WindowOptions)
            text.Append("  ").Append(syntax.PadRight(36)).Append(meaning).Append('\n');
        foreach (var (_, syntax, meaning) in GameOptions)
            text.Append("  ").Append(syntax.PadRight(36)).Append(meaning).Append('\n');
        return text.ToString();
    }
}
