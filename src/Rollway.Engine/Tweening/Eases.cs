/*
 * Turns a tween's linear progress into eased progress, and curve names into Ease values. Tween
 * calls Evaluate for each step inside a pass, but applies exactly 0 or 1 itself when a pass ends,
 * so a curve that missed its endpoints would show a jump there. Everything is stateless, and
 * mirrored curves reuse one formula where they can: InBounce is OutBounce flipped in both time and
 * value.
 */
namespace Rollway.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; some overshoot between).</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Clamping comes first because the formulas hold only on 0..1; Spring, for one, raises 1 -
        // t to a fractional power, which is NaN for a negative base.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.Spring => Spring(t),
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            _ => t,
        };
    }

    /// <summary>
    /// Reads a curve by the name designers know it by: "linear", "spring", "easeOutBack", "easeInBounce"...
    /// Case is ignored and the "ease" prefix is optional.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name))
            return false;
        var trimmed = name.Trim();
        if (trimmed.Length > 4 && trimmed.StartsWith("ease", StringComparison.OrdinalIgnoreCase))
            trimmed = trimmed[4..];
        // TryParse also accepts numbers, so IsDefined turns down one such as "99". The out value
        // is then still that undefined number, so use it only when the result is true.
        return Enum.TryParse(trimmed, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }

    private static float Cube(float x) => x * x * x;

    // Overshoots a little, rings back and settles at the end.
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    /// <summary>
    /// Four parabolas of equal curvature that meet at 1. Each later branch shifts t to the middle
    /// of its arc, where the curve dips to the added constant: t = 0.5 becomes about -0.045 and
    /// gives 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float InElastic(float t)
    {
        // The formula gives about -0.0005 at 0, so the ends are returned exactly.
        if (t <= 0f || t >= 1f)
            return t;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        // Here the inexact end is 1, where the formula gives about 1.0005.
        if (t <= 0f || t >= 1f)
            return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }
}
