using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Settings;

/// <summary>
/// How a colour looks with full red or green blindness (Machado, Oliveira and Fernandes' matrices at full severity,
/// applied to linear light), and how far apart two colours look (CIE 1976 ΔE in L*a*b*).
/// </summary>
public static class ColourVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
    }

    private static readonly Matrix4x4 Protan = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f);
    private static readonly Matrix4x4 Deutan = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f);

    /// <summary>ΔE between two colours (channels as the screen shows them, 0..1) as seen with <paramref name="vision"/>.</summary>
    public static float Distance(Color a, Color b, Vision vision) => Vector3.Distance(Lab(Seen(a, vision)), Lab(Seen(b, vision)));

    private static Vector3 Seen(Color c, Vision vision)
    {
        var linear = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        if (vision == Vision.Normal)
            return linear;
        var m = vision == Vision.Protanopia ? Protan : Deutan;
        var seen = new Vector3(
            m.M11 * linear.X + m.M12 * linear.Y + m.M13 * linear.Z,
            m.M21 * linear.X + m.M22 * linear.Y + m.M23 * linear.Z,
            m.M31 * linear.X + m.M32 * linear.Y + m.M33 * linear.Z);
        return Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Lab(Vector3 rgb)
    {
        var x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        var y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        var z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);
}
