/*
 * Checks how coroutines start, wait and end when frames are stepped by hand. A test starts
 * routines on a Host behaviour, moves the manual clock with rt.Step, and then reads a log in which
 * Mark notes the moment before and after a single wait. A begin entry without its end entry
 * therefore means the routine is still waiting or was ended. xUnit builds a new instance, and so a
 * new runtime, for each test, before the test makes its objects.
 */
using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Tests.Timing;

public class CoroutineTests
{
    private readonly TestRuntime rt = new();

    private sealed class Host : Behaviour
    {
    }

    private static Host NewHost(string name = "Host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// The begin entry is written during StartCoroutine itself, the end entry only once the wait is
    /// over.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string label, object? wait)
    {
        log.Add(label + ":begin");
        yield return wait;
        log.Add(label + ":end");
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_while_real_wait_runs()
    {
        var log = new List<string>();
        var host = NewHost();
        rt.Runtime.Time.TimeScale = 0f;
        host.StartCoroutine(Mark(log, "scaled", new WaitForSeconds(1f)));
        host.StartCoroutine(Mark(log, "real", new WaitForSecondsRealtime(1f)));

        // 70 frames of 1/60 s come to about 1.17 s, enough for the real wait, while scaled time
        // has not moved at all.
        rt.Step(70);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);

        rt.Runtime.Time.TimeScale = 1f;
        // 59 frames give 0.98 s of scaled time, just short of the wait; two more give 1.02 s,
        // which leaves room for float rounding.
        rt.Step(59);
        Assert.DoesNotContain("scaled:end", log);
        rt.Step(2);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Routine_runs_to_first_wait_at_once_and_null_waits_one_frame()
    {
        var log = new List<string>();
        var host = NewHost();
        host.StartCoroutine(Mark(log, "a", null));
        Assert.Equal(new[] { "a:begin" }, log);
        rt.Step();
        Assert.Equal(new[] { "a:begin", "a:end" }, log);
    }

    [Fact]
    public void Reused_wait_object_times_each_use_from_its_own_start()
    {
        // One wait object is yielded three times. If it kept the end time of its first use, the
        // later waits would be over at once instead of taking about 30 frames (0.5 s at 60 frames
        // a second).
        var wait = new WaitForSeconds(0.5f);
        var ticks = new List<int>();
        IEnumerator Loop()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                ticks.Add(Time.FrameCount);
            }
        }
        NewHost().StartCoroutine(Loop());
        rt.Step(100);
        Assert.Equal(3, ticks.Count);
        Assert.InRange(ticks[1] - ticks[0], 29, 31);
        Assert.InRange(ticks[2] - ticks[1], 29, 31);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        var log = new List<string>();
        var host = NewHost();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            // Yielding a bare IEnumerator runs it to its end before the outer routine goes on,
            // whereas the later yield waits on a routine that has already been started.
            yield return Inner();
            log.Add("outer-after-inner");
            var other = host.StartCoroutine(Mark(log, "other", new WaitForSeconds(0.1f)));
            yield return other;
            log.Add("outer-after-other");
        }
        host.StartCoroutine(Outer());
        rt.Step(20);
        Assert.Equal(new[] { "inner", "inner-done", "outer-after-inner", "other:begin", "other:end", "outer-after-other" }, log);
    }

    [Fact]
    public void WaitUntil_and_end_of_frame()
    {
        var flag = false;
        var log = new List<string>();
        var host = NewHost();
        // The condition is a closure over flag, so setting the variable later is enough to release
        // the wait.
        host.StartCoroutine(Mark(log, "until", new WaitUntil(() => flag)));
        host.StartCoroutine(Mark(log, "eof", WaitForEndOfFrame.Instance));
        rt.Step(3);
        Assert.Contains("eof:end", log);
        Assert.DoesNotContain("until:end", log);
        flag = true;
        rt.Step();
        Assert.Contains("until:end", log);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines()
    {
        var log = new List<string>();
        var host = NewHost();
        var a = host.StartCoroutine(Mark(log, "a", new WaitForSeconds(0.1f)));
        host.StopCoroutine(a);
        host.StartCoroutine(Mark(log, "b", new WaitForSeconds(0.1f)));
        host.StopAllCoroutines();

        var other = NewHost("Other");
        other.StartCoroutine(Mark(log, "c", new WaitForSeconds(0.1f)));
        // Switching the object off ends its routine for good; switching it on again does not
        // resume it, so no "c:end" appears.
        other.GameObject.SetActive(false);
        other.GameObject.SetActive(true);

        var disabled = NewHost("Disabled");
        disabled.StartCoroutine(Mark(log, "d", new WaitForSeconds(0.1f)));
        disabled.Enabled = false; // disabling the behaviour alone keeps its routines

        // 30 frames are 0.5 s, well past the 0.1 s waits, so any routine still alive would have
        // logged its end.
        rt.Step(30);
        Assert.Equal(new[] { "a:begin", "b:begin", "c:begin", "d:begin", "d:end" }, log);
        Assert.True(a.IsFinished);
    }

    [Fact]
    public void Destroying_objects_from_inside_a_routine_is_safe()
    {
        var target = new GameObject("Target");
        var host = NewHost();
        IEnumerator Kill()
        {
            yield return null;
            // This runs within a frame, not within StartCoroutine, because of the yield before it.
            // The routine destroys its own host while it is executing and must still reach its
            // next yield normally.
            Objects.Destroy(target);
            Objects.Destroy(host.GameObject);
            yield return null;
            // Reached only if the routine is resumed after its host is gone.
            throw new InvalidOperationException("the routine should have ended with its object");
        }
        host.StartCoroutine(Kill());
        using var log = Rollway.Engine.Diagnostics.Log.Capture();
        rt.Step(5);
        Assert.True(target.IsDestroyed);
        Assert.True(host.IsDestroyed);
        Assert.Empty(log.Lines);
        Assert.Equal(0, rt.Runtime.ActiveRoutineCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        // The refusal comes as an exception from StartCoroutine itself, so the caller learns of it
        // at once.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Mark(new List<string>(), "x", null)));
    }
}
