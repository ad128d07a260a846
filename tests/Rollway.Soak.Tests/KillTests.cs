/*
 * Checks that saves survive the game's sudden end. One test runs a save followed at once by an
 * exit and then loads the result in this process; the other lets the harness kill the game
 * repeatedly during saves and restores and checks its tally.
 */
using Rollway.Soak.Kill;

namespace Rollway.Soak.Tests;

public sealed class KillTests
{
    [Fact]
    public void A_game_that_exits_right_after_saving_in_the_background_still_leaves_its_saves()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollway-exit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Equal(0, SaveLoop.RunSaveAndExit(folder));

            // Starts on the same folder, so the values compared below come from what the earlier
            // run left on disk.
            Rollway.Content.Startup.GameStartup.Start(Rollway.Content.Startup.StartupSettings.Headless(folder) with { Logging = false });
            Rollway.Game.Core.ProgressInitialization.InitializeGame();
            Assert.Equal(SaveLoop.ExitCoins, Rollway.Game.Core.Save.SaveData.Instance.Coins);
            Assert.Equal(SaveLoop.ExitBestTime, Rollway.Game.Records.BestTimes.Of(Rollway.Game.Core.GameManager.Modes.RollerSkateLevels, 1));
            Assert.True(File.Exists(Path.Combine(folder, SaveLoop.SlowFile)));
            // A leftover temporary file would mean that a write had not been completed.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Killing_the_game_while_it_saves_or_restores_never_costs_a_verified_save()
    {
        var result = KillHarness.Run(new KillOptions { Kills = 30, RestoreKills = 15, Seed = 19, MaxDelayMilliseconds = 40 });

        Assert.True(result.Passed, result.Describe());
        Assert.Equal(30, result.SaveKills);
        Assert.Equal(15, result.RestoreKills);
        Assert.Equal(30, result.SavesVerified);
        // Coins must have grown, which rules out a run where only the first save survived.
        Assert.True(result.LastCoins > result.FirstCoins, result.Describe());
    }
}
