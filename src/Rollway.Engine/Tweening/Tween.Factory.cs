using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new MoveTween(transform, to, seconds, local: false));
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new MoveTween(transform, to, seconds, local: true));
    }

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween Rotate(Transform transform, Vector3 toEuler, float seconds, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new RotateTween(transform, toEuler, seconds, local: false, mode));
    }

    /// <summary>Turns to Euler angles in degrees in the parent's space.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 toEuler, float seconds, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new RotateTween(transform, toEuler, seconds, local: true, mode));
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new ScaleTween(transform, to, seconds, world: false));
    }

    /// <summary>Scales until the object's world scale reads <paramref name="to"/>.</summary>
    public static Tween WorldScale(Transform transform, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Current.Add(new ScaleTween(transform, to, seconds, world: true));
    }

    /// <summary>Fades an image, a text or anything else with an alpha.</summary>
    public static Tween Fade(IAlphaTarget target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.Add(new AlphaTween(target, to, seconds));
    }

    public static Tween Fill(IFillTarget target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.Add(new FillTween(target, to, seconds));
    }

    /// <summary>Drives any float from its current reading to <paramref name="to"/>.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return TweenEngine.Current.Add(new FloatTween(TweenKind.Value, null, getter, setter, 0f, to, seconds));
    }

    /// <summary>Runs a float from one value to another and hands each step to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return TweenEngine.Current.Add(new FloatTween(TweenKind.Value, null, null, setter, from, to, seconds));
    }

    /// <summary>The first live tween of this kind ("move", "rotate", "scale"...) on the object, or null.</summary>
    public static Tween? Find(GameObject target, string kind)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(kind);
        return TweenEngine.Current.Find(target, kind);
    }

    public static void FindAll(GameObject target, List<Tween> results)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenEngine.Current.FindAll(target, results);
    }

    /// <summary>Kills the object's tweens of one kind, or all of them when <paramref name="kind"/> is null.</summary>
    public static int Kill(GameObject target, string? kind = null, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenEngine.Current.Kill(target, kind, complete);
    }
}
