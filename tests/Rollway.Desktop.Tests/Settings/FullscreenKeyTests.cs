using System.Diagnostics;

namespace Rollway.Desktop.Tests.Settings;

public sealed class FullscreenKeyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Drives the running game with real key presses: F11 held a moment (a press and release inside one poll is
    // lost by the window library), each step waiting for the settings file to show it took.
    private const string Script = """
        data="$1"; shift
        dotnet "$@" &
        game=$!
        window=""
        for i in $(seq 240); do window=$(xdotool search --name '^Rollway$' 2>/dev/null | head -n 1); [ -n "$window" ] && break; sleep 0.25; done
        [ -n "$window" ] || { echo "NO WINDOW"; kill $game; exit 1; }
        press() { xdotool keydown F11; sleep 0.3; xdotool keyup F11; }
        wait_for() { for i in $(seq 60); do grep -q "\"window.fullscreen\": $1" "$data/settings.json" 2>/dev/null && return 0; sleep 0.25; done; return 1; }
        sleep 2
        tries=0; until wait_for 1; do press; tries=$((tries+1)); [ $tries -gt 5 ] && { echo "NOT FULL"; break; }; done
        sleep 1; xdotool getwindowgeometry "$window" | grep Geometry | sed 's/.*Geometry: /FULL /'
        tries=0; until wait_for 0; do press; tries=$((tries+1)); [ $tries -gt 5 ] && { echo "NOT BACK"; break; }; done
        sleep 1; xdotool getwindowgeometry "$window" | grep Geometry | sed 's/.*Geometry: /BACK /'
        kill -0 $game && echo "STILL RUNNING"
        kill $game; wait $game 2>/dev/null
        exit 0
        """;

    [WindowFact]
    public void F11_goes_full_screen_and_back_to_the_stored_window_size_without_a_crash()
    {
        if (GameProcess.FindOnPath("xdotool") is null)
            return;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "ints": { "window.width": 1000, "window.height": 600 } }""");
        var script = Path.Combine(folder, "press.sh");
        File.WriteAllText(script, Script);

        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (GameProcess.HasDisplay)
        {
            start.FileName = "bash";
        }
        else
        {
            start.FileName = GameProcess.FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash" })
                start.ArgumentList.Add(a);
        }
        foreach (var a in new[] { script, data, Path.Combine(AppContext.BaseDirectory, "Rollway.dll"), "--data-dir", data, "--scene", "MainMenu", "--ads", "off", "--frames", "100000" })
            start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The key script did not finish.");
        }
        var output = stdout.Result + stderr.Result;

        Assert.Contains("FULL 1280x720", output);
        Assert.Contains("BACK 1000x600", output);
        Assert.Contains("STILL RUNNING", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
