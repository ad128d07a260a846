using System.Globalization;

namespace Rollway.Game.Track.Notices;

/// <summary>The "3/5" readings of the collected-of-total counter, each built once and kept: they come back every level.</summary>
internal static class CountLabels
{
    private const int Kept = 64;
    private static readonly string?[]?[] kept = new string?[]?[Kept];

    public static string For(int collected, int total)
    {
        if ((uint)collected >= Kept || (uint)total >= Kept)
            return Build(collected, total);
        var row = kept[total] ??= new string?[Kept];
        return row[collected] ??= Build(collected, total);
    }

    private static string Build(int collected, int total) =>
        string.Create(CultureInfo.InvariantCulture, $"{collected}/{total}");
}
