/*
 * Runs the real game under a bash script that presses F11 through xdotool, then reads the script's
 * printed lines to judge the result. The game and the script share one data folder: the script
 * learns that a switch took effect by polling the settings.json there. It prints the window's
 * geometry after each switch, and finally whether the game process is still alive.
 */
using System.Diagnostics;

namespace Rollway.Desktop.Tests.Settings;

public sealed class FullscreenKeyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so hold and tap never see each other's settings
    /// file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Drives the running game with real key presses, each step waiting for the settings file to show it took. An
    // instant tap puts the press and release inside one poll of the window library, which only its press queue sees.
    private const string Script = """
        data="$1"; shift
        how="$1"; shift
        dotnet "$@" &
        game=$!
        window=""
        for i in $(seq 240); do window=$(xdotool search --name '^Rollway$' 2>/dev/null | head -n 1); [ -n "$window" ] && break; sleep 0.25; done
        [ -n "$window" ] || { echo "NO WINDOW"; kill $game; exit 1; }
        press() { if [ "$how" = tap ]; then xdotool key F11; else xdotool keydown F11; sleep 0.3; xdotool keyup F11; fi; }
        wait_for() { for i in $(seq 60); do grep -q "\"window.fullscreen\": $1" "$data/settings.json" 2>/dev/null && return 0; sleep 0.25; done; return 1; }
        sleep 2
        # A held key may be retried on a slow start; a tap gets one chance, so a lost tap fails.
        limit=6; [ "$how" = tap ] && limit=1
        step() { tries=0; until wait_for $1; do [ $tries -ge $limit ] && { echo "$2"; return; }; press; tries=$((tries+1)); done; }
        step 1 "NOT FULL"
        sleep 1; xdotool getwindowgeometry "$window" | grep Geometry | sed 's/.*Geometry: /FULL /'
        step 0 "NOT BACK"
        sleep 1; xdotool getwindowgeometry "$window" | grep Geometry | sed 's/.*Geometry: /BACK /'
        kill -0 $game && echo "STILL RUNNING"
        kill $game; wait $game 2>/dev/null
        exit 0
        """;

    [WindowTheory]
    [InlineData("hold")]
    [InlineData("tap")]
    public void F11_goes_full_screen_and_back_to_the_stored_window_size_without_a_crash(string how)
    {
        // Without xdotool no key can be sent, so the case returns early and counts as passed.
        if (GameProcess.FindOnPath("xdotool") is null)
            return;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The file must exist before the game starts. It holds no window.fullscreen entry, so the
        // script's first wait runs out unless the game writes one, and only then is F11 pressed.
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
            // The virtual screen's 1280x720 is the size the FULL line is checked against; -a lets
            // xvfb-run pick a free display number.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash" })
                start.ArgumentList.Add(a);
        }
        // Order matters: the script shifts off the data folder and the press style, then hands
        // everything after them to dotnet. The large frame count keeps the game running until the
        // script kills it.
        foreach (var a in new[] { script, data, how, Path.Combine(AppContext.BaseDirectory, "Rollway.dll"), "--data-dir", data, "--scene", "MainMenu", "--ads", "off", "--frames", "100000" })
            start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        // Both pipes are drained while the script runs; a full pipe would block the child and turn
        // into a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The game is a child of bash, so killing bash alone would leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The key script did not finish.");
        }
        var output = stdout.Result + stderr.Result;

        Assert.Contains("FULL 1280x720", output);
        Assert.Contains("BACK 1000x600", output);
        // Printed only if kill -0, which tests that a process exists without ending it, still
        // finds the game after both switches.
        Assert.Contains("STILL RUNNING", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
