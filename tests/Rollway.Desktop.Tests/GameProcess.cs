using System.Diagnostics;

namespace Rollway.Desktop.Tests;

/// <summary>Runs the game executable in a real window, under a virtual screen when no display is set.</summary>
internal static class GameProcess
{
    public static readonly bool HasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static readonly bool CanRun = HasDisplay || FindOnPath("xvfb-run") is not null;

    /// <summary>A <c>--clock-step</c> of one frame at 60 frames a second: shots after N frames match from run to run.</summary>
    public static readonly string SixtiethOfASecond = (1.0 / 60.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public const string SkipReason = "No display and no xvfb-run: install Xvfb (CI does) to run the window tests.";

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] gameArgs)
    {
        var gameDll = Path.Combine(AppContext.BaseDirectory, "Rollway.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(gameDll);
        foreach (var a in gameArgs)
            start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit in time.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Runs the game for some frames with the given options and returns its last frame; the game must exit cleanly.
    /// Ads stay out of the picture unless the options ask for them.
    /// </summary>
    public static (PngImage Image, string Output) Screenshot(string folder, int frames, params string[] options)
    {
        var shot = Path.Combine(folder, "shot.png");
        string[] adsOff = options.Contains("--ads") ? [] : ["--ads", "off"];
        string[] args = [.. options, .. adsOff, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")];
        var (code, output) = Run(TimeSpan.FromMinutes(2), args);
        Assert.True(code == 0, $"exit {code}: {output}");
        return (PngImage.Load(shot), output);
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}

/// <summary>A fact that needs a real window; skipped, with the reason, where none can be had.</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanRun)
            Skip = GameProcess.SkipReason;
    }
}

/// <summary>A theory that needs a window (a display or xvfb-run); skipped without one.</summary>
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.CanRun)
            Skip = GameProcess.SkipReason;
    }
}
