using System.Globalization;

namespace Rollway.Game.Traffic;

/// <summary>The "{0} m" distance read-outs, each built once and kept: the shown distance changes several times a second.</summary>
internal static class DistanceLabels
{
    private const int Kept = 50_000;
    private const int Prepared = 12_000;
    private static readonly string?[] kept = new string?[Kept];

    public static string For(int metres) =>
        (uint)metres < Kept ? kept[metres] ??= Build(metres) : Build(metres);

    /// <summary>Builds the first twelve kilometres' read-outs at load, so a ride of that length builds none.</summary>
    public static void Prepare()
    {
        for (var i = 0; i < Prepared; i++)
            kept[i] ??= Build(i);
    }

    private static string Build(int metres) => string.Format(CultureInfo.InvariantCulture, "{0} m", metres);
}
