/*
 * Lists animators that each remember their own slot, so Remove needs no search and leaves a null
 * hole. For creates one system per runtime on first use and hooks it to TweenStep; each Step ticks
 * the listed animators, then Compact closes the holes.
 */
using System.Runtime.CompilerServices;

namespace Rollway.Engine.Animation;

/// <summary>
/// Updates the enabled animators of one runtime after every Update and the routines, so a pose reflects the
/// parameters written this frame whatever order the behaviours run in.
/// </summary>
internal sealed class AnimatorSystem
{
    private static readonly ConditionalWeakTable<Runtime, AnimatorSystem> Systems = new();

    private readonly Runtime runtime;
    private readonly List<Animator?> animators = new(64);
    private int holes;

    private AnimatorSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.TweenStep += Step;
    }

    public static AnimatorSystem For(Runtime runtime) => Systems.GetValue(runtime, static r => new AnimatorSystem(r));

    public void Add(Animator animator)
    {
        // Already listed; a second entry would tick it twice per step.
        if (animator.SystemSlot >= 0)
            return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0)
            return;
        animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    private void Step()
    {
        var time = runtime.Time;
        // Fixed up front, so animators added during a tick wait for the next step.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
            animators[i]?.Tick(time.DeltaTime, time.UnscaledDeltaTime);
        // Moving entries during the loop could skip one.
        Compact();
    }

    private void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator is null)
                continue;
            // [A, null, C] becomes [A, C], with C's slot going from 2 to 1.
            animator.SystemSlot = kept;
            animators[kept++] = animator;
        }
        animators.RemoveRange(kept, animators.Count - kept);
        holes = 0;
    }
}
