/*
 * Checks events that components listen to: who hears a raise, in what order, and what happens when
 * a listener is disabled, destroyed, cloned, failing or unwired. Tests create GameObjects with
 * listener components, raise the event by hand and compare the calls collected in a list or
 * counter. Raises take effect immediately, without a frame step; the runtime is stepped just where
 * destruction or the missing-event check is involved.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Engine.Tests.Variables;

public class GameEventTests
{
    private readonly TestRuntime rt = new();

    [Fact]
    public void A_listener_hears_its_event_only_while_enabled()
    {
        var dead = new BoolEvent("Dead");
        var heard = new List<bool>();
        var listener = new GameObject("Revive").AddComponent<BoolEventListener>();
        listener.Event = dead;
        listener.Response.AddListener(heard.Add);

        dead.Raise(true);
        listener.Enabled = false;
        dead.Raise(false);
        listener.Enabled = true;
        dead.Raise(false);
        listener.GameObject.SetActive(false);
        dead.Raise(true);
        listener.GameObject.SetActive(true);
        // The object is active again when destroyed, so the silence that follows comes from the
        // destruction and not from being inactive.
        Objects.Destroy(listener.GameObject);
        rt.Step();
        dead.Raise(true);

        Assert.Equal(new[] { true, false }, heard);
        // The count shows that the destroyed listener has unsubscribed, rather than merely
        // ignoring the raise.
        Assert.Equal(0, dead.ListenerCount);
    }

    [Fact]
    public void Responses_take_the_argument_or_run_with_what_they_were_wired_with()
    {
        var collected = new BoolEvent("CheckPointCollected");
        var calls = new List<string>();
        var listener = new GameObject("Notice").AddComponent<BoolEventListener>();
        listener.Response.AddListener(value => calls.Add($"value {value}"));
        // A response without a parameter ignores the raised value and runs with what its lambda
        // holds.
        listener.Response.AddListener(() => calls.Add("DoPlayAnimation(2)"));
        listener.Event = collected;

        collected.Raise(true);

        Assert.Equal(new[] { "value True", "DoPlayAnimation(2)" }, calls);
    }

    [Fact]
    public void A_plain_event_reaches_every_enabled_listener_in_wiring_order()
    {
        var loopDone = new GameEvent("StuntLoopDone");
        var calls = new List<string>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var listener = new GameObject(name).AddComponent<GameEventListener>();
            listener.Event = loopDone;
            listener.Response.AddListener(() => calls.Add(name));
            // Disabled after wiring, so B is skipped although it had subscribed between A and C.
            if (name == "B")
                listener.Enabled = false;
        }

        loopDone.Raise();

        Assert.Equal(new[] { "A", "C" }, calls);
    }

    [Fact]
    public void A_listener_may_leave_during_a_raise_and_a_failing_one_does_not_stop_the_rest()
    {
        using var log = Log.Capture();
        var revive = new BoolEvent("OnRevive");
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action<bool>? leaver = null;
        leaver = _ =>
        {
            calls.Add("leaver");
            revive.RemoveListener(leaver!);
        };
        revive.AddListener(leaver);
        revive.AddListener(_ => throw new InvalidOperationException("broken"));
        revive.AddListener(_ => calls.Add("last"));

        revive.Raise(true);
        // The second raise shows that the leaver is gone while the other two remain: "last" is
        // heard twice, and the throwing listener is logged once per raise, making two errors.
        revive.Raise(true);

        Assert.Equal(new[] { "leaver", "last", "last" }, calls);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("A response to OnRevive failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_listener_without_an_event_is_reported()
    {
        using var log = Log.Capture();
        new GameObject("Loose").AddComponent<GameEventListener>();
        var wired = new GameObject("Wired").AddComponent<GameEventListener>();
        // The event arrives after AddComponent yet no warning names this object, so the check must
        // wait until after the component is added.
        wired.Event = new GameEvent("Dead");
        rt.Step();
        Assert.Single(log.Lines);
        Assert.True(log.Contains(LogLevel.Warning, "GameEventListener on 'Loose' has no event to listen to."));
    }

    [Fact]
    public void A_cloned_listener_listens_on_its_own()
    {
        var shown = new GameEvent("showRevivePanel");
        var calls = 0;
        var original = new GameObject("Panel");
        var listener = original.AddComponent<GameEventListener>();
        listener.Event = shown;
        listener.Response.AddListener(() => calls++);

        var copy = Objects.Instantiate(original).GetComponent<GameEventListener>()!;
        // Added to the copy alone: if the two shared one response list, the original would add 10
        // as well.
        copy.Response.AddListener(() => calls += 10);
        shown.Raise();
        original.SetActive(false);
        shown.Raise();

        // On the first raise the original adds 1 and the copy 11, its cloned response plus its
        // own. On the second the original is inactive, so just the copy's 11 is added, for 23.
        Assert.Equal(1 + 11 + 11, calls);
    }
}
