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
    private int shots;

    public static bool CanRun =>
        GameProcess.FindOnPath("Xvfb") is not null && GameProcess.FindOnPath("xdotool") is not null && GameProcess.FindOnPath("import") is not null;

    public LiveWindow(string folder, params string[] gameArgs)
    {
        this.folder = folder;
        var number = FreeDisplay();
        display = ":" + number.ToString(CultureInfo.InvariantCulture);
        screen = Start("Xvfb", [display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"]);
        var socket = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(100);

        var gameDll = Path.Combine(AppContext.BaseDirectory, "Rollway.dll");
        game = Start("dotnet", [gameDll, .. gameArgs, "--data-dir", Path.Combine(folder, "data")]);
    }

    public bool GameExited => game.HasExited;

    /// <summary>The whole screen, or null when the capture did not finish (a loaded machine can make import time out).</summary>
    public PngImage? Screenshot()
    {
        var path = Path.Combine(folder, "live-" + (shots++).ToString(CultureInfo.InvariantCulture) + ".png");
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

    private Process Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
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

    private static int FreeDisplay()
    {
        for (var n = 40 + Environment.ProcessId % 200; ; n++)
        {
            if (!File.Exists("/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture)) && !File.Exists("/tmp/.X" + n.ToString(CultureInfo.InvariantCulture) + "-lock"))
                return n;
        }
    }
}
