using System.Diagnostics;
using System.Globalization;

namespace Rollway.Desktop.Tests.Ads;

/// <summary>
/// The game running in its own virtual screen while the test watches and plays: screenshots of the whole screen,
/// keys and clicks through the X test extension. Both processes are ended when it is disposed.
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    private readonly Process screen;
    private readonly Process game;
    private readonly string folder;
    private readonly string display;
    private readonly List<string> gameOutput = [];
    private int shots;

    public static bool CanRun =>
        GameProcess.FindOnPath("Xvfb") is not null && GameProcess.FindOnPath("xdotool") is not null && GameProcess.FindOnPath("import") is not null;

    public LiveWindow(string folder, params string[] gameArgs)
    {
        this.folder = folder;
        (screen, display) = StartScreen();
        var gameDll = Path.Combine(AppContext.BaseDirectory, "Rollway.dll");
        game = Start("dotnet", [gameDll, .. gameArgs, "--data-dir", Path.Combine(folder, "data")], gameOutput);
    }

    public bool GameExited => game.HasExited;

    /// <summary>Whether the game still runs, and its last lines: what a failed wait should say.</summary>
    public string Describe()
    {
        string lines;
        lock (gameOutput)
            lines = string.Join("\n", gameOutput.TakeLast(20));
        return (game.HasExited ? "the game exited with " + game.ExitCode.ToString(CultureInfo.InvariantCulture) : "the game still runs") + "; its last lines:\n" + lines;
    }

    /// <summary>When the last screenshot began (a <see cref="Stopwatch"/> timestamp): the screen it shows is no older.</summary>
    public long LastShotStarted { get; private set; }

    /// <summary>The whole screen, or null when the capture did not finish (a loaded machine can make import time out).</summary>
    public PngImage? Screenshot()
    {
        var path = Path.Combine(folder, "live-" + (shots++).ToString(CultureInfo.InvariantCulture) + ".png");
        LastShotStarted = Stopwatch.GetTimestamp();
        Run("import", ["-display", display, "-window", "root", "PNG24:" + path]);
        try
        {
            return File.Exists(path) ? PngImage.Load(path) : null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IOException)
        {
            return null;
        }
    }

    /// <summary>Takes screenshots until one satisfies <paramref name="seen"/>, or gives up after <paramref name="limit"/>.</summary>
    public PngImage? WaitFor(Func<PngImage, bool> seen, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < limit && !game.HasExited)
        {
            var image = Screenshot();
            if (image is not null && seen(image))
                return image;
            Thread.Sleep(300);
        }
        return null;
    }

    /// <summary>Presses and releases a few frames apart: the game sees the button held, then let go.</summary>
    public void Click(int x, int y) =>
        Run("xdotool", ["mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1"]);

    public void Dispose()
    {
        Stop(game);
        Stop(screen);
    }

    /// <summary>
    /// Starts a virtual screen on a display number the server picks itself: it takes the first free one atomically
    /// and names it once it accepts connections, so a run beside other test runs never shares or loses its screen.
    /// </summary>
    private static (Process Screen, string Display) StartScreen()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var screen = Process.Start(start)!;
        var errors = new List<string>();
        screen.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                    errors.Add(line);
            }
        };
        screen.BeginErrorReadLine();
        var named = screen.StandardOutput.ReadLineAsync();
        if (named.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(named.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return (screen, ":" + number.ToString(CultureInfo.InvariantCulture));
        Stop(screen);
        lock (errors)
            throw new InvalidOperationException("Xvfb named no display: " + string.Join(" / ", errors));
    }

    private Process Start(string program, IEnumerable<string> args, List<string>? output = null)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(start)!;
        DataReceivedEventHandler keep = output is null
            ? static (_, _) => { }
            : (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (output)
                        output.Add(line);
                }
            };
        process.OutputDataReceived += keep;
        process.ErrorDataReceived += keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void Run(string program, IEnumerable<string> args)
    {
        using var process = Start(program, args);
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            Stop(process);
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(15000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
