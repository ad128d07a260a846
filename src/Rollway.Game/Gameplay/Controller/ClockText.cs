using System.Globalization;

namespace Rollway.Game.Gameplay;

/// <summary>Minutes and seconds as the level timer shows them: each with at least two digits, joined by ":".</summary>
public static class ClockText
{
    public static string Format(int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
}
