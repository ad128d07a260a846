/*
 * Lets the serializer store a Vector3 as a JSON array for the properties that name this converter.
 * A wrong shape throws JsonException, which LevelFileReader catches, so one bad point leaves out
 * the whole file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>Reads and writes a point as the three numbers [x, y, z]; missing numbers read as 0.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A point is written as [x, y, z].");
        Span<float> values = stackalloc float[3];
        var count = 0;
        // Runs to the closing bracket even after three numbers, because a converter must leave the
        // reader on the last token of its value. [1, 2, 3, 4] therefore gives (1, 2, 3).
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException("A point holds numbers only.");
            if (count < 3)
                values[count] = reader.GetSingle();
            count++;
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
