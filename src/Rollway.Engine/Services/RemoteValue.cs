using System.Text.Json;

namespace Rollway.Engine.Services;

/// <summary>One configuration value as the file held it. Reads of another type give the caller's default.</summary>
internal readonly struct RemoteValue
{
    private readonly JsonValueKind kind;
    private readonly double number;
    private readonly long integer;
    private readonly bool isIntegral;
    private readonly string text;

    private RemoteValue(JsonValueKind kind, double number, long integer, bool isIntegral, string text)
    {
        this.kind = kind;
        this.number = number;
        this.integer = integer;
        this.isIntegral = isIntegral;
        this.text = text;
    }

    public static RemoteValue From(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                return new RemoteValue(element.ValueKind, 0, 0, false, element.ValueKind == JsonValueKind.True ? "true" : "false");
            case JsonValueKind.Number:
                var raw = element.GetRawText();
                if (element.TryGetInt64(out var whole))
                    return new RemoteValue(JsonValueKind.Number, whole, whole, true, raw);
                // A number beyond the range of double reads as nothing rather than as infinity.
                if (!element.TryGetDouble(out var real) || !double.IsFinite(real))
                    return new RemoteValue(JsonValueKind.Undefined, 0, 0, false, raw);
                // 3.0 is a whole number too; a value beyond the range of long is not.
                var integral = double.IsFinite(real) && Math.Floor(real) == real && real >= long.MinValue && real < 9.2233720368547758E18;
                return new RemoteValue(JsonValueKind.Number, real, integral ? (long)real : 0, integral, raw);
            case JsonValueKind.String:
                return new RemoteValue(JsonValueKind.String, 0, 0, false, element.GetString()!);
            default:
                return new RemoteValue(element.ValueKind, 0, 0, false, element.GetRawText());
        }
    }

    public bool TryGetBool(out bool value)
    {
        value = kind == JsonValueKind.True;
        return kind is JsonValueKind.True or JsonValueKind.False;
    }

    public bool TryGetLong(out long value)
    {
        value = integer;
        return kind == JsonValueKind.Number && isIntegral;
    }

    public bool TryGetDouble(out double value)
    {
        value = number;
        return kind == JsonValueKind.Number && double.IsFinite(number);
    }

    /// <summary>Texts as they are; numbers and booleans as they were written.</summary>
    public bool TryGetString(out string value)
    {
        value = text;
        return kind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False;
    }

    public override string ToString() => text;
}
