using System.Globalization;

namespace Rollway.Game.Gameplay.Controller;

/// <summary>Minutes and seconds as the level timer shows them: each with at least two digits, joined by ":".</summary>
public static class ClockText
{
    // The timer ticks every second; each reading under an hour is built once and kept.
    private const int KeptSeconds = 60 * 60;
    private static readonly string?[] kept = new string?[KeptSeconds];

    public static string Format(int minutes, int seconds)
    {
        if (minutes is < 0 or >= 60 || seconds is < 0 or >= 60)
            return Build(minutes, seconds);
        return kept[minutes * 60 + seconds] ??= Build(minutes, seconds);
    }

    /// <summary>Builds the readings of a countdown from <paramref name="totalSeconds"/> before it runs, so its ticks build none.</summary>
    public static void Prepare(int totalSeconds)
    {
        for (var s = Math.Min(totalSeconds, KeptSeconds - 1); s >= 0; s--)
            Format(s / 60, s % 60);
    }

    private static string Build(int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
}
