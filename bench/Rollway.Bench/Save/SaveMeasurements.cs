/*
 * Measures saving, loading, hashing and applying remote configuration, and prints the mean time
 * and allocation per run of each. Run works in a new temporary folder, fills SaveData.Instance
 * with test progress and saves it once, so the later load and hash have a file to read. Every case
 * goes through Report, which does the timing and printing. The log switch is put back and the
 * folder deleted at the end, even when a case throws.
 */
using System.Diagnostics;
using System.Globalization;
using Rollway.Engine;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core.Save;

namespace Rollway.Bench.Save;

/// <summary>What a save and a load cost with a full roster, a long level list and every counter in use.</summary>
internal static class SaveMeasurements
{
    private const int Rounds = 200;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollway-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Logging is off while the cases run so that its cost stays out of the figures.
        var previousLog = Log.Enabled;
        Log.Enabled = false;
        try
        {
            DataFolder.Current = folder;
            SaveData.Instance = FullProgress();
            // This first save only makes the file exist, so that its length can go into the label
            // below.
            Vorn_SaveLoad.SaveProgress();
            var bytes = new FileInfo(Vorn_SaveLoad.GetSavePath()).Length;

            Report($"save, durable with backup ({bytes:N0} bytes)", Vorn_SaveLoad.SaveProgress);
            Report("load and verify", () =>
            {
                // An empty instance each round keeps a load from starting on what the previous
                // round loaded.
                SaveData.Instance = new SaveData();
                Vorn_SaveLoad.LoadProgress();
            });
            var text = File.ReadAllText(Vorn_SaveLoad.GetSavePath());
            Report("hash of the save text", () => Vorn_SaveLoad.HashGenerator(text));
            MeasureRemoteConfigApply(folder);
        }
        finally
        {
            Log.Enabled = previousLog;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SaveData FullProgress()
    {
        var data = new SaveData { Coins = 123_456, Level = 20, GtSuntLevel = 14, TrafficRacerLevel = 9 };
        for (var i = 0; i < 12; i++)
            data.Players.Add(new PlayerStats("Skater " + i, i > 3, "Skater " + i + " F", i > 2));
        // The remainders give stars of 0 to 3, stunt stars of 0 to 2 and coins on even levels, so
        // neighbouring entries differ.
        for (var i = 0; i < 75; i++)
            data.Reward.Add(new LevelReward { LevelName = LevelReward.NameOf(i), Stars = i % 4, gtStuntStars = i % 3, CoinsRewarded = i % 2 == 0 });
        data.rewardedInfo.rewardVideoCount.AddRange([1, 0, 3, 0, 2, 0, 0, 1, 5]);
        data.dailyRewardsData.rewards = Enumerable.Range(1, 7).Select(d => new Vorn_DailyRewardSaveableAttributes("Day " + d, d < 4)).ToArray();
        return data;
    }

    /// <summary>One completed fetch writes every switch to the settings file; each write replaces the file on disk.</summary>
    private static void MeasureRemoteConfigApply(string folder)
    {
        var configPath = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(configPath, """{ "BannerShow": true, "CoinOfferOne": 3, "CurrentVersion": 1.2 }""");
        Prefs.Store = new KeyValueStore(Path.Combine(folder, KeyValueStore.DefaultFileName));
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        GameServices.RemoteConfig = new LocalRemoteConfigClient(new RemoteConfigOptions { Sources = [configPath], FetchDelay = TimeSpan.Zero });
        var manager = new GameObject("Remote").AddComponent<AdsRemoteConfigManager>();
        // Two frames pass before timing, which keeps the component's first-frame work out of the
        // figures.
        clock.Advance(1 / 60.0);
        runtime.Frame();
        clock.Advance(1 / 60.0);
        runtime.Frame();
        var response = new RemoteConfigResponse(RemoteConfigStatus.Success, RemoteConfigOrigin.Remote);
        Report("remote values applied, first launch (33 settings stored)", () =>
        {
            // Clearing the store returns each round to a first launch; the cost of clearing is
            // part of the figure.
            Prefs.DeleteAll();
            manager.ApplyConfig(response);
        }, rounds: 20);
        // Relies on the case above having left the same values stored.
        Report("remote values applied again, unchanged", () => manager.ApplyConfig(response), rounds: 20);
    }

    private static void Report(string name, Action action, int rounds = Rounds)
    {
        // One run outside the timing takes the just-in-time compilation and other first-use costs.
        action();
        // This counter covers the current thread only, so allocations an action makes on other
        // threads do not show.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
            action();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The byte figure is a whole-number division: 50 bytes over 20 rounds prints as 2.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-58} {watch.Elapsed.TotalMilliseconds / rounds,9:F3} ms {allocated / rounds,10:N0} B allocated per run"));
    }
}
