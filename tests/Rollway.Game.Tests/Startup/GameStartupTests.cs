/*
 * Checks that the process-wide state set up at start-up can be put back by a reset, and that
 * opening a scene first brings up the services. The central test goes through four stages:
 * ProcessState takes a snapshot as text, MutateEverything changes the pieces, GameStartup.Reset
 * runs, and a second snapshot must equal the first. The snapshot and the mutation are a pair: a
 * piece added to one needs its counterpart in the other, or the check that each entry changed
 * fails. The remaining tests reset with settings on disk, or open different scenes first and look
 * at the services found afterwards.
 */
using System.Globalization;
using System.Reflection;
using Rollway.Content;
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Startup;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Storage;
using Rollway.Engine.Variables;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Messages;
using Rollway.Game.Core.Save;
using Rollway.Game.Economy;
using Rollway.Game.Tests.Ads;
using Rollway.Game.Tests.Core;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Startup;

public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own context,
    /// and Dispose ends it before the next case of this class begins.
    /// </summary>
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>Everything the start-up owns, written out so two states can be compared piece by piece.</summary>
    private static SortedDictionary<string, string> ProcessState()
    {
        // Each entry is text, so unlike pieces can be compared with a plain string test and
        // printed when they differ. Numbers are formatted with the invariant culture to keep the
        // machine's language out of the comparison, and ordinal sorting gives two snapshots with
        // the same keys the same key order. The settings probe reads -1 as long as nothing has
        // been stored under its name.
        var state = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["log enabled"] = Log.Enabled.ToString(),
            ["data folder"] = DataFolder.Current,
            ["settings file"] = Prefs.Store.FilePath ?? "(memory)",
            ["settings probe"] = Prefs.GetInt("startup probe", -1).ToString(CultureInfo.InvariantCulture),
            ["url opener"] = Identity(Application.UrlOpener),
            ["quit requested"] = Application.QuitRequested.ToString(),
            ["analytics client"] = GameServices.Analytics is LocalAnalyticsClient local ? "local into " + (local.FilePath ?? "nowhere") : GameServices.Analytics.GetType().Name,
            ["remote config fetches"] = GameServices.RemoteConfig is LocalRemoteConfigClient config ? config.FetchCount.ToString(CultureInfo.InvariantCulture) : GameServices.RemoteConfig.GetType().Name,
            ["analytics registered"] = (FirebaseAnalytics.Instance is not null).ToString(),
            ["analytics ready"] = FirebaseAnalytics.isReady.ToString(),
            ["remote switches registered"] = (AdsRemoteConfigManager.Instance is not null).ToString(),
            ["ad network registered"] = (AdNetworkRegistry.Registered is not null).ToString(),
            ["ad network"] = GameServices.AdNetwork?.GetType().Name ?? "(none)",
            ["reachability"] = GameServices.Reachability.Reachability.ToString(),
            ["device memory"] = GameServices.DeviceMemory.TotalMegabytes.ToString(CultureInfo.InvariantCulture),
            ["pending ad actions"] = string.Join(",", MyAdsManager.onRewardedVideoAdsCompleteAction is not null, MyAdsManager.onRewardedInterstitialCompleteAction is not null, MyAdsManager.onRewardedInterstitialSkipAction is not null),
            ["ad space"] = AdSafeArea.Sim.ToString(),
            ["ad tier"] = string.Join(",", MyAdsManager.AdsForTwoGB, MyAdsManager.AdsForThreeGB, MyAdsManager.AdsForAboveThreeGB, MyAdsManager.AdsForAboveFourGB),
            ["save data"] = SaveFileFormat.Serialize(SaveData.Instance),
            ["files written in the background"] = Rollway.Engine.Storage.FileWriteQueue.Shared.InBackground.ToString(),
            ["save writer is atomic"] = (Vorn_SaveLoad.WriteFile == Vorn_SaveLoad.WriteAtomically).ToString(),
            ["level folder"] = LevelFileReader.Folder,
            ["level files kept parsed"] = LevelFileReader.KeptFiles.ToString(CultureInfo.InvariantCulture),
            ["player messages"] = string.Join("|", PlayerMessages.PostedThisRun) + (PlayerMessageBanner.Instance is null ? "" : " (banner)"),
            ["road completed"] = RoadRecycling.playercompletedTrack.ToString(),
            ["ghost files warned about"] = Rollway.Game.Records.Ghosts.GhostFiles.WarnedFiles.ToString(CultureInfo.InvariantCulture),
            ["walking pace"] = Rollway.Game.Motion.pathFollower2.speed.ToString(CultureInfo.InvariantCulture),
            ["3d render resolution"] = Screen.RenderResolution?.ToString() ?? "window",
            ["calendar clock hours ahead"] = Math.Round((CalendarClock.Now - DateTime.Now).TotalHours).ToString(CultureInfo.InvariantCulture),
            ["settings registered"] = string.Join(",", Rollway.Game.Settings.BGM.Instance is not null, Rollway.Game.Settings.AudioLevels.Instance is not null, Rollway.Game.Settings.DialogSnapShotChange.Instance is not null),
            ["shared mixer music"] = Rollway.Content.Sounds.MixerSetup.Shared.MusicVolume.Volume.ToString(CultureInfo.InvariantCulture),
            ["dialog state"] = Rollway.Content.Settings.SettingsObjects.DialogState.Value.ToString(),
            ["feedback client"] = Rollway.Game.Feedback.UserReporting.CurrentClient is null ? "none" : "configured",
            ["feedback form holds the back key"] = Rollway.Game.Feedback.FeedbackForm.HoldsBackKey.ToString(),
            ["latest log lines"] = Log.Recent(int.MaxValue).Length.ToString(CultureInfo.InvariantCulture),
        };
        // Reflection picks up the session's public instance fields, so a new field joins the check
        // without an edit here. Null is written as "(none)". Other values go through ToString, so
        // two objects of a type that prints only its type name look the same.
        var session = GameManager.Instance;
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            state["session " + field.Name] = field.GetValue(session)?.ToString() ?? "(none)";
        // The shared assets are found by reflection too, and keyed by the asset's own Name instead
        // of the property's. Two assets with one name would overwrite each other's entry.
        var assets = PlayAssets.Shared;
        foreach (var property in typeof(PlayAssets).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Only variables and events are recorded; a property holding anything else, or null,
            // matches no case and adds no entry.
            switch (property.GetValue(assets))
            {
                case ISharedVariable variable:
                    state["asset " + variable.Name] = variable.Format("{0}");
                    break;
                // An event is represented by its number of listeners, so a subscription that
                // survives the reset shows up as a higher count.
                case BoolEvent raised:
                    state["listeners of " + raised.Name] = raised.ListenerCount.ToString(CultureInfo.InvariantCulture);
                    break;
            }
        }
        return state;
    }

    /// <summary>
    /// RuntimeHelpers.GetHashCode goes by the object itself, even where its type overrides
    /// GetHashCode. The reset therefore has to bring back the very same opener; a new one of the
    /// same type would normally show up as a difference.
    /// </summary>
    private static string Identity(object instance) =>
        instance.GetType().Name + "#" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(instance).ToString(CultureInfo.InvariantCulture);

    /// <summary>Changes every piece the start-up owns, as a played session and a careless test would.</summary>
    private void MutateEverything()
    {
        // Logged while the log is still switched on, so that the line can count towards the
        // "latest log lines" entry; the switch is an entry of its own.
        Log.Info("startup probe");
        Log.Enabled = false;
        DataFolder.Current = Path.Combine(context.DataPath, "elsewhere");
        // The store is exchanged before the probe is written, so the 5 goes into the other store.
        // Once the earlier settings are back, the probe must read -1 again.
        Prefs.Store = new KeyValueStore(Path.Combine(context.DataPath, "other settings.json"));
        Prefs.SetInt("startup probe", 5);
        Application.UrlOpener = new RecordingUrlOpener();
        Application.Quit();
        GameServices.Analytics = new LocalAnalyticsClient(Path.Combine(context.DataPath, "other.jsonl"), TimeSpan.FromSeconds(0.1), wait: context.Delays.Wait);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions { Offline = true }, context.Delays.Wait);
        GameServices.AdNetwork = new LocalAdNetwork(new LocalAdNetworkOptions());
        GameServices.Reachability = new FixedReachability(NetworkReachability.NotReachable);
        GameServices.DeviceMemory = new FixedMemory(1024);
        // One snapshot entry joins the three actions. Setting a single one would already change
        // that entry, but would prove nothing about the reset of the other two, so all three are
        // set. The four ad tiers further down are treated the same way.
        MyAdsManager.onRewardedVideoAdsCompleteAction = static () => { };
        MyAdsManager.onRewardedInterstitialCompleteAction = static () => { };
        MyAdsManager.onRewardedInterstitialSkipAction = static () => { };
        AdSafeArea.Sim = SimDevice.AdSpace_Bottom;
        // The clock is moved in both ways it offers, by a replacement source and by a shift. The
        // snapshot rounds its lead over the real time to whole hours, so the moment that passes
        // between reading the two clocks does not show.
        CalendarClock.Use(static () => DateTime.Now.AddDays(3));
        CalendarClock.Shift(TimeSpan.FromHours(48));
        Screen.SetRenderResolution(640, 360);
        Rollway.Game.Motion.pathFollower2.speed = 0.5f;
        Rollway.Engine.Storage.FileWriteQueue.Shared.InBackground = true;
        // Three bytes stand where the ghost file of level 1 belongs, and loading them is meant to
        // raise the count of files warned about. The folder is created first because
        // File.WriteAllBytes does not create missing directories.
        var ghost = Rollway.Game.Records.Ghosts.GhostFiles.PathOf(GameManager.Modes.RollerSkateLevels, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(ghost)!);
        File.WriteAllBytes(ghost, [1, 2, 3]);
        Rollway.Game.Records.Ghosts.GhostFiles.Load(GameManager.Modes.RollerSkateLevels, 1, new byte[32]);
        // Loading the catalog makes the reader keep parsed files, which moves the "level files
        // kept parsed" entry.
        LevelFileReader.LoadCatalog();
        MyAdsManager.AdsForTwoGB = MyAdsManager.AdsForThreeGB = MyAdsManager.AdsForAboveThreeGB = MyAdsManager.AdsForAboveFourGB = true;

        // Scenes are opened by name, so they are registered first. Opening one and running a few
        // frames brings in the objects behind the "registered" entries, such as FirebaseAnalytics
        // and AdsRemoteConfigManager, which assigning fields here would not create.
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);
        GameStartup.OpenFirstScene(context.Runtime, Rollway.Content.Menus.MainMenuScene.Name);
        context.Step(12);
        AdNetworkRegistry.Register(new GameObject("Ads").AddComponent<FakeAdNetwork>());
        PlayerMessages.PostOnce("startup probe");
        Rollway.Content.Sounds.MixerSetup.Shared.MusicVolume.Volume = 0.3f;
        Rollway.Content.Settings.SettingsObjects.DialogState.Value = true;
        Rollway.Content.Feedback.FeedbackScreen.Ensure().Open();

        // The session, save and asset values are overwritten only after the frames have run. No
        // frame follows before the test takes its snapshot, so the open scene cannot write over
        // them.
        var session = GameManager.Instance;
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(session, Changed(field.FieldType, field.GetValue(session)));
        var save = SaveData.Instance;
        foreach (var field in typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Other reference types, such as lists, are skipped because Changed would hand the
            // same object back. The player list is altered by adding an entry instead. The whole
            // save forms one snapshot entry, so after the reset its full serialized text has to
            // match.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                field.SetValue(save, Changed(field.FieldType, field.GetValue(save)));
        }
        save.Players.Add(new PlayerStats());
        // Installed after the scene has run, so that nothing saved during those frames meets the
        // exception. The snapshot compares delegates, which are equal when they have the same
        // method and target, and so sees that this is no longer WriteAtomically.
        Vorn_SaveLoad.WriteFile = static (_, _) => throw new IOException("disk full");

        var assets = PlayAssets.Shared;
        foreach (var property in typeof(PlayAssets).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var asset = property.GetValue(assets);
            // Events are handled first and left with an extra listener that does nothing, since
            // the listener count is what the snapshot records of them.
            if (asset is BoolEvent raised)
            {
                raised.AddListener(static _ => { });
                continue;
            }
            // The type of Value differs from variable to variable, so it is read and written by
            // reflection, and the property's declared type decides how Changed alters it.
            var valueProperty = asset?.GetType().GetProperty("Value");
            if (asset is ISharedVariable && valueProperty is not null)
                valueProperty.SetValue(asset, Changed(valueProperty.PropertyType, valueProperty.GetValue(asset)));
        }
        // Moved after the catalog was loaded and the scene opened, so both still worked with the
        // earlier folder.
        LevelFileReader.Folder = Path.Combine(context.DataPath, "other levels");
        RoadRecycling.playercompletedTrack = true;
    }

    /// <summary>
    /// Gives back a value that differs from the one passed in, chosen by the declared type: a level
    /// of 1 becomes 8, and a null string becomes "changed". A type not handled here comes back as
    /// it was; for a session field the check on the changed state then fails, which is the sign to
    /// add a case.
    /// </summary>
    private static object? Changed(Type type, object? value)
    {
        if (type == typeof(int))
            return (int)value! + 7;
        if (type == typeof(float))
            return (float)value! + 7f;
        if (type == typeof(bool))
            return true; // every flag starts false; the check on the changed state says so if one ever does not
        if (type == typeof(string))
            return value + "changed";
        if (type.IsEnum)
        {
            // Takes the next declared value and wraps at the end: with three values, index 2 gives
            // (2 + 1) % 3 = 0. A value that is not declared has index -1 and so becomes the first.
            // An enum with a single value cannot be changed this way.
            var values = Enum.GetValues(type);
            return values.GetValue((Array.IndexOf(values, value) + 1) % values.Length);
        }
        if (type == typeof(GameObject))
            return new GameObject("Changed");
        return value;
    }

    [Fact]
    public void Reset_puts_every_piece_back_as_a_fresh_start_leaves_it()
    {
        // The objects are kept alongside the snapshot because text cannot tell an object that was
        // emptied from one that was replaced. The NotSame checks at the end demand new ones.
        var fresh = ProcessState();
        var freshSession = GameManager.Instance;
        var freshSave = SaveData.Instance;
        var freshAssets = PlayAssets.Shared;

        MutateEverything();
        var changed = ProcessState();
        // Each piece must show the change, or the comparison below would prove nothing about it.
        Assert.DoesNotContain(fresh.Keys, key => fresh[key] == changed[key]);

        GameStartup.Reset();

        var after = ProcessState();
        // The comparison that follows walks only the fresh keys, so an entry that exists only
        // after the reset would go unnoticed without this check.
        Assert.Equal(fresh.Keys, after.Keys);
        // Collects a message for each piece that differs, so one failing run names everything the
        // reset left behind and not just the first.
        Assert.Empty(fresh.Keys.Where(key => fresh[key] != after[key]).Select(key => $"{key}: {after[key]} instead of {fresh[key]}"));
        Assert.NotSame(freshSession, GameManager.Instance);
        Assert.NotSame(freshSave, SaveData.Instance);
        Assert.NotSame(freshAssets, PlayAssets.Shared);
    }

    [Fact]
    public void Settings_on_disk_come_back_from_the_data_folder_after_a_reset()
    {
        // The context is restarted with settings on disk so that the value can outlast the store
        // object that wrote it.
        GameTestContext.Restart(context.Settings with { SettingsOnDisk = true });
        Prefs.SetInt("music", 0);

        GameStartup.Reset();

        Assert.Equal(Path.Combine(context.DataPath, KeyValueStore.DefaultFileName), Prefs.Store.FilePath);
        // The default asked for is 1, so reading 0 proves that the stored value was found; a lost
        // setting would read 1.
        Assert.Equal(0, Prefs.GetInt("music", 1));
    }

    /// <summary>
    /// Single fails on none as well as on two, so each row proves both that the services are there
    /// whichever scene comes first and that the scene does not add a second set.
    /// </summary>
    [Theory]
    [InlineData(CoreContent.ConsentSceneName)]
    [InlineData("MainMenu")]
    [InlineData("SplashScreen")]
    public void Whatever_scene_opens_first_the_process_has_one_set_of_services(string firstScene)
    {
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);

        GameStartup.OpenFirstScene(context.Runtime, firstScene);
        context.Step(2);

        Assert.Single(context.Runtime.SceneDirector.FindObjectsOfType<FirebaseAnalytics>());
        Assert.Single(context.Runtime.SceneDirector.FindObjectsOfType<AdsRemoteConfigManager>());
        Assert.NotNull(FirebaseAnalytics.Instance);
        Assert.NotNull(AdsRemoteConfigManager.Instance);
    }

    [Fact]
    public void A_play_scene_opened_first_reports_to_analytics_and_reads_the_remote_switches()
    {
        // Both clients are in place before the scene opens. The configuration comes from the file
        // beside the test binaries with a fetch delay of 0.5 s, and the two seconds stepped below
        // leave time for that fetch and for the events to reach the file.
        var events = Path.Combine(context.DataPath, LocalAnalyticsClient.DefaultFileName);
        GameServices.Analytics = new LocalAnalyticsClient(events, TimeSpan.FromSeconds(0.2), wait: context.Delays.Wait);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [Path.Combine(AppContext.BaseDirectory, CoreContent.RemoteConfigFileName)], FetchDelay = TimeSpan.FromSeconds(0.5) },
            context.Delays.Wait);
        // Mode and level are chosen before the play scene opens, as no menu has run to choose
        // them.
        GameManager.Instance.modes = GameManager.Modes.RollerSkateLevels;
        GameManager.Instance.CurrentLevel = 1;
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);
        // Capture starts before the scene opens, so messages logged while it opens are seen by
        // both log checks.
        using var log = Log.Capture();

        GameStartup.OpenFirstScene(context.Runtime, GamePlayScene.Name);
        context.StepSeconds(2);

        Assert.False(log.Contains(LogLevel.Warning, "Analytics Instance Not Found!"));
        Assert.Contains("gameplay", File.ReadAllText(events), StringComparison.Ordinal);
        Assert.True(AdsRemoteConfigManager.Instance!.storeActive);
        Assert.True(log.Contains(LogLevel.Info, "Is init Firebase"));
    }

    [Fact]
    public void The_ad_network_named_at_start_up_joins_the_services_and_outlives_scene_loads()
    {
        // The network is supplied as a function that receives the services object and adds its
        // component there, which is why the last check finds it on that object.
        GameTestContext.Restart(context.Settings with { AdNetwork = static services => services.AddComponent<FakeAdNetwork>() });
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);

        GameStartup.OpenFirstScene(context.Runtime, "MainMenu");
        // Remembered before the second scene loads. Being the same instance afterwards, on an
        // object the director can still find, shows that it was carried over and not created
        // again.
        var manager = AdNetworkRegistry.Registered;
        context.Runtime.SceneDirector.LoadImmediately("SplashScreen");
        context.Step();

        Assert.IsType<FakeAdNetwork>(manager);
        Assert.Same(manager, AdNetworkRegistry.Registered);
        Assert.Same(((Component)manager).GameObject, context.Runtime.SceneDirector.Find(CoreServicesObject.Name));
    }
}
