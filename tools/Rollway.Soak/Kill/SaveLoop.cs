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
