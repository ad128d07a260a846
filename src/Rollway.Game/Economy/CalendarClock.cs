namespace Rollway.Game.Economy;

#pragma warning disable CA2211 // one wall clock for the whole process, set by the start-up

/// <summary>
/// The device's local date and time, which the daily rewards count days by. The start-up puts it back to the
/// system clock; tests and the <c>--clock-offset-hours</c> switch move it.
/// </summary>
public static class CalendarClock
{
    public const string OffsetOption = "clock-offset-hours";

    /// <summary>A century either way, well inside what a date can hold.</summary>
    public const double MaxShiftHours = 100 * 365.25 * 24;

    private static Func<DateTime> source = SystemNow;
    private static TimeSpan offset;

    public static DateTime Now => source() + offset;

    /// <summary>Reads the time from <paramref name="now"/> instead of the system clock.</summary>
    public static void Use(Func<DateTime> now) => source = now ?? throw new ArgumentNullException(nameof(now));

    /// <summary>Moves every reading by <paramref name="by"/>, as a player turning the device's clock would.</summary>
    public static void Shift(TimeSpan by) => offset = by;

    /// <summary>Shifts the clock by a number of hours given as text; false when the text is no finite number.</summary>
    public static bool TryShiftHours(string text)
    {
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hours)
            || !double.IsFinite(hours) || Math.Abs(hours) > MaxShiftHours)
            return false;
        Shift(TimeSpan.FromHours(hours));
        return true;
    }

    public static void StartOver()
    {
        source = SystemNow;
        offset = TimeSpan.Zero;
    }

    private static DateTime SystemNow() => DateTime.Now;
}
