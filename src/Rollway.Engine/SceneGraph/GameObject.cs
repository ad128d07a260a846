/*
 * Holds a scene object's components and keeps its effective active state in step with its
 * ancestors. ActiveSelf is the object's own switch; ActiveInHierarchy is a stored result that also
 * depends on the parent. Changes to either go through RefreshActiveInHierarchy, which marks the
 * affected subtree first and then has the Runtime enable or disable components. Lookups walk the
 * component list and the Transform tree, passing over destroyed components.
 */
namespace Rollway.Engine.SceneGraph;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    // Activation passes nest when a callback switches objects; each pass takes a list of its own.
    [ThreadStatic]
    private static Stack<List<GameObject>>? changedLists;

    /// <summary>
    /// In order of adding, with the Transform first; lookups return the earliest match.
    /// </summary>
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the root of the scene being built, or of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current)
    {
    }

    public GameObject(string name, Transform? parent)
        : this(name, Runtime.Current)
    {
        if (parent is not null)
            Transform.SetParent(parent, worldPositionStays: false);
    }

    internal GameObject(string name, Runtime runtime)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Runtime = runtime;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        // Marked as woken by hand, so activation passes do not call Awake on the transform;
        // EnableComponent skips it too.
        Transform.Awakened = true;
        ActiveInHierarchy = true;
        runtime.SceneDirector.TargetScene.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set when an immediate destroy is queued, so repeated requests in the same frame add nothing.
    /// The object stays alive until the queue is processed.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    internal Runtime Runtime { get; }

    private static Stack<List<GameObject>> ChangedLists => changedLists ??= new Stack<List<GameObject>>();

    internal IReadOnlyList<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        // Recorded even under an inactive parent. The refresh then finds no effective change and
        // runs no callbacks; the new value counts once the parent becomes active.
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        // CreateInstance needs a concrete type with a public parameterless constructor and throws
        // otherwise.
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attaches before activating, because Awake and OnEnable may use the owner. On an active
    /// object both run before this returns, unless activation is suspended; on an inactive one they
    /// wait until it is activated.
    /// </summary>
    internal Component AddComponentInstance(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
            Runtime.ActivateComponent(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                results.Add(match);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its branch, since nothing below it can be active
        // in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Starts at this object and climbs to the root. Inactive objects are skipped rather than
    /// ending the climb, so an inactive child can still find a component on an active ancestor.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with this name (or root-based path "Root/Child") in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.SceneDirector.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.SceneDirector.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        Runtime.Current.SceneDirector.FindAllWithTag(tag, results);
        return results;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Moves the whole subtree. An object already in the target scene returns at once with its
    /// children unvisited, so this relies on a subtree sharing one scene.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        if (ReferenceEquals(Scene, scene))
            return;
        // Both scenes' physics look again at what they hold.
        Scene?.NoteHierarchyChanged();
        scene?.NoteHierarchyChanged();
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.MoveToScene(scene);
    }

    /// <summary>
    /// Expects the state from before the parent changed; if the new parent gives the same result,
    /// no callbacks run.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy != ComputeActiveInHierarchy())
            RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Reads the parent's stored flag instead of climbing further, so a parent must be updated
    /// before its children are computed.
    /// </summary>
    private bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    // The whole subtree takes its new state before any callback runs, so an OnEnable that looks at its children
    // (a ragdoll gathering its limbs) finds them active, and an OnDisable finds them already inactive.
    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy)
            return;
        // The list is off the stack while in use, so a nested pass cannot take it and pops or
        // creates another. It goes back empty at the end.
        var changed = ChangedLists.Count > 0 ? ChangedLists.Pop() : new List<GameObject>();
        MarkSubtree(now, changed);
        for (var i = 0; i < changed.Count; i++)
        {
            var go = changed[i];
            // A callback earlier in the pass may already have switched this one back.
            if (go.ActiveInHierarchy != now)
                continue;
            if (now)
                Runtime.OnObjectActivated(go);
            else
                Runtime.OnObjectDeactivated(go);
        }
        changed.Clear();
        ChangedLists.Push(changed);
    }

    private void MarkSubtree(bool active, List<GameObject> changed)
    {
        // Must be set before the loop, because each child computes its state from this flag.
        ActiveInHierarchy = active;
        changed.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // Skips children whose state does not change, along with their subtrees. When A is
            // activated with child B switched off by its own flag, B computes false, so neither B
            // nor anything below it is marked or called back.
            if (child.ActiveInHierarchy != active && child.ComputeActiveInHierarchy() == active)
                child.MarkSubtree(active, changed);
        }
    }

    /// <summary>
    /// Changes this object alone, without telling either scene or touching children, unlike
    /// MoveToScene; DestroyImmediate uses it to clear the scene.
    /// </summary>
    internal void SetSceneDirect(Scene? scene) => Scene = scene;
}
