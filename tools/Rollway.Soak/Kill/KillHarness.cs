/*
 * Tests the game's save path by running this same tool as a child process and killing it mid-work.
 * `Run` makes a temporary folder and takes it through two phases with one seeded `Random` and one
 * `KillResult`. In `KillSaving` each round starts from the files the previous kill left, so
 * progress must carry over from round to round. In `KillRestoring` each round begins with a
 * rebuilt folder. Both rely on `RunAndKill`, which returns null for a child that never became
 * ready; such a round is skipped after its failure is recorded.
 */
using System.Diagnostics;
using Rollway.Content.Startup;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Soak.Soak;

namespace Rollway.Soak.Kill;

/// <summary>
/// Starts a real game process that saves in a loop, kills it with SIGKILL at a random moment, and checks what it left:
/// the save and its backup must verify, the progress must never go back, and the next start must clear the temporary
/// files. Then the same for a start-up that is restoring a damaged save from its backup.
/// </summary>
public static class KillHarness
{
    /// <summary>
    /// Differs from the 3 coins in the damaged text that `SaveLoop.Restore` writes, so the count
    /// shows which file was loaded.
    /// </summary>
    private const int StartCoins = 777;

    public static KillResult Run(KillOptions options, TextWriter? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = Path.Combine(Path.GetTempPath(), "rollway-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var result = new KillResult();
        var random = new Random(options.Seed);
        var watch = Stopwatch.StartNew();
        try
        {
            KillSaving(options, folder, random, result, progress);
            KillRestoring(options, folder, random, result, progress);
        }
        finally
        {
            // Runs on an exception too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
        result.Seconds = watch.Elapsed.TotalSeconds;
        return result;
    }

    private static void KillSaving(KillOptions options, string folder, Random random, KillResult result, TextWriter? progress)
    {
        var save = Path.Combine(folder, Vorn_SaveLoad.FileName);
        var backup = save + Vorn_SaveLoad.BackupSuffix;
        var lastCoins = -1;
        for (var kill = 0; kill < options.Kills; kill++)
        {
            var orphans = Orphans(folder);
            // The upper bound of `Next` is exclusive, hence the + 1: a maximum of 60 gives waits
            // of 0 to 60 ms.
            var readyCoins = RunAndKill(SaveLoop.SaveCommand, folder, random.Next(options.MaxDelayMilliseconds + 1), result);
            if (readyCoins is null)
                continue;
            // The child reports its coins before it saves anything, so they must equal what the
            // last kill left: after a save holding 130, the next child must say 130.
            if (kill > 0 && readyCoins != lastCoins)
                result.Failures.Add($"save kill {kill}: the game started with {readyCoins} coins, the last save held {lastCoins}");
            if (kill == 0)
                result.FirstCoins = readyCoins.Value;
            result.OrphansRemovedAtStart += orphans;
            result.SaveKills++;
            if (Orphans(folder) > 0)
                result.KillsMidWrite++;

            // A broken save ends this phase, because later rounds would build on it and its coins
            // cannot be read. The restore phase still runs.
            if (SaveFileCheck.Problem(save, mustExist: true) is { } problem)
            {
                result.Failures.Add($"save kill {kill}: the save {problem}");
                return;
            }
            result.SavesVerified++;
            // A missing backup is accepted here, but only one that exists counts as verified.
            if (SaveFileCheck.Problem(backup, mustExist: false) is { } backupProblem)
                result.Failures.Add($"save kill {kill}: the backup {backupProblem}");
            else if (File.Exists(backup))
                result.BackupsVerified++;

            var coins = SaveFileCheck.Coins(save)!.Value;
            var backupCoins = SaveFileCheck.Coins(backup);
            // The save may not fall below the starting coins, nor the backup be ahead of the save.
            // Started at 120, save 131 with backup 130 passes; save 119 or backup 132 fails. An
            // unreadable backup skips the second comparison.
            if (coins < readyCoins || (backupCoins is { } b && b > coins))
                result.Failures.Add($"save kill {kill}: progress went back (started at {readyCoins}, save {coins}, backup {backupCoins})");
            lastCoins = coins;
            result.LastCoins = coins;
            if (kill % 100 == 99)
                progress?.WriteLine($"{kill + 1} kills while saving, {coins} coins, {result.Failures.Count} failures");
        }
    }

    private static void KillRestoring(KillOptions options, string folder, Random random, KillResult result, TextWriter? progress)
    {
        // Integer division, with at least one kill: 1000 gives 250, and 3 gives 0, raised to 1.
        var kills = options.RestoreKills ?? Math.Max(1, options.Kills / 4);
        var save = Path.Combine(folder, Vorn_SaveLoad.FileName);
        var backup = save + Vorn_SaveLoad.BackupSuffix;
        for (var kill = 0; kill < kills; kill++)
        {
            StartWithGoodProgress(folder);
            // Kept to compare byte for byte after the kill, since a restore may read the backup
            // but not alter it.
            var good = File.ReadAllBytes(backup);
            if (RunAndKill(SaveLoop.RestoreCommand, folder, random.Next(options.MaxDelayMilliseconds + 1), result) is null)
                continue;
            result.RestoreKills++;

            // Not a failure: the child damages the save in every round of its loop, so a kill can
            // land before the restore replaced it.
            if (SaveFileCheck.Problem(save, mustExist: true) is not null)
                result.RestoreKillsBeforeReplace++;
            if (!File.Exists(backup) || !File.ReadAllBytes(backup).AsSpan().SequenceEqual(good))
                result.Failures.Add($"restore kill {kill}: the good backup was changed or lost");
            // Must come after the checks above, because this start may itself repair the save.
            var next = NextStartCoins(folder);
            if (next != StartCoins)
                result.Failures.Add($"restore kill {kill}: the next start had {next} coins instead of the backup's {StartCoins}");
            if (kill % 50 == 49)
                progress?.WriteLine($"{kill + 1} kills while restoring, {result.Failures.Count} failures");
        }
    }

    /// <summary>A save and a backup of the same good progress, made through the game's own path.</summary>
    private static void StartWithGoodProgress(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
            File.Delete(file);
        GameStartup.Start(StartupSettings.Headless(folder) with { Logging = false });
        ProgressInitialization.InitializeGame();
        SaveData.Instance.Coins = StartCoins;
        // Saved twice so that the backup holds these coins too; the caller reads it straight
        // afterwards.
        Vorn_SaveLoad.SaveProgress();
        Vorn_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Starts the game inside the harness's own process, replacing the progress held in
    /// `SaveData.Instance`.
    /// </summary>
    private static int NextStartCoins(string folder)
    {
        GameStartup.Start(StartupSettings.Headless(folder) with { Logging = false });
        ProgressInitialization.InitializeGame();
        return SaveData.Instance.Coins;
    }

    /// <summary>Runs the child until it says it is ready, waits, kills it; returns the coins it started with.</summary>
    private static int? RunAndKill(string command, string folder, int delayMilliseconds, KillResult result)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(KillHarness).Assembly.Location);
        start.ArgumentList.Add(command);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        // Blocks until the child has loaded its progress, so the delay counts from the start of
        // its loop and not from process launch.
        var line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith(SaveLoop.Ready + " ", StringComparison.Ordinal))
        {
            child.WaitForExit();
            result.Failures.Add($"{command}: the child did not start ({line}; {child.StandardError.ReadToEnd().Trim()})");
            return null;
        }
        Thread.Sleep(delayMilliseconds);
        // Process.Kill sends SIGKILL on Unix: no handler runs, no buffer is flushed.
        child.Kill();
        // The files are inspected next, so the child must be gone first.
        child.WaitForExit();
        // Skips the word and its space: "ready 777" is read from index 6, giving 777.
        return int.Parse(line.AsSpan(SaveLoop.Ready.Length + 1), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int Orphans(string folder) => Directory.GetFiles(folder, "*.tmp-*").Length;
}
