using System.Security.Cryptography;
using System.Text;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Game.Core.Save;

/// <summary>
/// Writes the current progress to "SavedGame.json" with a SHA-256 hash of its own contents, and reads it back.
/// A file whose values no longer match its hash resets the progress. Every save replaces the file atomically and
/// keeps the previous one beside it, so a damaged file (a disk fault, not an edit) can be recovered.
/// </summary>
public static class Vorn_SaveLoad
{
    public const string FileName = "SavedGame.json";
    public const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file whole, keeping the previous one as the backup; tests put a failing disk here.</summary>
    internal static Action<string, byte[], string> WriteFile { get; set; } = WriteAtomically;

    public static string GetSavePath() => Path.Combine(DataFolder.Current, FileName);

    public static string GetBackupPath() => GetSavePath() + BackupSuffix;

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.hashOfSaveData = HashGenerator(SaveFileFormat.Serialize(SaveObjectCreator()));
        Write(Utf8.GetBytes(SaveFileFormat.Serialize(record)));
    }

    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        switch (TryRead(path, SaveData.Instance))
        {
            case SaveFileFormat.ReadOutcome.Read:
                if (!IsIntact(SaveData.Instance))
                    ResetProgress();
                break;
            case SaveFileFormat.ReadOutcome.Unreadable:
                if (!RestoreFromBackup(path))
                    ResetProgress();
                break;
            default:
                ResetProgress();
                break;
        }
        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>Deletes the save file and its backup; the current record is left as it is.</summary>
    public static void DeleteProgress()
    {
        TryDelete(GetSavePath());
        TryDelete(GetBackupPath());
    }

    public static string HashGenerator(string saveContent)
    {
        ArgumentNullException.ThrowIfNull(saveContent);
        return Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(saveContent)));
    }

    public static SaveData SaveObjectCreator() => HashingCopyOf(SaveData.Instance);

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

    private static SaveFileFormat.ReadOutcome TryRead(string path, SaveData into)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > SaveFileFormat.MaxFileBytes)
                return SaveFileFormat.ReadOutcome.Unreadable;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFileFormat.ReadOutcome.Unreadable;
        }
        return SaveFileFormat.Populate(bytes, into);
    }

    private static bool RestoreFromBackup(string path)
    {
        var backupPath = GetBackupPath();
        if (!File.Exists(backupPath))
            return false;
        var candidate = SaveData.Instance.ShallowCopy();
        if (TryRead(backupPath, candidate) != SaveFileFormat.ReadOutcome.Read || !IsIntact(candidate))
            return false;

        SaveData.Instance.Overwrite(candidate);
        // The damaged file goes first, so the save below does not copy it over the good backup.
        TryDelete(path);
        SaveProgress();
        Log.Warning("Save file could not be read, restored the previous save --> " + backupPath);
        return true;
    }

    private static void ResetProgress()
    {
        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        Log.Warning("Save file modification detected, Resetting your progress !");
    }

    private static void Write(byte[] contents)
    {
        var path = GetSavePath();
        try
        {
            WriteFile(path, contents, GetBackupPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't write the save file {path} ({e.Message}); the progress is kept until the next save.");
        }
    }

    internal static void WriteAtomically(string path, byte[] contents, string backupPath) =>
        AtomicFile.WriteAllBytes(path, contents, backupPath);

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
