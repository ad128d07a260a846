/*
 * Fixes the order and number of lifecycle callbacks through scene loads, instantiation,
 * activation, destruction, exceptions and time scaling. Recorder components append
 * "label:Callback" entries to one journal list, and most checks compare that list after stepping
 * the runtime by hand. The constructor hands the list to Recorder.Sink before the test adds a
 * recorder, as a recorder picks up the sink when it is created. Several tests clear or filter the
 * journal to drop setup entries before the part they check.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    private readonly TestRuntime rt = new();
    private readonly List<string> journal = new();

    public LifecycleTests() => Recorder.Sink = journal;

    /// <summary>
    /// On an active object Awake and OnEnable run inside AddComponent, before Label is set, and
    /// those entries fall back to the object's name. Keep the label equal to the name, or one
    /// recorder will write under two prefixes.
    /// </summary>
    private Recorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Scene_load_awakens_everything_before_any_start_then_runs_frame_order()
    {
        rt.Runtime.SceneDirector.Register("Level", _ =>
        {
            var a = new GameObject("A");
            Add(a, "A");
            var b = new GameObject("B", a.Transform);
            Add(b, "B");
            // During the build nothing has been called yet, so builders can wire components first.
            Assert.Empty(journal);
        });
        rt.Runtime.SceneDirector.LoadScene("Level");
        rt.Step(); // the switch happens at the end of this frame
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable" }, journal);

        journal.Clear();
        // 0.02 s is one physics step, so FixedUpdate appears once, between Start and Update. Each
        // phase finishes for A and B before the next begins.
        rt.Step(1, 0.02f);
        Assert.Equal(new[] { "A:Start", "B:Start", "A:FixedUpdate", "B:FixedUpdate", "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate" }, journal);
    }

    [Fact]
    public void Instantiated_object_awakes_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("X");
        Add(go, "X");
        Assert.Equal(new[] { "X:Awake", "X:OnEnable" }, journal);
        rt.Step(1, 0.001f); // too short for a physics step
        Assert.Equal(new[] { "X:Awake", "X:OnEnable", "X:Start", "X:Update", "X:LateUpdate" }, journal);
    }

    [Fact]
    public void Template_hierarchy_is_complete_before_awake()
    {
        GameObject? childSeenInAwake = null;
        var template = Template.FromFactory("Car", () =>
        {
            var root = new GameObject("Car");
            // The root has no child yet here. If Awake ran inside AddComponent, Found would still
            // be null and ChildCount 0, so the assertions below depend on Awake waiting for the
            // factory to return.
            root.AddComponent<ChildFinder>().Found = go => childSeenInAwake = go;
            _ = new GameObject("Wheel", root.Transform);
            return root;
        });
        var car = Objects.Instantiate(template);
        Assert.NotNull(childSeenInAwake);
        Assert.Equal("Wheel", childSeenInAwake!.Name);
        Assert.True(car.ActiveInHierarchy);
    }

    private sealed class ChildFinder : Behaviour
    {
        public Action<GameObject>? Found { get; set; }
        protected internal override void Awake()
        {
            if (Transform.ChildCount > 0)
                Found?.Invoke(Transform.GetChild(0).GameObject);
        }
    }

    [Fact]
    public void Activation_changes_enable_and_disable_the_whole_hierarchy()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        parent.SetActive(false);
        Add(child, "C"); // inactive: no Awake yet
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "C:Awake", "C:OnEnable" }, journal);

        journal.Clear();
        child.SetActive(false);
        child.SetActive(true);
        parent.SetActive(false);
        // No second Awake: the object was awakened once above, and only enable and disable repeat.
        Assert.Equal(new[] { "C:OnDisable", "C:OnEnable", "C:OnDisable" }, journal);
        // Switching the parent off leaves the child's own flag on, which is what lets it return
        // with the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Disabled_behaviour_is_awakened_but_gets_no_start_or_update_until_enabled()
    {
        var go = new GameObject("D");
        // The object is off first so that Enabled can be cleared before any callback; on an active
        // object OnEnable would already have run in AddComponent.
        go.SetActive(false);
        var r = Add(go, "D");
        r.Enabled = false;
        go.SetActive(true);
        rt.Step();
        Assert.Equal(new[] { "D:Awake" }, journal);

        r.Enabled = true;
        rt.Step(1, 0.001f);
        Assert.Equal(new[] { "D:Awake", "D:OnEnable", "D:Start", "D:Update", "D:LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_runs_at_end_of_frame_and_is_safe_from_inside_updates()
    {
        var victim = new GameObject("V");
        Add(victim, "V");
        var killer = new GameObject("K");
        var k = Add(killer, "K");
        // V was added first and has had its Update by the time K requests both destructions.
        k.OnUpdateAction = self =>
        {
            Objects.Destroy(victim);
            Objects.Destroy(self.GameObject);
        };
        rt.Step(1, 0.001f);
        // Setup entries are dropped here, after the step, because Start is only written during it.
        journal.RemoveAll(e => e.EndsWith("Awake", StringComparison.Ordinal) || e.EndsWith("OnEnable", StringComparison.Ordinal) || e.EndsWith("Start", StringComparison.Ordinal));
        // Both still get this frame's updates; the teardown comes last.
        Assert.Equal(new[] { "V:Update", "K:Update", "V:LateUpdate", "K:LateUpdate", "V:OnDisable", "V:OnDestroy", "K:OnDisable", "K:OnDestroy" }, journal);
        Assert.True(victim.IsDestroyed);
        Assert.Null(GameObject.Find("V"));

        journal.Clear();
        rt.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var go = new GameObject("Later");
        Objects.Destroy(go, 0.5f);
        rt.Step(20);
        Assert.False(go.IsDestroyed);
        // Twenty steps must stay under 0.5 s and 32 must reach it, which holds for a default step
        // of roughly 0.016 to 0.025 s.
        rt.Step(12);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_component_destroy_leaves_object()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        var r = Add(child, "C");
        var other = Add(parent, "P");
        Objects.Destroy(other);
        rt.Step();
        Assert.True(other.IsDestroyed);
        Assert.False(parent.IsDestroyed);
        Assert.Null(parent.GetComponent<Recorder>());

        Objects.Destroy(parent);
        rt.Step();
        Assert.True(child.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.Contains("C:OnDestroy", journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_destroyed_with_its_object_in_the_same_frame_is_torn_down_once(bool componentFirst)
    {
        var go = new GameObject("G");
        var r = Add(go, "G");
        rt.Step();
        journal.Clear();

        if (componentFirst)
            Objects.Destroy(r);
        Objects.Destroy(go);
        if (!componentFirst)
            Objects.Destroy(r);
        rt.Step();

        // The step also writes update entries, so only the teardown pair is compared; a second
        // teardown would show as a repeat.
        Assert.Equal(new[] { "G:OnDisable", "G:OnDestroy" }, journal.Where(e => e is "G:OnDisable" or "G:OnDestroy"));
        Assert.True(r.IsDestroyed);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exception_in_one_update_does_not_stop_the_others()
    {
        var bad = Add(new GameObject("Bad"), "Bad");
        // Bad is added first, so its exception strikes before Good's turn in the same pass.
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Add(new GameObject("Good"), "Good");
        using var log = Rollway.Engine.Diagnostics.Log.Capture();
        rt.Step(1, 0.001f);
        Assert.Contains("Good:Update", journal);
        Assert.Contains(log.Lines, l => l.Level == Rollway.Engine.Diagnostics.LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_scale_zero()
    {
        var r = Add(new GameObject("F"), "F");
        // Gets Start out of the way. Even if its 0.001 s carries over, 0.051 s still holds only
        // two 0.02 s steps.
        rt.Step(1, 0.001f);
        journal.Clear();
        rt.Step(1, 0.05f); // 0.05 s holds two 0.02 s steps
        Assert.Equal(2, journal.Count(e => e == "F:FixedUpdate"));

        journal.Clear();
        rt.Runtime.Time.TimeScale = 0f;
        rt.Step(10);
        Assert.DoesNotContain("F:FixedUpdate", journal);
        Assert.Equal(10, journal.Count(e => e == "F:Update"));
        Assert.NotNull(r);
    }
}
