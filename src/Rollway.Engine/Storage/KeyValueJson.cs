using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollway.Engine.Storage;

/// <summary>
/// The settings file: <c>{ "ints": {..}, "floats": {..}, "strings": {..} }</c>. Reading is forgiving, because the
/// file may have been hand-edited or damaged: whatever parses is kept and the first problem is reported.
/// </summary>
internal static class KeyValueJson
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a page, and players may read or edit it: keep accents and symbols readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>Fills <paramref name="into"/> with the valid entries; returns what was wrong with the file, or null.</summary>
    public static string? Read(ReadOnlySpan<byte> json, KeyValueEntries into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (json.StartsWith(bom))
            json = json[bom.Length..];

        var reader = new Utf8JsonReader(json, ReaderOptions);
        string? problem = null;
        // The last entry read stands only once the token after it reads: a file cut short inside a number would
        // otherwise keep the digits before the cut, a value that was never saved.
        string? unconfirmed = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return "it is not a JSON object";

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                reader.Read();
                Kind? kind = section switch
                {
                    IntsSection => Kind.Int,
                    FloatsSection => Kind.Float,
                    StringsSection => Kind.String,
                    _ => null,
                };
                if (kind is null)
                {
                    // Unknown sections may come from a newer build; leave them be.
                    reader.Skip();
                    continue;
                }
                var sectionProblem = ReadSection(ref reader, kind.Value, section!, into, ref unconfirmed);
                problem ??= sectionProblem;
            }

            if (reader.TokenType != JsonTokenType.EndObject)
                return problem ?? "it is not valid JSON";
            // Anything after the closing brace fails on this read.
            reader.Read();
            return problem;
        }
        catch (JsonException)
        {
            Unconfirm(into, unconfirmed);
            return problem ?? "it is not valid JSON";
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 inside a name or text.
            Unconfirm(into, unconfirmed);
            return problem ?? "it is not valid JSON";
        }
    }

    public static byte[] Write(KeyValueEntries entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();

            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in Sorted(entries.Ints))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();

            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in Sorted(entries.Floats))
            {
                // JSON has no NaN or infinity; such a value lives only until the game closes.
                if (float.IsFinite(value))
                    writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();

            writer.WriteStartObject(StringsSection);
            foreach (var (key, value) in Sorted(entries.Strings))
                writer.WriteString(key, value);
            writer.WriteEndObject();

            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void Unconfirm(KeyValueEntries into, string? key)
    {
        if (key is not null)
            into.Remove(key);
    }

    private static string? ReadSection(ref Utf8JsonReader reader, Kind kind, string section, KeyValueEntries into, ref string? unconfirmed)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return $"\"{section}\" is not an object";
        }

        string? problem = null;
        while (reader.Read())
        {
            unconfirmed = null;
            if (reader.TokenType != JsonTokenType.PropertyName)
                break;
            var key = reader.GetString()!;
            reader.Read();
            var hadKey = into.Contains(key);
            var entryProblem = ReadEntry(ref reader, kind, key, into);
            if (entryProblem is null && !hadKey && into.Contains(key))
                unconfirmed = key;
            problem ??= entryProblem is null ? null : $"\"{section}\".\"{key}\" {entryProblem}";
        }
        return problem;
    }

    private static string? ReadEntry(ref Utf8JsonReader reader, Kind kind, string key, KeyValueEntries into)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
            return "is not a single value";
        }
        if (into.Contains(key))
            return "appears more than once";

        switch (kind)
        {
            case Kind.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var number))
                    return "is not a whole number";
                into.Ints[key] = number;
                return null;

            case Kind.Float:
                if (reader.TokenType == JsonTokenType.Number)
                {
                    // Numbers beyond float range are dropped like NaN and infinity.
                    if (reader.TryGetSingle(out var real) && float.IsFinite(real))
                        into.Floats[key] = real;
                    return null;
                }
                if (reader.TokenType == JsonTokenType.String && IsNamedNonFinite(reader.GetString()))
                    return null;
                return "is not a number";

            default:
                if (reader.TokenType != JsonTokenType.String)
                    return "is not a text";
                into.Strings[key] = reader.GetString()!;
                return null;
        }
    }

    private static bool IsNamedNonFinite(string? text) =>
        text is "NaN" or "Infinity" or "-Infinity";

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> table) =>
        table.OrderBy(static pair => pair.Key, StringComparer.Ordinal);
}
