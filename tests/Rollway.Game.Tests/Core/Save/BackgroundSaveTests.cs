/*
 * Checks saving with the file writes moved to a background thread. The constructor restarts the
 * game with that setting, and SlowDisk replaces the write function with one that blocks until the
 * disk event is set. Each test saves against the blocked disk, starts the load or restart on a
 * thread of its own, sees that it waits, then opens the disk and checks the coins that come back.
 */
using Rollway.Engine.Storage;
using Rollway.Engine.Tests.Storage;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core.Save;

/// <summary>A save handed to the file writer's thread is never lost, mixed up or read stale.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly GameTestContext context = new();
    private readonly ManualResetEventSlim disk = new(initialState: false);

    public BackgroundSaveTests() => GameTestContext.Restart(context.Settings with { WriteFilesInBackground = true });

    public void Dispose()
    {
        // Opened first, so that a write still blocked in SlowDisk can end; the event itself goes
        // last because that write waits on it.
        disk.Set();
        context.Dispose();
        disk.Dispose();
    }

    private void SlowDisk() => Vorn_SaveLoad.WriteFile = (path, contents) =>
    {
        Assert.True(disk.Wait(Patience));
        AtomicFile.WriteAllBytes(path, contents);
    };

    [Fact]
    public void The_save_returns_before_the_disk_is_reached_and_the_next_load_waits_for_it()
    {
        ProgressInitialization.InitializeGame();
        SaveData.Instance.Coins = 250;
        Vorn_SaveLoad.SaveProgress();
        // The first save has to be on disk before its bytes are read and before the disk is
        // blocked.
        FileWriteQueue.Shared.WaitForAll();
        var first = File.ReadAllBytes(context.SavePath);
        SlowDisk();

        SaveData.Instance.Coins = 300;
        Vorn_SaveLoad.SaveProgress();
        Assert.Equal(first, File.ReadAllBytes(context.SavePath));
        // Clears the record, so the 300 found later can only have come from the load.
        SaveData.Instance.Coins = 0;
        using var load = OwnThread.Run(Vorn_SaveLoad.LoadProgress);
        // The load must still be waiting after 100 ms, as the 300-coin write hasn't gone through.
        Assert.False(load.Wait(TimeSpan.FromMilliseconds(100)));

        disk.Set();
        Assert.True(load.Wait(Patience));
        Assert.Equal(300, SaveData.Instance.Coins);
        // The backup is the save before, as when every write was made at once.
        Assert.Equal(first, File.ReadAllBytes(context.BackupPath));
    }

    [Fact]
    public void A_new_start_waits_for_the_saves_of_the_run_before()
    {
        ProgressInitialization.InitializeGame();
        SlowDisk();
        SaveData.Instance.Coins = 420;
        Vorn_SaveLoad.SaveProgress();

        using var restart = OwnThread.Run(() => GameTestContext.Restart(context.Settings));
        Assert.False(restart.Wait(TimeSpan.FromMilliseconds(100)));
        disk.Set();
        Assert.True(restart.Wait(Patience));

        Vorn_SaveLoad.LoadProgress();
        Assert.Equal(420, SaveData.Instance.Coins);
    }
}
