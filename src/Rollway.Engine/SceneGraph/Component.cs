using Rollway.Engine.Physics;
using Rollway.Engine.Timing;

namespace Rollway.Engine.SceneGraph;

/// <summary>
/// A part of a scene object. The runtime calls the lifecycle methods in a fixed order:
/// Awake and OnEnable when the object becomes active, Start before the first update,
/// then FixedUpdate, Update and LateUpdate each frame, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    // The owner's transform, kept here: behaviours reach it every frame, and one hop less is one cache miss less.
    private Transform? transform;
    private bool enabled = true;
    private List<Coroutine>? ownedRoutines;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => transform ?? GameObject.Transform;

    public string GameObjectName => owner?.Name ?? "(detached)";

    internal GameObject? Owner => owner;

    /// <summary>Disabled components get no updates; their routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (owner is { ActiveInHierarchy: true } && Awakened && !IsDestroyed)
            {
                if (value)
                    owner.Runtime.EnableComponent(this);
                else
                    owner.Runtime.DisableComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed { get; internal set; }

    public string Tag => GameObject.Tag;

    internal bool Awakened { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Coroutine> OwnedRoutines => ownedRoutines ??= new List<Coroutine>(2);
    internal bool HasRoutines => ownedRoutines is { Count: > 0 };

    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        transform = gameObject.Transform;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Contacts reach every live component of the touching objects, after the physics step that found them.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A copy of this component's values for a cloned object, with the engine's own state cleared.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.transform = null;
        copy.ownedRoutines = null;
        copy.Awakened = false;
        copy.Live = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        copy.UpdateSlot = -1;
        copy.FixedUpdateSlot = -1;
        copy.LateUpdateSlot = -1;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component drop per-instance state that must not be shared with its copy.</summary>
    protected virtual void OnCloned() { }

    public override string ToString() => $"{GameObjectName} ({GetType().Name})";
}
