namespace Rollway.Engine.Platform;

/// <summary>Which addresses the game may hand to the system opener.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto", "market"];

    /// <summary>
    /// An absolute http, https, mailto or market address, with no surrounding spaces or control characters.
    /// A leading '-' is refused outright so the opener can never read the address as one of its options.
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url[0] == '-')
            return false;
        if (char.IsWhiteSpace(url[0]) || char.IsWhiteSpace(url[^1]))
            return false;
        foreach (var c in url)
        {
            if (char.IsControl(c))
                return false;
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
    }
}
