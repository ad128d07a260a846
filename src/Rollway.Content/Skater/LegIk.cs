using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Skater;

/// <summary>Two-bone reach for a leg: the thigh and knee angles that put the ankle on a target, knee forward.</summary>
internal static class LegIk
{
    private const float Degrees = 180f / MathF.PI;

    /// <summary>The leg's angles for an ankle at <paramref name="target"/>, given in the hips' frame from the hip joint.</summary>
    public static LimbAngles Solve(Vector3 target, float thigh, float shin)
    {
        var across = MathF.Sqrt(target.X * target.X + target.Y * target.Y);
        var abduct = MathF.Atan2(target.X, -target.Y);
        var reach = Math.Clamp(MathF.Sqrt(across * across + target.Z * target.Z), MathF.Abs(thigh - shin) + 1e-3f, thigh + shin - 1e-3f);
        var towards = MathF.Atan2(target.Z, across);
        var atHip = MathF.Acos(Math.Clamp((thigh * thigh + reach * reach - shin * shin) / (2f * thigh * reach), -1f, 1f));
        var atKnee = MathF.Acos(Math.Clamp((thigh * thigh + shin * shin - reach * reach) / (2f * thigh * shin), -1f, 1f));
        return new LimbAngles((towards + atHip) * Degrees, abduct * Degrees, (MathF.PI - atKnee) * Degrees);
    }

    /// <summary>The thigh's turn from hanging straight down: swung forward by the flex, then out by the (signed) spread.</summary>
    public static Quaternion Thigh(in LimbAngles angles) =>
        Rotations.AngleAxis(angles.Abduct, Vector3.UnitZ) * Rotations.AngleAxis(-angles.Flex, Vector3.UnitX);

    /// <summary>The shin's turn from the thigh's line: the knee folds it back.</summary>
    public static Quaternion Shin(in LimbAngles angles) => Rotations.AngleAxis(angles.Bend, Vector3.UnitX);
}
