/*
 * Runs an iterator-based routine in slices. Advance steps the enumerator on top of the stack until
 * a yielded value has to wait, records that wait in Kind plus the field that goes with it, and
 * returns; CoroutineScheduler later finds the routine due, partly through IsReady, and calls
 * Advance again. A yielded enumerator is pushed and runs to its end before the one below
 * continues. The routine ends when the stack empties, when MoveNext throws, or through Stop, and
 * Advance does nothing after that.
 */
using System.Collections;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Timing;

/// <summary>A running routine: a stack of enumerators (nested routines run inline) and what the top one waits for.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedUpdate, Until, While, Routine }

    private readonly List<IEnumerator> stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Add(routine);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Selects which of the fields below is meaningful; the others may still hold values from an
    /// earlier wait.
    /// </summary>
    internal WaitKind Kind { get; private set; }
    internal double ResumeAt { get; private set; }
    internal int ResumeFrame { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Coroutine? AwaitedRoutine { get; private set; }

    internal void Stop()
    {
        IsFinished = true;
        stack.Clear();
        Condition = null;
        AwaitedRoutine = null;
    }

    /// <summary>Runs the routine until it yields something that is not yet satisfied, or ends.</summary>
    internal void Advance(FrameTime time)
    {
        while (!IsFinished)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.GameObjectName}' failed: {e}");
                Stop();
                return;
            }

            // MoveNext runs routine code that can end up calling Stop on this same object, which
            // empties the stack; going on would remove from an empty list or record a wait for a
            // finished routine.
            if (IsFinished)
                return;
            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                case Coroutine other:
                    // A wait that is already over costs no frame: the loop steps the routine again
                    // at once.
                    if (other.IsFinished)
                        continue;
                    Kind = WaitKind.Routine;
                    AwaitedRoutine = other;
                    return;
                case WaitForSeconds wait:
                    Kind = WaitKind.ScaledTime;
                    ResumeAt = time.ElapsedTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    Kind = WaitKind.RealTime;
                    ResumeAt = time.UnscaledElapsedTime + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    Kind = WaitKind.FixedUpdate;
                    return;
                case WaitUntil until:
                    if (until.Condition())
                        continue;
                    Kind = WaitKind.Until;
                    Condition = until.Condition;
                    return;
                case WaitWhile whileWait:
                    if (!whileWait.Condition())
                        continue;
                    Kind = WaitKind.While;
                    Condition = whileWait.Condition;
                    return;
                default:
                    // null and anything unknown wait one frame, as routines expect.
                    Kind = WaitKind.NextFrame;
                    // A routine that yields in frame 10 is due from frame 11, so another pass
                    // within frame 10 leaves it waiting.
                    ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>
    /// EndOfFrame and FixedUpdate fall to false, since the scheduler matches those by Kind alone.
    /// The 1e-9 absorbs rounding in the summed times: a ResumeAt of 2.5 is already met at
    /// 2.4999999995.
    /// </summary>
    internal bool IsReady(FrameTime time) => Kind switch
    {
        WaitKind.NextFrame => time.FrameCount >= ResumeFrame,
        WaitKind.ScaledTime => time.ElapsedTime + 1e-9 >= ResumeAt,
        WaitKind.RealTime => time.UnscaledElapsedTime + 1e-9 >= ResumeAt,
        WaitKind.Until => Condition!(),
        WaitKind.While => !Condition!(),
        WaitKind.Routine => AwaitedRoutine!.IsFinished,
        _ => false,
    };
}
