using Rollway.Engine.Tweening;

namespace Rollway.Game.Motion;

/// <summary>The three motions name their curves and repeat modes alike; these are the tweening's own by the same names.</summary>
internal static class MotionCurves
{
    private static readonly Ease[] ByNumber =
        [Ease.Linear, Ease.Spring, Ease.OutBack, Ease.InBack, Ease.InBounce, Ease.OutBounce, Ease.OutElastic, Ease.InElastic];

    private static readonly LoopMode[] LoopsByNumber = [LoopMode.None, LoopMode.Loop, LoopMode.PingPong];

    public static Ease EaseOf(int number) => (uint)number < (uint)ByNumber.Length ? ByNumber[number] : Ease.Linear;

    public static LoopMode LoopOf(int number) => (uint)number < (uint)LoopsByNumber.Length ? LoopsByNumber[number] : LoopMode.None;

    /// <summary>Shapes a fresh tween; a repeating one runs until its object goes.</summary>
    public static Tween Shape(Tween tween, int ease, int loop, bool realTime)
    {
        tween.SetEase(EaseOf(ease)).SetUnscaled(realTime);
        var mode = LoopOf(loop);
        if (mode != LoopMode.None)
            tween.SetLoops(-1, mode);
        return tween;
    }
}
