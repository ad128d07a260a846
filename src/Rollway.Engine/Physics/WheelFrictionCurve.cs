namespace Rollway.Engine.Physics;

/// <summary>
/// Grip of a tyre against slip: it rises from nothing to the extremum, falls to the asymptote and stays there.
/// Values are multiples of the wheel's load; <see cref="Stiffness"/> scales the whole curve (a slippery road is below 1).
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip at a slip of this size (the sign is the caller's).</summary>
    public readonly float Evaluate(float slip)
    {
        Shape(out var extremumSlip, out var asymptoteSlip);
        var s = Math.Abs(slip);
        float value;
        if (s < extremumSlip)
        {
            var x = s / extremumSlip;
            value = ExtremumValue * x * (2f - x);
        }
        else if (s < asymptoteSlip)
        {
            var t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        else
        {
            value = AsymptoteValue;
        }
        return Math.Max(0f, value * Stiffness);
    }

    /// <summary>How fast grip grows with slip here; never negative, since the falling part of the curve is left to settle by itself.</summary>
    internal readonly float Slope(float slip)
    {
        Shape(out var extremumSlip, out _);
        var s = Math.Abs(slip);
        if (s >= extremumSlip)
            return 0f;
        var x = s / extremumSlip;
        return Math.Max(0f, ExtremumValue * (2f - 2f * x) / extremumSlip * Stiffness);
    }

    private readonly void Shape(out float extremumSlip, out float asymptoteSlip)
    {
        extremumSlip = ExtremumSlip > 1e-4f ? ExtremumSlip : 1e-4f;
        asymptoteSlip = AsymptoteSlip > extremumSlip + 1e-4f ? AsymptoteSlip : extremumSlip + 1e-4f;
    }
}
