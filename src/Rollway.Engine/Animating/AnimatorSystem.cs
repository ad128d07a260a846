using Rollway.Engine.Collections;

namespace Rollway.Engine.Animating;

/// <summary>
/// Updates the enabled animators of one runtime after every Update, the routines and the tweens, so a pose reflects
/// the parameters written this frame whatever order the behaviours run in.
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly Runtime runtime;
    private readonly SlotList<Animator> animators = new(static a => ref a.SystemSlot, 64);

    internal AnimatorSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimatorSystem For(Runtime runtime) => runtime.Animators;

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator) => animators.Remove(animator);

    internal void Step()
    {
        var time = runtime.Time;
        var count = animators.Slots;
        for (var i = 0; i < count; i++)
            animators[i]?.Tick(time.DeltaTime, time.UnscaledDeltaTime);
        animators.Compact();
    }
}
