using Rollway.Content.Startup;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Soak.Kill;

/// <summary>The child process of a kill run: the game's own start-up and save path, looping until it is killed.</summary>
internal static class SaveLoop
{
    public const string SaveCommand = "save-loop";
    public const string RestoreCommand = "restore-loop";
    public const string Ready = "ready";
    public const string ExitCommand = "save-and-exit";
    public const int ExitCoins = 4242;
    public const int ExitBestTime = 1234;
    public const string SlowFile = "slow.bin";

    /// <summary>Loads the progress as a start of the game does, then saves one more coin each round.</summary>
    public static void Save(string dataFolder)
    {
        Start(dataFolder);
        var coins = SaveData.Instance.Coins;
        SayReady(coins);
        for (var round = 0; ; round++)
        {
            SaveData.Instance.Coins = ++coins;
            // A record that grows now and then, so the file's length changes under the kills too.
            if (round % 16 == 0)
                SaveData.Instance.Reward.Add(LevelReward.ForLevel(SaveData.Instance.Reward.Count % 300));
            if (SaveData.Instance.Reward.Count > 300)
                SaveData.Instance.Reward.Clear();
            Vorn_SaveLoad.SaveProgress();
        }
    }

    /// <summary>Damages the save and starts the game again, which restores it from the backup, over and over.</summary>
    public static void Restore(string dataFolder)
    {
        Start(dataFolder);
        SayReady(SaveData.Instance.Coins);
        var save = Vorn_SaveLoad.GetSavePath();
        while (true)
        {
            File.WriteAllText(save, "{ \"Coins\": 3, damaged");
            ProgressInitialization.InitializeGame();
        }
    }

    /// <summary>
    /// Saves as the game does at a finish, with the writes in the background on a slow disk, and returns at once:
    /// the process must still make them before it is gone.
    /// </summary>
    public static void SaveAndExit(string dataFolder)
    {
        GameStartup.Start(StartupSettings.Headless(dataFolder) with { Logging = false, WriteFilesInBackground = true });
        ProgressInitialization.InitializeGame();
        // A slow write ahead of the saves in the queue: an exit that did not wait for the writer would lose them.
        Rollway.Engine.Storage.FileWriteQueue.Shared.Replace(Path.Combine(dataFolder, SlowFile), [1], static _ => { }, static (path, contents) =>
        {
            Thread.Sleep(300);
            Rollway.Engine.Storage.AtomicFile.WriteAllBytes(path, contents);
        });
        SaveData.Instance.Coins = ExitCoins;
        Vorn_SaveLoad.SaveProgress();
        Rollway.Game.Records.BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 1, ExitBestTime);
    }

    /// <summary>Runs <see cref="SaveAndExit"/> in a process of its own and waits for it to end; returns its exit code.</summary>
    public static int RunSaveAndExit(string dataFolder)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add(ExitCommand);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        using var child = System.Diagnostics.Process.Start(start)!;
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
            Console.Error.WriteLine(errors);
        return child.ExitCode;
    }

    private static void Start(string dataFolder)
    {
        GameStartup.Start(StartupSettings.Headless(dataFolder) with { Logging = false });
        ProgressInitialization.InitializeGame();
    }

    private static void SayReady(int coins)
    {
        Console.Out.WriteLine(Ready + " " + coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
