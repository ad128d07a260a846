using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

/// <summary>Writes a text without a value as "", and refuses a null in the file: the game never writes one.</summary>
internal sealed class TextOrEmptyConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"Expected a text, found {reader.TokenType}.");
        return reader.GetString()!;
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(value ?? "");
    }
}
