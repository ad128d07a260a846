/*
 * Turns the argument list into an immutable options record. Parse walks the arguments from left to
 * right, replacing the record with a changed copy for each option it knows and collecting unknown
 * "--" options by name for the game. The first bad argument stops it: error is set and the options
 * read so far come back without the collected extras, so callers must check error before using the
 * result. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Rollway.Desktop;

/// <summary>The command line of the game window.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Null means no limit; Parse lets through only 1 or more.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public string? FpsReportPath { get; init; }
    public bool NoFpsCap { get; init; }
    public string? Scene { get; init; }

    /// <summary>Seconds the game clock moves each frame instead of following real time; none: real time.</summary>
    public double? ClockStep { get; init; }
    public Rendering.GraphicsSettings Graphics { get; init; } = Rendering.GraphicsSettings.Automatic;

    /// <summary>Options the window does not know stay for the game (mode, level, player and the like).</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();

    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = null;
        var options = new DesktopOptions();
        var extra = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Splits at the first equals sign only, so "--scene=a=b" becomes "--scene" with the
            // value "a=b". Bare words are left whole.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Prefers the inline value, otherwise takes the next argument and advances i so the
            // loop does not read it again. Null means the list has ended.
            string? Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--no-fps-cap":
                    options = options with { NoFpsCap = true };
                    break;
                case "--frames":
                    var text = Value();
                    // A missing value is null, which fails to parse and so ends in the same error
                    // as a word or a number below 1.
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{text}'.";
                        return options;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--clock-step":
                    var stepText = Value();
                    // The range is written as a negated test so that NaN, for which both
                    // comparisons are false, is refused as well.
                    if (!double.TryParse(stepText, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !(step > 0 && step <= 1))
                    {
                        error = $"--clock-step needs a number of seconds above 0 and at most 1, not '{stepText}'.";
                        return options;
                    }
                    options = options with { ClockStep = step };
                    break;
                case "--screenshot":
                case "--data-dir":
                case "--scene":
                case "--fps-report":
                    var value = Value();
                    // Catches both a missing value and an empty inline one, as in "--scene=".
                    if (string.IsNullOrEmpty(value))
                    {
                        error = $"{arg} needs a value.";
                        return options;
                    }
                    // The case labels above admit four names, so the default arm can only be
                    // "--scene".
                    options = arg switch
                    {
                        "--screenshot" => options with { ScreenshotPath = value },
                        "--data-dir" => options with { DataDir = value },
                        "--fps-report" => options with { FpsReportPath = value },
                        _ => options with { Scene = value },
                    };
                    break;
                default:
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                    {
                        // A following argument counts as the value unless it starts with "--":
                        // "--mode race" stores mode as "race", while "--mute --level 3" stores
                        // mute as "true" and level as "3". Names are stored without the dashes.
                        var extraValue = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "true");
                        extra[arg[2..]] = extraValue;
                    }
                    else
                    {
                        error = $"Unexpected argument '{arg}'.";
                        return options;
                    }
                    break;
            }
        }
        // Extras are attached only here, once each argument has been accepted.
        return options with { Extra = extra };
    }
}
