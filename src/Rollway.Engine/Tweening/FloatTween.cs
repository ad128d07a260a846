/*
 * Tweens that interpolate one float, reached through delegates or through an alpha or fill target.
 * The base class calls Capture once, when the first pass begins after its delay, then Apply with
 * eased progress. Restart makes it capture again.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tweening;

/// <summary>Drives one float through a getter and a setter; fades, fills and free values are all this.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float>? getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    public FloatTween(string kind, GameObject? target, Func<float>? getter, Action<float> setter, float from, float to, float duration)
        : base(kind, target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.from = from;
        this.to = to;
    }

    /// <summary>
    /// Without a getter the constructor's start value stays, so a replay begins from the same
    /// number; with one, that value is overwritten here.
    /// </summary>
    protected override void Capture()
    {
        if (getter is not null)
            from = getter();
    }

    /// <summary>
    /// Progress is not clamped, so an overshooting ease passes the target: from 2 to 10 at 1.1 sets
    /// 10.8.
    /// </summary>
    protected override void Apply(float progress) => setter(from + (to - from) * progress);
}

/// <summary>Fades and fills hold their target directly, so running them takes no closure.</summary>
internal sealed class AlphaTween(IAlphaTarget target, float to, float duration)
    : Tween(TweenKind.Fade, (target as Component)?.GameObject, duration)
{
    private float from;

    protected override void Capture() => from = target.Alpha;

    protected override void Apply(float progress) => target.Alpha = from + (to - from) * progress;
}

/// <summary>
/// A target that is not a Component gives the tween no owning object, so unless SetTarget supplies
/// one, it is neither found by object nor ended by an object's destruction.
/// </summary>
internal sealed class FillTween(IFillTarget target, float to, float duration)
    : Tween(TweenKind.Fill, (target as Component)?.GameObject, duration)
{
    private float from;

    protected override void Capture() => from = target.FillAmount;

    protected override void Apply(float progress) => target.FillAmount = from + (to - from) * progress;
}
