/*
 * Pins down what callbacks may observe while SetActive switches a hierarchy on or off. Private
 * behaviours act as probes: one counts active markers from inside its own callbacks, another
 * switches a child off from inside its parent's OnEnable, and a third counts its wakes and
 * enables. Each test builds a small tree, toggles the root and then reads the probes.
 */
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.SceneGraph;

public class ActivationStateTests
{
    private readonly TestRuntime rt = new();

    /// <summary>Counts the active children it can see from its own callbacks.</summary>
    private sealed class ChildWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected internal override void OnEnable() =>
            Seen.Add($"enable:{GameObject.GetComponentsInChildren<Marker>().Count}");

        protected internal override void OnDisable() =>
            Seen.Add($"disable:{GameObject.GetComponentsInChildren<Marker>().Count}");
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Switching_a_parent_on_or_off_settles_the_whole_hierarchy_before_its_callbacks_run()
    {
        var root = new GameObject("Root");
        var watcher = root.AddComponent<ChildWatcher>();
        var arm = new GameObject("Arm", root.Transform);
        arm.AddComponent<Marker>();
        new GameObject("Hand", arm.Transform).AddComponent<Marker>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        rt.Step();
        watcher.Seen.Clear();

        root.SetActive(false);
        root.SetActive(true);

        // Root is already off when OnDisable counts, so it finds 0. On the way back it finds 2,
        // the markers on Arm and Hand; the one on Hidden stays out because that object's own flag
        // is still off.
        Assert.Equal(["disable:0", "enable:2"], watcher.Seen);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(arm.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_switched_off_by_its_parents_callback_during_the_same_pass_is_neither_woken_nor_enabled()
    {
        var root = new GameObject("Root");
        root.SetActive(false);
        var child = new GameObject("Child", root.Transform);
        var marker = child.AddComponent<LateMarker>();
        // Child can be set after AddComponent because Root is inactive, so OnEnable has not run
        // yet.
        root.AddComponent<ChildCloser>().Child = child;

        root.SetActive(true);

        Assert.False(child.ActiveInHierarchy);
        Assert.False(marker.IsActiveAndEnabled);
        Assert.Equal((0, 0), (marker.Awakes, marker.Enables));
    }

    private sealed class ChildCloser : Behaviour
    {
        public GameObject? Child { get; set; }

        protected internal override void OnEnable() => Child?.SetActive(false);
    }

    private sealed class LateMarker : Behaviour
    {
        public int Awakes { get; private set; }

        public int Enables { get; private set; }

        protected internal override void Awake() => Awakes++;

        protected internal override void OnEnable() => Enables++;
    }
}
