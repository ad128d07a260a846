using System.Globalization;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Economy;

/// <summary>
/// The stored time of the last daily claim: the device's general date-and-time text, as saves have always held it.
/// A text that no longer reads (the regional format changed) counts as no claim on record, so the calendar opens
/// rather than locking for good.
/// </summary>
public static class ClaimTime
{
    public static string Text(DateTime time) => Vorn_DailyRewardsSaveableData.ClaimTimeText(time);

    public static bool TryRead(string? text, out DateTime time)
    {
        if (!string.IsNullOrWhiteSpace(text)
            && (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
                || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)))
            return true;
        time = DateTime.MinValue;
        return false;
    }
}
