/*
 * Tweens that drive a transform's position, rotation or scale, in local or world space. Each
 * stores its start in Capture, when the first pass begins, and computes every Apply from that
 * start rather than from the last value, so steps do not accumulate error. The interpolation
 * accepts progress outside 0..1, which lets overshooting eases go past the target.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tweening;

internal sealed class MoveTween(Transform transform, Vector3 to, float duration, bool local)
    : Tween(TweenKind.Move, transform.GameObject, duration)
{
    private Vector3 from;

    protected override void Capture() => from = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float progress)
    {
        var value = Vector3.Lerp(from, to, progress);
        if (local)
            transform.LocalPosition = value;
        else
            transform.Position = value;
    }
}

internal sealed class RotateTween(Transform transform, Vector3 toEuler, float duration, bool local, RotateMode mode)
    : Tween(TweenKind.Rotate, transform.GameObject, duration)
{
    private readonly Quaternion toRotation = EulerAngle.ToQuaternion(toEuler);
    private Quaternion fromRotation;
    private Vector3 fromEuler;

    protected override void Capture()
    {
        // Both forms of the start come from one reading, in the same space that Apply writes to.
        fromRotation = local ? transform.LocalRotation : transform.Rotation;
        fromEuler = EulerAngle.FromQuaternion(fromRotation);
    }

    protected override void Apply(float progress)
    {
        // Euler mode blends the angles before converting, so 0° to 360° stands at 90° at progress
        // 0.25. As quaternions those two ends are the same orientation, so Slerp would not turn.
        var value = mode == RotateMode.Euler
            ? EulerAngle.ToQuaternion(Vector3.Lerp(fromEuler, toEuler, progress))
            : Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, progress));
        if (local)
            transform.LocalRotation = value;
        else
            transform.Rotation = value;
    }
}

internal sealed class ScaleTween(Transform transform, Vector3 to, float duration, bool world)
    : Tween(TweenKind.Scale, transform.GameObject, duration)
{
    private Vector3 from;

    protected override void Capture() => from = world ? transform.LossyScale : transform.LocalScale;

    protected override void Apply(float progress)
    {
        var value = Vector3.Lerp(from, to, progress);
        // The parent's scale is read on each step, so a parent that changes size meanwhile is
        // accounted for: a world value of 6 under a parent scaled by 2 writes 3.
        if (world && transform.Parent is { } parent)
            value = SafeDivide(value, parent.LossyScale);
        transform.LocalScale = value;
    }

    /// <summary>
    /// On an axis where the parent's scale is 0 no local scale can reach the target, so the value
    /// passes through undivided instead of becoming infinite or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);
}
