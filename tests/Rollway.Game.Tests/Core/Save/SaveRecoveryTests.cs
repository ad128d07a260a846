using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Core.Messages;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.Hostile;

namespace Rollway.Game.Tests.Core.Save;

/// <summary>A damaged or unreadable save with a good copy beside it must never cost the player that copy.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private readonly GameTestContext context = new();

    public void Dispose()
    {
        HostileFile.Release(context.SavePath);
        context.Dispose();
    }

    /// <summary>A 250-coin save as the backup, a 300-coin save as the file.</summary>
    private byte[] SaveTwice()
    {
        ProgressInitialization.InitializeGame();
        SaveData.Instance.Coins = 250;
        SaveData.Instance.Players.Add(new PlayerStats("Rio", false, "Rita", true));
        Vorn_SaveLoad.SaveProgress();
        SaveData.Instance.Coins = 300;
        Vorn_SaveLoad.SaveProgress();
        return File.ReadAllBytes(context.BackupPath);
    }

    private sealed class KilledException : Exception;

    [Fact]
    public void A_crash_during_the_restore_leaves_the_damaged_file_and_the_backup_for_the_next_start()
    {
        var backup = SaveTwice();
        File.WriteAllText(context.SavePath, "{ \"Coins\": 3");
        var saveExistedAtFirstWrite = (bool?)null;
        Vorn_SaveLoad.WriteFile = (path, _) =>
        {
            saveExistedAtFirstWrite ??= File.Exists(context.SavePath);
            throw new KilledException();
        };

        Assert.Throws<KilledException>(ProgressInitialization.InitializeGame);

        Assert.True(saveExistedAtFirstWrite);
        Assert.Equal("{ \"Coins\": 3", File.ReadAllText(context.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(context.BackupPath));
        Vorn_SaveLoad.WriteFile = Vorn_SaveLoad.WriteAtomically;
        ProgressInitialization.InitializeGame();
        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.Equal(backup, File.ReadAllBytes(context.SavePath));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_replaced_never_becomes_the_backup()
    {
        var backup = SaveTwice();
        File.WriteAllText(context.SavePath, "garbage");
        Vorn_SaveLoad.WriteFile = (path, contents) =>
        {
            if (path == context.SavePath)
                throw new UnauthorizedAccessException("immutable");
            Vorn_SaveLoad.WriteAtomically(path, contents);
        };
        using var log = Log.Capture();

        ProgressInitialization.InitializeGame();
        Assert.Equal(250, SaveData.Instance.Coins);
        SaveData.Instance.Coins = 400;
        Vorn_SaveLoad.SaveProgress();
        Vorn_SaveLoad.SaveProgress();

        Assert.Equal("garbage", File.ReadAllText(context.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(context.BackupPath));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Couldn't write the save file " + context.SavePath + " ", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool> UnreadableCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var kind in HostileFile.UnreadableKinds())
        {
            cases.Add(kind, true);
            cases.Add(kind, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void An_unreadable_save_is_left_alone_and_play_goes_on_with_the_backup_or_first_run_progress(string kind, bool withBackup)
    {
        var backup = SaveTwice();
        if (!withBackup)
            File.Delete(context.BackupPath);
        HostileFile.Make(kind, context.SavePath);
        var kindBefore = FileKinds.Of(context.SavePath);
        using var log = Log.Capture();

        ProgressInitialization.InitializeGame();
        var loaded = SaveData.Instance.Coins;
        SaveData.Instance.Coins = 999;
        Vorn_SaveLoad.SaveProgress();
        ProgressInitialization.InitializeGame();

        Assert.Equal(withBackup ? 250 : 0, loaded);
        Assert.Equal(kindBefore, FileKinds.Of(context.SavePath));
        Assert.Equal(withBackup, File.Exists(context.BackupPath));
        if (withBackup)
            Assert.Equal(backup, File.ReadAllBytes(context.BackupPath));
        Assert.False(Vorn_SaveLoad.CanSave);
        Assert.Equal([Vorn_SaveLoad.ProgressUnavailableMessage], PlayerMessages.PostedThisRun);
        Assert.Equal(0, log.Count(LogLevel.Warning, ResetWarning));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Save file could not be read (", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_huge_save_is_damage_and_is_recovered_from_the_backup()
    {
        SaveTwice();
        using (var file = new FileStream(context.SavePath, FileMode.Create))
            file.SetLength(1L << 30);

        ProgressInitialization.InitializeGame();

        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.Equal(File.ReadAllBytes(context.BackupPath), File.ReadAllBytes(context.SavePath));
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_at_start()
    {
        SaveTwice();
        string[] orphans = [context.SavePath + ".tmp-0123456789abcdef0123456789abcdef", context.BackupPath + ".tmp-fedcba9876543210fedcba9876543210"];
        var foreign = Path.Combine(context.DataPath, "notes.tmp-0123456789abcdef0123456789abcdef");
        foreach (var file in orphans.Append(foreign))
            File.WriteAllText(file, "{ half");

        ProgressInitialization.InitializeGame();

        Assert.All(orphans, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(foreign));
        Assert.Equal(300, SaveData.Instance.Coins);
    }

    [Fact]
    public void After_the_players_reset_no_earlier_progress_survives_as_the_backup()
    {
        SaveTwice();

        Vorn_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        SaveData.Instance.Coins = 5;
        Vorn_SaveLoad.SaveProgress();
        File.WriteAllText(context.SavePath, "damaged");
        ProgressInitialization.InitializeGame();

        Assert.Equal(0, SaveData.Instance.Coins);
    }
}
