using System.Globalization;

namespace Rollway.Game.Records.Ghosts;

/// <summary>How a split reads: the time against the best ride at the same checkpoint, to a tenth of a second.</summary>
public static class SplitText
{
    public const char Minus = '\u2212';

    /// <summary>"−0.8 s" when ahead of the best (or level with it), "+1.2 s" when behind.</summary>
    public static string Format(int differenceHundredths)
    {
        var tenths = (long)Math.Round(Math.Abs((long)differenceHundredths) / 10.0, MidpointRounding.AwayFromZero);
        var sign = IsAhead(differenceHundredths) ? Minus : '+';
        return sign + (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + " s";
    }

    public static bool IsAhead(int differenceHundredths) => differenceHundredths <= 0;
}
