/*
 * Keeps a colour as four floats that neither construction nor the operators clamp, so sums and
 * products may leave 0..1. Hex text is parsed into one 32-bit number, split into bytes and scaled
 * by 1/255; writing goes back through the byte conversion, which is where channels are clamped. No
 * gamma curve is applied either way. Instances are immutable, so each operation returns a new
 * colour.
 */
using System.Globalization;
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>A linear RGBA colour with components in 0..1 (values above 1 are allowed for light intensities).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White { get; } = new(1f, 1f, 1f);
    public static Color Black { get; } = new(0f, 0f, 0f);
    public static Color Clear { get; } = new(0f, 0f, 0f, 0f);
    public static Color Red { get; } = new(1f, 0f, 0f);
    public static Color Green { get; } = new(0f, 1f, 0f);
    public static Color Blue { get; } = new(0f, 0f, 1f);
    public static Color Yellow { get; } = new(1f, 0.92f, 0.016f);
    public static Color Cyan { get; } = new(0f, 1f, 1f);
    public static Color Magenta { get; } = new(1f, 0f, 1f);
    public static Color Gray { get; } = new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    /// <summary>From 0..255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A channel as a byte, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves this value: transparent black, because default skips the
        // constructor and its alpha of 1.
        color = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var digits = text.AsSpan(text[0] == '#' ? 1 : 0);
        // The hex specifier admits no sign, spaces or 0x prefix, so the length check counts real
        // digits; a lone "#" fails with length 0.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits gain an opaque alpha in the low byte: FF8000 becomes FF8000FF.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>
    /// Lossy: 0.5 is written as 80 and reads back as 128/255, about 0.502, while intensities above
    /// 1 become FF.
    /// </summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>Straight interpolation, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to dim a colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Multiply(Color a, Color b) => a * b;

    public static Color Add(Color a, Color b) => a + b;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
