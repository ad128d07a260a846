using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Rollway.Soak.Soak;

/// <summary>
/// Checks a save file the way an outsider can: the game writes the very text it hashes, with the hash in place of an
/// empty "hashOfSaveData", so emptying the member again and hashing must give the stored hash. Needs nothing of the
/// game's own loader.
/// </summary>
public static partial class SaveFileCheck
{
    /// <summary>Null when the file verifies (or does not exist and need not); otherwise what is wrong.</summary>
    public static string? Problem(string path, bool mustExist)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
            return mustExist ? "it does not exist" : null;
        string text;
        try
        {
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return "it cannot be read: " + e.Message;
        }
        var matches = HashMember().Matches(text);
        if (matches.Count != 1)
            return $"it holds {matches.Count} hash members";
        var stored = matches[0].Groups[1].Value;
        var hashed = text.Remove(matches[0].Groups[1].Index, stored.Length);
        var actual = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(hashed)));
        return string.Equals(actual, stored, StringComparison.Ordinal) ? null : $"its hash {stored} does not match its contents ({actual})";
    }

    /// <summary>The coins a verified save holds, read without the game's loader.</summary>
    public static int? Coins(string path)
    {
        if (Problem(path, mustExist: true) is not null)
            return null;
        var match = CoinsMember().Match(File.ReadAllText(path));
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex("\"hashOfSaveData\": \"([0-9a-f]{64})\"")]
    private static partial Regex HashMember();

    [GeneratedRegex("\n  \"Coins\": (-?[0-9]+),")]
    private static partial Regex CoinsMember();
}
