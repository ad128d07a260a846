using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>How a canvas laid out for a reference resolution is scaled to fit the window.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// Blends the width ratio and the height ratio geometrically by <paramref name="matchWidthOrHeight"/>
    /// (0 follows the width, 1 the height), so a half blend of a window twice as wide and equally high scales by √2, not 1.5.
    /// </summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
            return 1f;
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
