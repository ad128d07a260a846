using System.Diagnostics;
using Rollway.Content;
using Rollway.Content.Ads;
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Input;

namespace Rollway.Soak.Soak;

/// <summary>
/// Runs the real game headless on a fast fixed clock with a restless player, from the consent screen on, and fails on
/// any logged error or exception, a screen left without controls for too long, a save or backup that does not verify,
/// or managed memory that grows from the first simulated minute to the last.
/// </summary>
public static class SoakRun
{
    private const double LogWindowSeconds = 10;
    private const double WarmUpSecondsPerStop = 1;

    public static SoakReport Run(SoakOptions options, TextWriter? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ownFolder = options.DataFolder is null;
        var dataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "rollway-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        try
        {
            return Play(options, dataFolder, progress);
        }
        finally
        {
            if (ownFolder)
                Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static SoakReport Play(SoakOptions options, string dataFolder, TextWriter? progress)
    {
        var report = new SoakReport();
        var clock = new ManualClock();
        var delays = new SimulatedDelays(clock);
        GameStartup.Start(new StartupSettings
        {
            DataFolder = dataFolder,
            UrlOpener = new CountingUrlOpener(),
            AdNetwork = static _ => AdsObject.Create(),
        });
        InstallServices(dataFolder, delays, options.Seed);

        var runtime = new Runtime(clock);
        runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        var tour = new SceneTour(runtime.SceneDirector, options.Seed);
        var input = InputMap.For(runtime);
        var ui = UiSystem.For(runtime);
        var player = new RestlessPlayer(options.Seed, input);
        string? loadedScene = null;
        runtime.SceneDirector.SceneLoaded += scene =>
        {
            report.SceneLoads++;
            loadedScene = scene.Name == GamePlayScene.Name ? $"{scene.Name} {GameManager.Instance.modes} {PlayedLevelNumber()}" : scene.Name;
        };

        var watch = Stopwatch.StartNew();
        var log = Log.Capture();
        try
        {
            GameStartup.OpenFirstScene(runtime, SceneCatalog.FirstScene);
            var totalFrames = (long)Math.Ceiling(options.Minutes * 60 / options.FrameSeconds);
            double sinceControls = 0, onStop = 0, sinceSaveCheck = 0, sinceLogWindow = 0;
            // Before memory is sampled, every stop is visited once, briefly: what a first visit loads and keeps for
            // the rest of the run (fonts, meshes, sounds) is not growth.
            var warmUpLeft = tour.Count;
            var nextSample = double.MaxValue;
            for (long frame = 0; frame < totalFrames; frame++)
            {
                player.Act(frame, input, ui);
                clock.Advance(options.FrameSeconds);
                delays.Release();
                runtime.Frame();
                // The consent screen silences the log for the whole process; the soak wants to hear everything.
                Log.Enabled = true;
                Application.ResetQuit();
                var now = clock.Now;
                report.Frames++;
                if (Time.TimeScale > 0f && runtime.SceneDirector.ActiveSceneName == GamePlayScene.Name)
                    report.RidingSeconds += options.FrameSeconds;

                if (loadedScene is { } visited)
                {
                    report.ScreensVisited[visited] = report.ScreensVisited.GetValueOrDefault(visited) + 1;
                    loadedScene = null;
                    onStop = sinceControls = 0;
                }

                sinceControls = RestlessPlayer.HasControls(ui) ? 0 : sinceControls + options.FrameSeconds;
                onStop += options.FrameSeconds;
                if (sinceControls > options.MaxSecondsWithoutControls)
                {
                    report.Fail(now, $"'{runtime.SceneDirector.ActiveSceneName}' had nothing to press for {sinceControls:F0} s");
                    onStop = options.SecondsPerStop;
                }
                var stopLength = warmUpLeft > 0 && warmUpLeft < tour.Count ? WarmUpSecondsPerStop : options.SecondsPerStop;
                if (onStop >= stopLength)
                {
                    player.LetGo(input, ui);
                    tour.GoNext();
                    onStop = sinceControls = 0;
                    if (warmUpLeft > 0 && --warmUpLeft == 0)
                    {
                        report.WarmUpSeconds = now;
                        nextSample = now + options.SecondsBetweenMemorySamples;
                    }
                }

                sinceSaveCheck += options.FrameSeconds;
                if (sinceSaveCheck >= options.SecondsBetweenSaveChecks)
                {
                    sinceSaveCheck = 0;
                    CheckSave(report, now);
                }

                sinceLogWindow += options.FrameSeconds;
                if (sinceLogWindow >= LogWindowSeconds)
                {
                    sinceLogWindow = 0;
                    log = Count(log, report, now);
                }

                if (now >= nextSample - 1e-9)
                {
                    nextSample += options.SecondsBetweenMemorySamples;
                    player.LetGo(input, ui);
                    report.MemoryCurve.Add(MeasureOnReferenceScreen(runtime, clock, delays, options.FrameSeconds));
                    loadedScene = null;
                    onStop = sinceControls = 0;
                    log = Count(log, report, now);
                    progress?.WriteLine($"{now / 60:F1} min: {report.EventsSent = player.EventsSent:N0} events, {report.SceneLoads:N0} scene loads, {report.ErrorsLogged:N0} errors, {report.MemoryCurve[^1] / 1048576.0:F1} MB");
                }
            }
            report.SimulatedSeconds = clock.Now;
        }
        finally
        {
            Count(log, report, clock.Now).Dispose();
        }
        report.EventsSent = player.EventsSent;
        report.RealSeconds = watch.Elapsed.TotalSeconds;
        CheckSave(report, clock.Now);
        CheckMemory(report, options.MaxMemoryGrowth);
        return report;
    }

    private static int PlayedLevelNumber()
    {
        var session = GameManager.Instance;
        return session.modes switch
        {
            GameManager.Modes.GtStuntLevels => session.GtStuntCurrentLevel,
            GameManager.Modes.TrafficRacerLevels => session.TrafficRacerCurrentLevel,
            GameManager.Modes.FreeMode => 1,
            _ => session.CurrentLevel,
        };
    }

    /// <summary>The local services with their waits on the simulated clock, and callbacks raised at once.</summary>
    private static void InstallServices(string dataFolder, SimulatedDelays delays, int seed)
    {
        GameServices.Analytics = new LocalAnalyticsClient(Path.Combine(dataFolder, LocalAnalyticsClient.DefaultFileName), LocalServiceSwitches.NormalDelay, wait: delays.Wait);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions
        {
            Sources = [Path.Combine(AppContext.BaseDirectory, CoreContent.RemoteConfigFileName)],
            FetchDelay = LocalServiceSwitches.NormalDelay,
        }, delays.Wait);
        GameServices.AdNetwork = new LocalAdNetwork(new LocalAdNetworkOptions { Seed = seed, Wait = delays.Wait, Raise = static action => action() });
    }

    private static void CheckSave(SoakReport report, double now)
    {
        if (!GameManager.Instance.Initialized)
            return;
        report.SaveChecks++;
        if (SaveFileCheck.Problem(Vorn_SaveLoad.GetSavePath(), mustExist: true) is { } problem)
            report.Fail(now, "the save does not verify: " + problem);
        if (SaveFileCheck.Problem(Vorn_SaveLoad.GetBackupPath(), mustExist: false) is { } backupProblem)
            report.Fail(now, "the backup does not verify: " + backupProblem);
    }

    /// <summary>Counts what the capture holds and starts a new one, so a long run keeps no lines.</summary>
    private static LogCapture Count(LogCapture capture, SoakReport report, double now)
    {
        capture.Dispose();
        foreach (var line in capture.Lines)
        {
            if (line.Level == LogLevel.Warning)
                report.Warn(line.Message);
            if (line.Level != LogLevel.Error)
                continue;
            report.ErrorsLogged++;
            var isException = line.Message.Contains("Exception", StringComparison.Ordinal);
            if (isException)
                report.ExceptionsLogged++;
            report.Fail(now, (isException ? "exception: " : "error: ") + FirstLines(line.Message));
        }
        return Log.Capture();
    }

    private static string FirstLines(string message)
    {
        var lines = message.Split('\n');
        return string.Join(" | ", lines.Take(4)).Trim();
    }

    /// <summary>
    /// Memory differs with the screen and with what the last level left in the shared assets, so each minute is
    /// measured at the end of the same short route: the first career level for a second, then the main menu.
    /// </summary>
    private static long MeasureOnReferenceScreen(Runtime runtime, ManualClock clock, SimulatedDelays delays, double frameSeconds)
    {
        var session = GameManager.Instance;
        session.modes = GameManager.Modes.RollerSkateLevels;
        session.CurrentLevel = 1;
        session.CurrentPlayer = 0;
        session.GenderID = 0;
        SceneManager.LoadScene(GamePlayScene.Name);
        Step(runtime, clock, delays, frameSeconds, 60);
        SceneManager.LoadScene(SceneNames.Of(Scenes.MainMenu));
        Step(runtime, clock, delays, frameSeconds, 10);
        Log.Enabled = true;
        return ManagedMemoryAfterCollection();
    }

    private static void Step(Runtime runtime, ManualClock clock, SimulatedDelays delays, double frameSeconds, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(frameSeconds);
            delays.Release();
            runtime.Frame();
        }
    }

    private static long ManagedMemoryAfterCollection()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Compares the floor of the first third of the samples with the floor of the last third: what the game holds
    /// for a while (an ad loaded, a clip cached) comes and goes with the route, while a leak lifts the floor itself.
    /// </summary>
    private static void CheckMemory(SoakReport report, double maxGrowth)
    {
        var samples = report.MemoryCurve;
        if (samples.Count < 2)
            return;
        var window = Math.Max(1, samples.Count / 3);
        var first = samples.Take(window).Min();
        var last = samples.Skip(samples.Count - window).Min();
        if (last > first * (1 + maxGrowth))
            report.Fail(report.SimulatedSeconds, $"managed memory grew from {first / 1048576.0:F1} MB at the start to {last / 1048576.0:F1} MB at the end (lowest of {window} samples each)");
    }

    private sealed class CountingUrlOpener : IUrlOpener
    {
        public int Opened { get; private set; }

        public void Open(string url) => Opened++;
    }
}
