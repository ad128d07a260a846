using System.Text.Json;
using Rollway.Engine.Storage;

namespace Rollway.Engine.Services;

/// <summary>Reads a configuration file: one JSON object whose members are the keys.</summary>
internal static class RemoteConfigFile
{
    /// <summary>Larger than any real configuration; a bigger file is damage, not data.</summary>
    private const int MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Adds the file's values to <paramref name="into"/>, later keys replacing earlier ones. Returns the problem, or null.</summary>
    public static string? ReadInto(string path, Dictionary<string, RemoteValue> into)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return "it cannot be read: it does not exist";
            case FileReadOutcome.TooLarge:
                return read.Problem;
            case FileReadOutcome.Unreadable:
                return "it cannot be read: " + read.Problem;
        }
        return Parse(read.Bytes, into);
    }

    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, RemoteValue> into)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
            bytes = bytes[bom.Length..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            return "it is not UTF-8 text";

        var parsed = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray(), DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "it is not a JSON object";
            foreach (var member in document.RootElement.EnumerateObject())
                parsed[member.Name] = RemoteValue.From(member.Value);
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            return "it is not valid JSON: " + e.Message;
        }

        // Only a wholly readable file counts, so a damaged one never leaves half its values behind.
        foreach (var (key, value) in parsed)
            into[key] = value;
        return null;
    }
}
