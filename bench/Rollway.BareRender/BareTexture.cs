using System.Globalization;
using System.Text.RegularExpressions;

namespace Rollway.BareRender;

/// <summary>Textures of one size and filtering, as many as the game's frame samples, read from its fps report's words.</summary>
internal sealed partial record BareTexture(int Count, int Width, int Height, bool Filtered)
{
    /// <summary>"9 of 128x128 trilinear, 2 of 32x32 point" (or "none"); a part it cannot read is an error.</summary>
    public static IReadOnlyList<BareTexture> ParseList(string text, out string? error)
    {
        error = null;
        var list = new List<BareTexture>();
        if (text.Trim() == "none")
            return list;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var match = Kind().Match(part);
            if (!match.Success)
            {
                error = $"Cannot read the textures '{part}' (expected e.g. '9 of 128x128 trilinear').";
                return [];
            }
            int Number(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
            list.Add(new BareTexture(Number(1), Number(2), Number(3), match.Groups[4].Value == "trilinear"));
        }
        return list;
    }

    [GeneratedRegex(@"^(\d+) of (\d+)x(\d+) (trilinear|point)$")]
    private static partial Regex Kind();
}
