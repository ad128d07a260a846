using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Variables;

/// <summary>
/// Wires an event asset to operations; it hears the event only while enabled. The kinds of listener differ only in
/// what the event carries, so the joining and leaving lives here once.
/// </summary>
public abstract class EventListener<TEvent, THandler> : Behaviour
    where TEvent : class, IGameEvent<THandler>
    where THandler : Delegate
{
    private TEvent? gameEvent;
    private THandler? handler;
    private bool registered;

    public TEvent? Event
    {
        get => gameEvent;
        set
        {
            Unregister();
            gameEvent = value;
            if (IsActiveAndEnabled)
                Register();
        }
    }

    protected internal override void OnEnable() => Register();

    // Checked on the first frame, not at creation, so code that adds the listener and then wires it is not told off.
    protected internal override void Start()
    {
        if (gameEvent is null)
            Log.Warning($"{GetType().Name} on '{GameObjectName}' has no event to listen to.");
    }

    protected internal override void OnDisable() => Unregister();

    protected override void OnCloned()
    {
        handler = null;
        registered = false;
    }

    /// <summary>The delegate the event calls; made once per listener.</summary>
    protected abstract THandler CreateHandler();

    private void Register()
    {
        if (registered || gameEvent is null)
            return;
        gameEvent.AddListener(handler ??= CreateHandler());
        registered = true;
    }

    private void Unregister()
    {
        if (!registered)
            return;
        gameEvent?.RemoveListener(handler!);
        registered = false;
    }
}
