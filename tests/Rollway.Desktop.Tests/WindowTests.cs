/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its error
 * output and the picture it writes. Two tests go through GameProcess and read the PNG back for
 * pixel checks, while the third launches the dotnet host itself so that it can alter the child's
 * environment. Files go under a temporary folder that belongs to the test instance: the field
 * creates it before the test body runs and Dispose removes it with its contents.
 */
namespace Rollway.Desktop.Tests;

public class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Game_runs_30_frames_and_writes_a_screenshot_that_is_not_flat()
    {
        var shot = Path.Combine(folder, "shot.png");
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot written: " + output);

        var image = PngImage.Load(shot);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // Sampling every 16th pixel both ways gives 80 x 45 = 3600 samples. A frame that was just
        // cleared would put a single colour in the set.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 16)
        {
            for (var x = 0; x < image.Width; x += 16)
                colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 8, $"only {colours.Count} colours in the frame");
    }

    [WindowFact]
    public void On_a_stepped_clock_two_runs_show_the_same_moving_scene_after_the_same_frames()
    {
        // The sandbox keeps things moving (a skate circling with its trail, confetti), so on real time two runs
        // differ wherever those stand; on a stepped clock the busy machine only takes longer.
        var first = Shot("first");
        var second = Shot("second");

        var differing = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                if (first[x, y] != second[x, y])
                    differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ between two runs of 90 frames");

        PngImage Shot(string name)
        {
            // Separate folders keep the second run from writing over the first run's files.
            var sub = Path.Combine(folder, name);
            Directory.CreateDirectory(sub);
            return GameProcess.Screenshot(sub, 90, "--scene", Rollway.Content.SceneCatalog.Sandbox, "--clock-step", GameProcess.SixtiethOfASecond).Image;
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_non_zero()
    {
        var gameDll = Path.Combine(AppContext.BaseDirectory, "Rollway.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // The child starts with a copy of this process's environment, so removing the variables
        // here leaves the test run's own display alone.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // ReadToEnd returns when the child closes its error stream, which can be just before it
        // exits. ExitCode throws while the process is still running, hence the wait first.
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.NotEqual(0, process.ExitCode);
        Assert.Contains("needs a display", error, StringComparison.Ordinal);
    }
}
