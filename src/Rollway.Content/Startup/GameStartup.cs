using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Messages;
using Rollway.Game.Core.Save;
using Rollway.Game.Economy;
using Rollway.Game.Track;

namespace Rollway.Content.Startup;

/// <summary>
/// Sets up everything the process shares between scenes — data folder, settings, address opener, services, session,
/// progress, the play scene's shared assets, the level folder — the same way for the game, the tests and the bench.
/// <see cref="Reset"/> puts all of it back to how <see cref="Start"/> left it.
/// </summary>
public static class GameStartup
{
    private static StartupSettings? current;

    /// <summary>The settings of the last start, or none before the first.</summary>
    public static StartupSettings? Settings => current;

    public static void Start(StartupSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        current = settings;
        Apply(settings);
        LevelJsonWarmUp.Start();
    }

    /// <summary>Back to the state the last <see cref="Start"/> made, with fresh objects throughout.</summary>
    public static void Reset() =>
        Apply(current ?? throw new InvalidOperationException("Reset needs an earlier Start."));

    /// <summary>
    /// Loads the first scene of the run. The consent scene creates the process-wide services itself; any other first
    /// scene (a run started with <c>--scene</c>) gets them before it is built, so it reports to analytics and reads the
    /// remote configuration as it would after the consent scene.
    /// </summary>
    public static void OpenFirstScene(Runtime runtime, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (!string.Equals(sceneName, CoreContent.ConsentSceneName, StringComparison.Ordinal))
            CoreServicesObject.Create();
        runtime.SceneDirector.LoadImmediately(sceneName);
    }

    private static void Apply(StartupSettings settings)
    {
        // The last run's saves land in the last run's folder before anything else changes.
        FileWriteQueue.Shared.WaitForAll();
        FileWriteQueue.Shared.InBackground = settings.WriteFilesInBackground;
        Log.Enabled = settings.Logging;
        DataFolder.Current = settings.DataFolder;
        Prefs.Store = new KeyValueStore(settings.SettingsOnDisk ? Path.Combine(settings.DataFolder, KeyValueStore.DefaultFileName) : null);
        Application.UrlOpener = settings.UrlOpener;
        Application.ResetQuit();
        InstallServices(settings);

        FirebaseAnalytics.Forget();
        AdsRemoteConfigManager.Forget();
        AdNetworkRegistry.Forget();
        MyAdsManager.Forget();
        AdSafeAreaManager.Forget();
        GameManager.Forget();
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.WriteFile = Vorn_SaveLoad.WriteAtomically;
        Vorn_SaveLoad.StartOver();
        PlayerMessages.StartOver();
        Rollway.Content.Settings.SettingsObjects.StartOver();
        CalendarClock.StartOver();
        Screen.ClearRenderResolution();
        Rollway.Game.Motion.pathFollower2.StartOver();
        Rollway.Game.Records.Ghosts.GhostFiles.ForgetWarnings();
        Rollway.Game.Feedback.UserReporting.Forget();
        Rollway.Game.Feedback.FeedbackForm.StartOver();
        Log.ForgetRecent();

        PlayAssets.StartOver();
        LevelFileReader.Folder = settings.LevelFolder;
        LevelFileReader.ForgetKept();
        RoadRecycling.playercompletedTrack = false;
    }

    private static void InstallServices(StartupSettings settings)
    {
        if (settings.Services is { } services)
        {
            services.Install(settings.DataFolder, Path.Combine(AppContext.BaseDirectory, CoreContent.RemoteConfigFileName), CoreContent.RemoteConfigFileName);
            return;
        }
        GameServices.Analytics = new LocalAnalyticsClient();
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions());
        GameServices.AdNetwork = null;
        GameServices.Reachability = new FixedReachability();
        GameServices.DeviceMemory = new FixedMemory(HeadlessMemoryMegabytes);
    }

    /// <summary>A quiet process is a well-equipped device, whatever machine it runs on, so every ad format is in play.</summary>
    public const int HeadlessMemoryMegabytes = 8192;
}
