/*
 * Covers when a scene switch takes effect, what survives it and how lookups treat inactive
 * objects. Scenes are registered as small builder callbacks; LoadImmediately gives a starting
 * scene, after which the tests request a switch through SceneManager and step the runtime to let
 * it happen. Ticker's endless routine shows whether a behaviour's coroutines are still being
 * resumed.
 */
using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Engine.Tests.SceneGraph;

public class SceneSwitchTests
{
    private readonly TestRuntime rt = new();

    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Yields before counting, so each resume adds one tick. The loop has no exit of its own;
        /// it stops only when the engine drops the routine.
        /// </summary>
        public IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                Ticks++;
            }
        }
    }

    /// <summary>
    /// Without a build callback the scene is registered but creates no objects.
    /// </summary>
    private void RegisterEmpty(string name, Action? build = null) =>
        rt.Runtime.SceneDirector.Register(name, _ => build?.Invoke());

    [Fact]
    public void Switch_ends_old_routines_and_keeps_surviving_objects()
    {
        RegisterEmpty("A", () => new GameObject("InA").AddComponent<Ticker>());
        RegisterEmpty("B", () => new GameObject("InB"));
        rt.Runtime.SceneDirector.LoadImmediately("A");

        var inA = GameObject.Find("InA")!.GetComponent<Ticker>()!;
        inA.StartCoroutine(inA.Count());
        var keeper = new GameObject("Keeper").AddComponent<Ticker>();
        keeper.StartCoroutine(keeper.Count());
        // Made while A is active, Keeper would go with it but for this call.
        Objects.DontDestroyOnLoad(keeper.GameObject);

        string? loadedName = null;
        // Subscribed after A has loaded, so only the switch to B can set the name.
        rt.Runtime.SceneDirector.SceneLoaded += s => loadedName = s.Name;
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName); // not before the end of the frame
        rt.Step();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Equal("B", loadedName);
        Assert.True(inA.IsDestroyed);
        Assert.NotNull(GameObject.Find("InB"));
        Assert.Same(keeper.GameObject, GameObject.Find("Keeper"));

        // Read after the switch, so ticks from the switching frame do not blur the one-per-step
        // count.
        var before = keeper.Ticks;
        rt.Step(5);
        Assert.Equal(before + 5, keeper.Ticks);
        Assert.Equal(1, rt.Runtime.ActiveRoutineCount);
    }

    [Fact]
    public void Background_load_holds_at_ready_until_activation_is_allowed()
    {
        RegisterEmpty("Start");
        RegisterEmpty("Play", () => new GameObject("Track"));
        rt.Runtime.SceneDirector.LoadImmediately("Start");

        var op = SceneManager.LoadSceneAsync("Play")!;
        // Must be cleared before the first step, or the load could go on to activate.
        op.AllowSceneActivation = false;
        rt.Step(10);
        Assert.Equal(SceneLoadOperation.ReadyProgress, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Start", SceneManager.ActiveSceneName);

        op.AllowSceneActivation = true;
        rt.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Play", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("Track"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        RegisterEmpty("Here");
        rt.Runtime.SceneDirector.LoadImmediately("Here");
        using var log = Rollway.Engine.Diagnostics.Log.Capture();
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        rt.Step();
        Assert.Equal("Here", SceneManager.ActiveSceneName);
        // One line for each refused call; the step adds none.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Find_by_name_tag_and_path_skips_inactive_objects()
    {
        var root = new GameObject("Root") { Tag = "GameController" };
        var child = new GameObject("Child", root.Transform) { Tag = "Coin" };
        var hidden = new GameObject("Hidden", root.Transform) { Tag = "Coin" };
        hidden.SetActive(false);

        Assert.Same(child, GameObject.Find("Child"));
        Assert.Same(child, GameObject.Find("Root/Child"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(root, GameObject.FindWithTag("GameController"));
        // Both Child and Hidden carry the tag, but Hidden is off.
        Assert.Single(GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Same(hidden.Transform, root.Transform.Find("Hidden")); // direct lookups see inactive children
    }
}
