namespace Rollway.Engine.Audio;

internal static class AudioMath
{
    /// <summary>Clamps to 0..1; a value that is not a number keeps the old one.</summary>
    public static float ClampUnit(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);
}
