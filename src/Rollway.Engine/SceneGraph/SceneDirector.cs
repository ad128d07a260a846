/*
 * Keeps one active scene and one persistent scene, and replaces the active one by running a
 * registered builder. LoadScene and finished background loads only fill the single pendingSwitch
 * slot; ApplyPendingSwitch later empties it and calls SwitchTo, which destroys the old roots,
 * builds the new scene with activation suspended and raises the events. LoadImmediately goes
 * straight to SwitchTo. Searches cover the active scene first, then the persistent one, whose
 * objects a switch leaves alone.
 */
using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.SceneGraph;

/// <summary>Registers scenes by name, switches between them at the end of a frame and finds objects in them.</summary>
public sealed class SceneDirector
{
    /// <summary>How far a background load gets each frame before it holds at 0.9.</summary>
    public const float BackgroundProgressPerFrame = 0.3f;

    /// <summary>
    /// Keyed by exact, case-sensitive name.
    /// </summary>
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Runtime runtime;
    /// <summary>
    /// Loads still climbing to 0.9, or holding there until they are allowed and the pending slot is
    /// free.
    /// </summary>
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    private SceneLoadOperation? pendingSwitch;
    private Scene? sceneUnderConstruction;

    internal SceneDirector(Runtime runtime)
    {
        this.runtime = runtime;
        // An empty scene stands in until the first load, so ActiveScene is never null.
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad", isPersistent: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after a newly loaded scene's objects got Awake and OnEnable, before their Start.</summary>
    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    internal Scene TargetScene => sceneUnderConstruction ?? ActiveScene;

    public bool IsSwitchPending => pendingSwitch is not null;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a name again replaces its builder.
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Switches to the named scene at the end of this frame.</summary>
    public bool LoadScene(string name)
    {
        if (!CheckRegistered(name))
            return false;
        var operation = new SceneLoadOperation(name, allowActivation: true) { Progress = SceneLoadOperation.ReadyProgress };
        // The last request before the switch wins, since this overwrites whatever was pending.
        pendingSwitch = operation;
        return true;
    }

    /// <summary>Starts a background load; the switch happens at the end of the first frame the load is ready and allowed.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckRegistered(name))
            return null;
        var operation = new SceneLoadOperation(name, allowActivation: true);
        backgroundLoads.Add(operation);
        return operation;
    }

    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // The whole hierarchy moves, not just the given object, because scenes hold only roots.
        // Leaving the old scene's root list is what keeps it out of SwitchTo's destruction.
        var root = gameObject.Transform.Root.GameObject;
        var director = root.Runtime.SceneDirector;
        root.Scene?.RemoveRoot(root);
        director.PersistentScene.AddRoot(root);
    }

    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        // A slash makes this a path from a root. "Player" matches an active object at any depth,
        // while "/Player" matches only a root of that name.
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
            return FindByPath(nameOrPath.TrimStart('/'));
        return FindFirst(static (go, name) => go.Name == name, nameOrPath);
    }

    public GameObject? FindWithTag(string tag) => FindFirst(static (go, t) => go.Tag == t, tag);

    /// <summary>
    /// Appends to the caller's list without clearing it, and skips inactive objects with everything
    /// beneath them.
    /// </summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
                CollectWithTag(root, tag, results);
        }
    }

    /// <summary>The first component of a type in the loaded scenes, active objects only unless asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive);
        }
        return results;
    }

    internal void AdvanceBackgroundLoads()
    {
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. If several
        // loads are ready, the one started last takes the slot first and the others wait for a
        // later call.
        for (var i = backgroundLoads.Count - 1; i >= 0; i--)
        {
            var operation = backgroundLoads[i];
            // With steps of 0.3, progress reads 0.3, 0.6 and 0.9 after three calls, and the fourth
            // call can claim the switch.
            if (operation.Progress < SceneLoadOperation.ReadyProgress)
                operation.Progress = MathF.Min(SceneLoadOperation.ReadyProgress, operation.Progress + BackgroundProgressPerFrame);
            else if (operation.AllowSceneActivation && pendingSwitch is null)
            {
                pendingSwitch = operation;
                backgroundLoads.RemoveAt(i);
            }
        }
    }

    internal void ApplyPendingSwitch()
    {
        var operation = pendingSwitch;
        if (operation is null)
            return;
        // Cleared before switching, so a load requested by a builder or an event handler during
        // the switch stays pending instead of being wiped out.
        pendingSwitch = null;
        SwitchTo(operation.SceneName);
        // Completed is raised last, when the new scene is already active and SceneLoaded has been
        // raised.
        operation.Finish();
    }

    /// <summary>Builds a scene right now, leaving the old one; used at start-up and by tests.</summary>
    public Scene LoadImmediately(string name)
    {
        // Unlike LoadScene, an unknown name throws here as well as being logged. A switch already
        // pending is left in place and still happens later.
        if (!CheckRegistered(name))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        SwitchTo(name);
        return ActiveScene;
    }

    private void SwitchTo(string name)
    {
        var old = ActiveScene;
        // Iterates over a copy, because destroying roots can change the scene's own list.
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
            runtime.DestroyImmediate(root);
        old.IsLoaded = false;
        runtime.SceneLeft();
        // Handlers still see the old scene as ActiveScene here, but with IsLoaded already false.
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(name);
        ActiveScene = scene;
        sceneUnderConstruction = scene;
        // Holds back activation until the builder has finished, so components wake with the whole
        // scene in place.
        using (runtime.SuspendActivation())
        {
            try
            {
                builders[name](scene);
            }
            catch (Exception e)
            {
                // A failing builder doesn't undo the switch: the new scene stays active with
                // whatever was built so far, and SceneLoaded is still raised.
                Log.Error($"Building scene '{name}' failed: {e}");
            }
            finally
            {
                sceneUnderConstruction = null;
            }
        }
        // Raised outside the using block, so the held activation has been released by then.
        SceneLoaded?.Invoke(scene);
    }

    private bool CheckRegistered(string name)
    {
        // A null name is reported like an unknown one, since ContainsKey would throw on it.
        if (name is not null && builders.ContainsKey(name))
            return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return false;
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>
    /// The key is passed alongside the match so that callers can use static lambdas that capture
    /// nothing.
    /// </summary>
    private GameObject? FindFirst(Func<GameObject, string, bool> match, string key)
    {
        var found = FindIn(ActiveScene, match, key);
        return found ?? FindIn(PersistentScene, match, key);
    }

    private static GameObject? FindIn(Scene scene, Func<GameObject, string, bool> match, string key)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], match, key);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject gameObject, Func<GameObject, string, bool> match, string key)
    {
        // An inactive object hides its whole subtree, so the walk can stop here. Otherwise the
        // object is tested before its children, depth first.
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (match(gameObject, key))
            return gameObject;
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].GameObject, match, key);
            if (found is not null)
                return found;
        }
        return null;
    }

    private GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        // For "World/Track/Start" the root name is "World" and "Track/Start" goes to
        // Transform.Find.
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                // Roots may share a name, so a root without a match doesn't end the search.
                if (root.Name != rootName || !root.ActiveInHierarchy)
                    continue;
                if (slash < 0)
                    return root;
                var found = root.Transform.Find(path[(slash + 1)..]);
                // Transform.Find also returns inactive children, so the result's active state is
                // checked here.
                if (found is not null && found.GameObject.ActiveInHierarchy)
                    return found.GameObject;
            }
        }
        return null;
    }

    private static void CollectWithTag(GameObject gameObject, string tag, List<GameObject> results)
    {
        if (!gameObject.ActiveInHierarchy)
            return;
        if (gameObject.Tag == tag)
            results.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
            CollectWithTag(child.GameObject, tag, results);
    }
}
