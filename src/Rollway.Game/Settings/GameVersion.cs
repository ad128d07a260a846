using System.Globalization;

namespace Rollway.Game.Settings;

/// <summary>
/// Compares the published version the remote configuration gives as a decimal number (1.6) with the running game's
/// version text (1.5, or 0.1.0 with a patch number). The running version is read as the decimal of its first two
/// parts: a number cannot name a patch, so 0.1 and 0.1.3 count as the same version.
/// </summary>
public static class GameVersion
{
    public static bool IsNewer(float published, string running)
    {
        if (!float.IsFinite(published) || published < 0f)
            return false;
        if (!TryDecimal(running, out var local))
            return false;
        var remote = decimal.Parse(published.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return remote > local;
    }

    private static bool TryDecimal(string? text, out decimal value)
    {
        value = 0m;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Trim().Split('.');
        foreach (var part in parts)
        {
            if (part.Length == 0 || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                return false;
        }
        var majorMinor = parts.Length == 1 ? parts[0] : parts[0] + "." + parts[1];
        return decimal.TryParse(majorMinor, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }
}
