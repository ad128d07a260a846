using System.Security.Cryptography;
using System.Text;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Game.Core.Messages;

namespace Rollway.Game.Core.Save;

/// <summary>
/// Writes the current progress to "SavedGame.json" with a SHA-256 hash of its own contents, and reads it back.
/// A file whose values no longer match its hash resets the progress. Every save replaces the file atomically; the
/// contents it replaces go to a backup beside it, but only contents known to be good (loaded and verified, or written
/// by this process), so a damaged file (a disk fault, not an edit) can be recovered and damage never becomes the backup.
/// A save that cannot be read at all (no permission, a folder or a device in its place) is left alone: nothing is
/// written over it while the game runs.
/// </summary>
public static class Vorn_SaveLoad
{
    public const string FileName = "SavedGame.json";
    public const string BackupSuffix = ".bak";
    public const string ProgressUnavailableMessage = "Your progress can't be loaded or saved: the save file can't be read. You can play on, but nothing will be saved.";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The contents last known good at the save path: what a later save may keep as the backup.
    private static string? verifiedPath;
    private static byte[]? verifiedContents;

    // A save path whose file could not be read this run; nothing is written there.
    private static string? untouchablePath;

    /// <summary>Replaces a file whole; tests put a failing disk here.</summary>
    internal static Action<string, byte[]> WriteFile { get; set; } = WriteAtomically;

    public static string GetSavePath() => Path.Combine(DataFolder.Current, FileName);

    public static string GetBackupPath() => GetSavePath() + BackupSuffix;

    /// <summary>Whether saves reach the disk this run (false once the save file turned out unreadable).</summary>
    public static bool CanSave => !string.Equals(untouchablePath, GetSavePath(), StringComparison.Ordinal);

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.hashOfSaveData = HashGenerator(SaveFileFormat.Serialize(SaveObjectCreator()));
        var contents = Utf8.GetBytes(SaveFileFormat.Serialize(record));
        if (CanSave)
            Write(GetSavePath(), contents);
    }

    public static void LoadProgress()
    {
        var path = GetSavePath();
        // What this run still has on its way to the disk lands first (and its temporary files are not stale).
        FileWriteQueue.Shared.WaitForAll();
        Forget();
        AtomicFile.RemoveStaleTemps(path);
        AtomicFile.RemoveStaleTemps(GetBackupPath());

        var read = BoundedFile.Read(path, SaveFileFormat.MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                Log.Info("New Game Creation Successful --> " + path);
                SaveProgress();
                return;
            case FileReadOutcome.Unreadable:
                PlayWithoutTheFile(path, read.Problem);
                return;
            case FileReadOutcome.TooLarge:
                if (!RestoreFromBackup(path))
                    ResetProgress();
                break;
            default:
                switch (SaveFileFormat.Populate(read.Bytes, SaveData.Instance))
                {
                    case SaveFileFormat.ReadOutcome.Read when IsIntact(SaveData.Instance):
                        Remember(path, read.Bytes);
                        break;
                    case SaveFileFormat.ReadOutcome.Damaged:
                        if (!RestoreFromBackup(path))
                            ResetProgress();
                        break;
                    default:
                        ResetProgress();
                        break;
                }
                break;
        }
        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>Deletes the save file and its backup; the current record is left as it is.</summary>
    public static void DeleteProgress()
    {
        FileWriteQueue.Shared.WaitForAll();
        Forget();
        TryDelete(GetSavePath());
        TryDelete(GetBackupPath());
    }

    public static string HashGenerator(string saveContent)
    {
        ArgumentNullException.ThrowIfNull(saveContent);
        return Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(saveContent)));
    }

    public static SaveData SaveObjectCreator() => HashingCopyOf(SaveData.Instance);

    /// <summary>Forgets what this run learnt of the files (the verified contents, an unreadable save); the start-up calls this.</summary>
    public static void StartOver() => Forget();

    internal static void WriteAtomically(string path, byte[] contents) => AtomicFile.WriteAllBytes(path, contents);

    private static SaveData HashingCopyOf(SaveData d) => new(
        d.RemoveAds, d.Level, d.Coins, d.Players, d.Reward, d.isTilt,
        d.GtSuntLevel, d.TrafficRacerLevel, d.isTutorial, d.dailyRewardsData, d.rewardedInfo);

    /// <summary>The hash is taken over the values as read, so a re-indented file with the same values still holds.</summary>
    private static bool IsIntact(SaveData record)
    {
        try
        {
            return string.Equals(HashGenerator(SaveFileFormat.Serialize(HashingCopyOf(record))), record.hashOfSaveData, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A text the writer refuses (a lone surrogate from an escape in the file) cannot be the game's own.
            return false;
        }
    }

    /// <summary>Reads the backup into a copy of the current record; returns its contents when it verifies.</summary>
    private static byte[]? ReadVerifiedBackup(out SaveData candidate)
    {
        candidate = SaveData.Instance.ShallowCopy();
        var read = BoundedFile.Read(GetBackupPath(), SaveFileFormat.MaxFileBytes);
        if (read.Outcome != FileReadOutcome.Read)
            return null;
        return SaveFileFormat.Populate(read.Bytes, candidate) == SaveFileFormat.ReadOutcome.Read && IsIntact(candidate) ? read.Bytes : null;
    }

    /// <summary>The backup's contents go over the damaged file in one atomic replace, so a crash at any moment leaves one of the two.</summary>
    private static bool RestoreFromBackup(string path)
    {
        if (ReadVerifiedBackup(out var candidate) is not { } contents)
            return false;
        SaveData.Instance.Overwrite(candidate);
        Remember(path, contents);
        try
        {
            WriteFile(path, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't write the save file {path} ({e.Message}); the progress is kept until the next save.");
        }
        Log.Warning("Save file could not be read, restored the previous save --> " + GetBackupPath());
        return true;
    }

    /// <summary>
    /// Nothing shows the unreadable file to be damaged, so it stays as it is: the game plays on with the backup's
    /// progress when that verifies (the first-run progress otherwise) and saves nothing this run.
    /// </summary>
    private static void PlayWithoutTheFile(string path, string? problem)
    {
        untouchablePath = path;
        var fromBackup = ReadVerifiedBackup(out var candidate) is not null;
        if (fromBackup)
            SaveData.Instance.Overwrite(candidate);
        Log.Warning($"Save file could not be read ({problem}); playing on with the {(fromBackup ? "backup's" : "first-run")} progress and saving nothing --> {path}");
        PlayerMessages.PostOnce(ProgressUnavailableMessage);
    }

    private static void ResetProgress()
    {
        SaveData.Instance = new SaveData();
        var path = GetSavePath();
        if (SaveProgressOver(path))
            TryDelete(GetBackupPath());
        Log.Warning("Save file modification detected, Resetting your progress !");
    }

    /// <summary>Writes the current record over whatever is at the path, without keeping it as a backup.</summary>
    private static bool SaveProgressOver(string path)
    {
        Forget();
        SaveProgress();
        return string.Equals(verifiedPath, path, StringComparison.Ordinal);
    }

    // Both replaces go to the file writer, backup first; in the background, the contents this process made count as
    // known good from the moment they are handed over (a refused write leaves them for the next save's backup).
    private static void Write(string path, byte[] contents)
    {
        var previous = string.Equals(verifiedPath, path, StringComparison.Ordinal) ? verifiedContents : null;
        var files = FileWriteQueue.Shared;
        if (previous is not null)
        {
            var backupPath = path + BackupSuffix;
            files.Replace(backupPath, previous,
                e => Log.Error($"Couldn't write the save file {backupPath} ({e.Message}); the older backup is kept."), WriteFile);
        }
        if (files.Replace(path, contents,
            e => Log.Error($"Couldn't write the save file {path} ({e.Message}); the progress is kept until the next save."), WriteFile))
            Remember(path, contents);
    }

    private static void Remember(string path, byte[] contents)
    {
        verifiedPath = path;
        verifiedContents = contents;
    }

    private static void Forget()
    {
        verifiedPath = null;
        verifiedContents = null;
        untouchablePath = null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't delete {path} ({e.Message}).");
        }
    }
}
