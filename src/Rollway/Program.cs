/*
 * Takes the game from its command line to the running window loop. The checks that need nothing
 * started come first: parsing, help, unknown names, output files, the data folder and the display.
 * Then the game's services start, the options that act on them are applied, and the runtime gets
 * its clock, bindings and scenes before the host runs. A failed check prints to standard error and
 * returns at once, with 64 for a bad option, 2 for no display, or the data folder's own code.
 */
using Rollway.Game.Input;
using Rollway;
using Rollway.Content;
using Rollway.Content.Gameplay;
using Rollway.Content.Startup;
using Rollway.Desktop;
using Rollway.Desktop.Audio;
using Rollway.Desktop.Input;
using Rollway.Desktop.Rendering;
using Rollway.Desktop.UI;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Game.Economy;

var options = DesktopOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.Write(CommandLineUsage.Text);
    return 64;
}
// Help comes after parsing but before the other checks, so it prints even beside an unknown option
// or without a display. It goes to standard output and returns 0, unlike the same text after a
// mistake.
if (options.Extra.ContainsKey(CommandLineUsage.HelpOption))
{
    Console.Write(CommandLineUsage.Text);
    return 0;
}
if (CommandLineUsage.FirstUnknown(options.Extra) is { } unknown)
{
    Console.Error.WriteLine($"Unknown option {unknown}.");
    Console.Error.Write(CommandLineUsage.Text);
    return 64;
}
// Both output files are checked up front, so a bad path is reported now and not after a whole run.
// An option that was not given has a null path and is skipped.
foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--fps-report", options.FpsReportPath) })
{
    if (path is not null && OutputFile.Problem(option, path) is { } outputProblem)
    {
        Console.Error.WriteLine(outputProblem);
        return 64;
    }
}
var dataFolder = DataFolder.Resolve(args, Environment.GetEnvironmentVariable);
if (DataFolder.TryEnsureExists(dataFolder) is { } folderFailure)
{
    Console.Error.WriteLine(folderFailure.Message);
    return folderFailure.ExitCode;
}
if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine("Rollway needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it under a desktop session or xvfb-run.");
    return 2;
}

// With ads off the network is null; otherwise startup gets a function that creates it.
var services = LocalServiceSwitches.From(options.Extra);
GameStartup.Start(new StartupSettings
{
    DataFolder = dataFolder,
    UrlOpener = new DesktopUrlOpener(),
    Services = services,
    AdNetwork = services.Ads == AdFillMode.Off ? null : static _ => Rollway.Content.Ads.AdsObject.Create(),
});
// Sounds are made in the background while the window opens and the first screens show.
_ = Rollway.Content.Sounds.SoundBank.WarmUpInBackground();
// An absent option skips the shift; a value that cannot be read as hours ends the run.
if (options.Extra.TryGetValue(CalendarClock.OffsetOption, out var clockOffset) && !CalendarClock.TryShiftHours(clockOffset))
{
    Console.Error.WriteLine($"--{CalendarClock.OffsetOption} needs a number of hours, not '{clockOffset}'.");
    return 64;
}
// An error here ends the run, while a warning is only logged and the settings returned are still
// used.
var graphics = GraphicsSettings.Read(Prefs.Store, options.Extra, out var graphicsError, out var graphicsWarning);
if (graphicsError is not null)
{
    Console.Error.WriteLine(graphicsError);
    return 64;
}
if (graphicsWarning is not null)
    Rollway.Engine.Diagnostics.Log.Warning(graphicsWarning);
// The host takes its graphics from the options and SceneRenderer takes them directly, so this copy
// keeps both on the same settings.
options = options with { Graphics = graphics };

// The chosen mode, level and character go into the game manager before the first scene opens.
var sessionError = PlayCommandLine.Apply(options.Extra, Rollway.Game.Core.GameManager.Instance);
if (sessionError is not null)
{
    Console.Error.WriteLine(sessionError);
    return 64;
}

// With --clock-step the clock is a stepped one, otherwise the system's.
IClock clock = options.ClockStep is { } clockStep ? new SteppedClock(clockStep) : new SystemClock();
var runtime = new Runtime(clock);
runtime.Input.Bind(Rollway.Game.Settings.Controls.PlayerBindings.Table());
SceneCatalog.RegisterAll(runtime.SceneDirector);
// The name can be checked only after RegisterAll has filled the director.
var startScene = options.Scene ?? SceneCatalog.FirstScene;
if (!runtime.SceneDirector.IsRegistered(startScene))
{
    Console.Error.WriteLine($"There is no scene named '{startScene}'. Scenes: {string.Join(", ", runtime.SceneDirector.RegisteredNames)}");
    return 64;
}
GameStartup.OpenFirstScene(runtime, startScene);

// Sound and input devices live as long as the window loop; both close when it returns.
using var audio = DesktopAudio.Attach(runtime);
// Using declarations close in reverse order: input first, then audio, once Run has returned.
using var input = DesktopInput.Attach(runtime);

// Backends: each draws or feeds one part of the frame, in this order.
IFrameRenderer[] renderers =
[
    new SceneRenderer(runtime, showStats: options.Extra.ContainsKey("stats"), graphics),
    new UiRenderer(runtime),
];

// Run's result becomes the exit code of the process.
return new DesktopHost(options, runtime, renderers).Run();
