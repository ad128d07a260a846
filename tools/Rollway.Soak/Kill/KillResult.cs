/*
 * Collects the counts and failures of a kill run. `KillHarness` fills it in as the rounds go by,
 * and `Describe` turns it into the text printed at the end. The verdict rests on `Failures` alone;
 * the other numbers show how much the run exercised.
 */
using System.Globalization;
using System.Text;

namespace Rollway.Soak.Kill;

public sealed class KillResult
{
    /// <summary>
    /// Counts only rounds whose child became ready.
    /// </summary>
    public int SaveKills { get; set; }

    public int RestoreKills { get; set; }

    /// <summary>Kills after which a temporary file lay beside the save: the kill landed inside a write.</summary>
    public int KillsMidWrite { get; set; }

    /// <summary>
    /// Temporary files counted just before each start that became ready.
    /// </summary>
    public int OrphansRemovedAtStart { get; set; }

    public int SavesVerified { get; set; }

    /// <summary>
    /// Can be lower than `SavesVerified`, as a round without a backup adds nothing.
    /// </summary>
    public int BackupsVerified { get; set; }

    /// <summary>Restore kills after which the save was still the damaged one (the replace had not happened yet).</summary>
    public int RestoreKillsBeforeReplace { get; set; }

    public int FirstCoins { get; set; }

    /// <summary>
    /// Updated after each verified save, so it keeps the last readable value if the phase stops
    /// early.
    /// </summary>
    public int LastCoins { get; set; }

    public double Seconds { get; set; }

    public List<string> Failures { get; } = [];

    public bool Passed => Failures.Count == 0;

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"kills while saving: {SaveKills:N0}; kills while restoring at start-up: {RestoreKills:N0}; {Seconds:F0} s");
        text.AppendLine(c, $"kills inside a write (temporary file left): {KillsMidWrite:N0}; orphans removed by the next start: {OrphansRemovedAtStart:N0}");
        text.AppendLine(c, $"saves verified after a kill: {SavesVerified:N0}; backups verified: {BackupsVerified:N0}");
        text.AppendLine(c, $"restore kills before the replace: {RestoreKillsBeforeReplace:N0}; every next start had the backup's progress: {(Passed ? "yes" : "no")}");
        text.AppendLine(c, $"coins saved: {FirstCoins:N0} to {LastCoins:N0}, never going back");
        text.AppendLine(c, $"result: {(Passed ? "passed" : $"FAILED ({Failures.Count})")}");
        // Lists at most 20 failures; the result line above still gives the full count.
        foreach (var failure in Failures.Take(20))
            text.AppendLine("  " + failure);
        return text.ToString();
    }
}
