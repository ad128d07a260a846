/*
 * Keeps unfinished routines in one list and advances those that are due. Start runs a routine to
 * its first wait before returning, and the three public resume methods each pass Resume a test on
 * the kind of wait. Stopping only marks a routine finished; Sweep drops it from the list at the
 * end of a pass, so indices stay valid while the pass runs routine code.
 */
using System.Collections;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Timing;

/// <summary>Resumes routines at their points of the frame. Finished routines are swept out without allocating.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> routines = new(256);
    private readonly FrameTime time;

    public CoroutineScheduler(FrameTime time) => this.time = time;

    public int Count => routines.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        coroutine.Advance(time);
        // A routine that ended within this first run is never listed, so there is nothing to sweep
        // later.
        if (!coroutine.IsFinished)
        {
            routines.Add(coroutine);
            owner.OwnedRoutines.Add(coroutine);
        }
        return coroutine;
    }

    public static void StopOwnedBy(Component owner)
    {
        var owned = owner.OwnedRoutines;
        for (var i = 0; i < owned.Count; i++)
            owned[i].Stop();
        owned.Clear();
    }

    /// <summary>Resumes the routines waiting for frames, times and conditions.</summary>
    public void ResumeFrameWaits() => Resume(static (c, t) => c.Kind is not (Coroutine.WaitKind.EndOfFrame or Coroutine.WaitKind.FixedUpdate) && c.IsReady(t));

    public void ResumeEndOfFrame() => Resume(static (c, _) => c.Kind == Coroutine.WaitKind.EndOfFrame);

    public void ResumeAfterFixedStep() => Resume(static (c, _) => c.Kind == Coroutine.WaitKind.FixedUpdate);

    private void Resume(Func<Coroutine, FrameTime, bool> due)
    {
        // Routines started while resuming already ran to their first wait; they wait for the next pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsFinished && due(routine, time))
                routine.Advance(time);
        }
        Sweep();
    }

    /// <summary>
    /// Moves the kept routines forward in place, preserving their order: with A, a finished B, and
    /// C, C moves to index 1, kept ends at 2 and the one leftover tail slot is cut.
    /// </summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished)
            {
                routine.Owner.OwnedRoutines.Remove(routine);
                continue;
            }
            routines[kept++] = routine;
        }
        if (kept < routines.Count)
            routines.RemoveRange(kept, routines.Count - kept);
    }
}
