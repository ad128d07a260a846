using System.Globalization;

namespace Rollway.Game.Skater;

/// <summary>The "{0} KMH" read-outs, each built once and kept: the shown speed changes nearly every frame.</summary>
internal static class SpeedLabels
{
    private const int Kept = 1024;
    private static readonly string?[] kept = new string?[Kept];

    public static string For(int value) =>
        (uint)value < Kept ? kept[value] ??= Build(value) : Build(value);

    /// <summary>Builds every kept read-out at once, at load, so the ride builds none.</summary>
    public static void Prepare()
    {
        for (var i = 0; i < Kept; i++)
            kept[i] ??= Build(i);
    }

    private static string Build(int value) => string.Format(CultureInfo.InvariantCulture, "{0} KMH", value);
}
