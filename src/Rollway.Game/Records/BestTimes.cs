using System.Globalization;
using Rollway.Game.Core;

namespace Rollway.Game.Records;

/// <summary>The best ride time of each level of each mode, to the hundredth of a second.</summary>
public static class BestTimes
{
    public static string KeyOf(GameManager.Modes mode, int level) => ModeName(mode) + "/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time in hundredths of a second, or null when the level has none yet.</summary>
    public static int? Of(GameManager.Modes mode, int level) =>
        RecordsFile.Load().BestTimes.TryGetValue(KeyOf(mode, level), out var hundredths) ? hundredths : null;

    /// <summary>Keeps the time when it beats the level's best; returns whether it did (and was written).</summary>
    public static bool Offer(GameManager.Modes mode, int level, int hundredths)
    {
        if (hundredths <= 0)
            return false;
        var records = RecordsFile.Load();
        var key = KeyOf(mode, level);
        if (records.BestTimes.TryGetValue(key, out var best) && best <= hundredths)
            return false;
        records.BestTimes[key] = hundredths;
        return RecordsFile.Save(records);
    }

    /// <summary>Seconds to hundredths, rounded the way a stopwatch shows them.</summary>
    public static int Hundredths(double seconds) => seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero));

    /// <summary>"1:05.42" (minutes shown only when there are any).</summary>
    public static string Format(int hundredths)
    {
        var minutes = hundredths / 6000;
        var seconds = hundredths / 100 % 60;
        var rest = hundredths % 100;
        return minutes > 0
            ? minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture) + "." + rest.ToString("00", CultureInfo.InvariantCulture)
            : seconds.ToString(CultureInfo.InvariantCulture) + "." + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    private static string ModeName(GameManager.Modes mode) => mode switch
    {
        GameManager.Modes.RollerSkateLevels => "career",
        GameManager.Modes.GtStuntLevels => "stunt",
        GameManager.Modes.TrafficRacerLevels => "traffic",
        _ => mode.ToString().ToLowerInvariant(),
    };
}
