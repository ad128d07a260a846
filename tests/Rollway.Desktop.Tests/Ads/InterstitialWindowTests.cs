using System.Diagnostics;

namespace Rollway.Desktop.Tests.Ads;

public sealed class InterstitialWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-ads-window-").FullName;

    // The game may still be writing its save for a moment after it is killed; a temporary folder left behind is no fault.
    public void Dispose()
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException)
            {
                Thread.Sleep(500);
            }
        }
    }

    // Where the full-screen ad draws its close button, and a point of its dark surround left of the creative.
    private static readonly (int X, int Y) CloseButton = (1180, 52);
    private static readonly (int X, int Y) Surround = (30, 400);
    private static readonly (int X, int Y) PauseButton = (1223, 133);
    private static readonly (int X, int Y) ResumeButton = (640, 356);
    private static readonly float InterstitialCloseAfter = new Rollway.Engine.Services.Ads.AdOverlayTimings().Interstitial.CloseAfter;

    private static bool Near((byte R, byte G, byte B) pixel, int r, int g, int b, int within) =>
        Math.Abs(pixel.R - r) <= within && Math.Abs(pixel.G - g) <= within && Math.Abs(pixel.B - b) <= within;

    private static bool AdUp(PngImage image) => Near(image[Surround.X, Surround.Y], 8, 8, 12, 14);

    private static bool CloseShown(PngImage image) => AdUp(image) && Near(image[CloseButton.X, CloseButton.Y], 245, 245, 245, 14);

    [LiveWindowFact]
    public void The_pause_interstitial_covers_the_game_and_a_click_on_its_close_button_takes_it_away()
    {
        // A mid-memory device shows no app-open ad, so the first full-screen ad is the one the pause asks for.
        using var window = new LiveWindow(folder, "--scene", "GamePlay2", "--mode", "RollerSkateLevels", "--level", "1", "--memory-mb", "3072", "--frames", "20000");
        var playing = window.WaitFor(static image => !AdUp(image) && image[640, 600] != image[30, 400], TimeSpan.FromSeconds(90));
        Assert.True(playing is not null, "the level never came up: " + window.Describe());
        // The interstitial is loaded some seconds after start-up; the first pause after that shows it. A pause that comes
        // too early on a slow machine only starts the load: resume and pause again.
        Thread.Sleep(TimeSpan.FromSeconds(6));
        PngImage? covered = null;
        var pauses = new List<long>();
        for (var attempt = 0; attempt < 5 && covered is null; attempt++)
        {
            pauses.Add(Stopwatch.GetTimestamp());
            window.Click(PauseButton.X, PauseButton.Y);
            covered = window.WaitFor(AdUp, TimeSpan.FromSeconds(6));
            if (covered is null)
                window.Click(ResumeButton.X, ResumeButton.Y);
        }
        Assert.True(covered is not null, "no interstitial after the pause: " + window.Describe());
        // The game's clock never runs ahead of real time, so a picture taken sooner after the pause than the ad's
        // close delay cannot show the button yet. The ad came up after this attempt's pause, or late after the one
        // before; a busy machine whose first picture of the ad comes later than that tells nothing here.
        var since = pauses[Math.Max(0, pauses.Count - 2)];
        if (Stopwatch.GetElapsedTime(since, window.LastShotStarted) < TimeSpan.FromSeconds(InterstitialCloseAfter))
            Assert.False(Near(covered[CloseButton.X, CloseButton.Y], 245, 245, 245, 14), "the close button shows before the ad allows it");

        // The close button waits for seconds of the game's own time, which a busy machine makes last longer.
        var closable = window.WaitFor(CloseShown, TimeSpan.FromSeconds(60));
        Assert.True(closable is not null, "the close button never came up: " + window.Describe());
        // A press and release that both fall between two of a starved game's frames never reach it: while the ad
        // still stands, the player clicks again.
        PngImage? after = null;
        for (var attempt = 0; attempt < 3 && after is null; attempt++)
        {
            window.Click(CloseButton.X, CloseButton.Y);
            after = window.WaitFor(static image => !AdUp(image), TimeSpan.FromSeconds(10));
        }
        Assert.True(after is not null, "the ad stayed up after clicks on its close button: " + window.Describe());
        Assert.False(window.GameExited);
    }
}

internal sealed class LiveWindowFactAttribute : FactAttribute
{
    public LiveWindowFactAttribute()
    {
        if (!LiveWindow.CanRun)
            Skip = "Needs Xvfb, xdotool and ImageMagick's import (the CI installs them).";
    }
}
