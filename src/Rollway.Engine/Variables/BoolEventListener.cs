using Rollway.Engine.Diagnostics;
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Variables;

/// <summary>Wires a true/false event to operations that take its argument; it hears the event only while enabled.</summary>
public sealed class BoolEventListener : Behaviour
{
    private BoolEvent? gameEvent;
    private Action<bool>? handler;
    private bool registered;

    public BoolEvent? Event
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

    public ResponseList<bool> Response { get; private set; } = new();

    protected internal override void OnEnable() => Register();

    // Checked on the first frame, not at creation, so code that adds the listener and then wires it is not told off.
    protected internal override void Start()
    {
        if (gameEvent is null)
            Log.Warning($"BoolEventListener on '{GameObjectName}' has no event to listen to.");
    }

    protected internal override void OnDisable() => Unregister();

    protected override void OnCloned()
    {
        handler = null;
        registered = false;
        Response = Response.Copy();
    }

    public void OnEventRaised(bool value) => Response.Invoke(value);

    private void Register()
    {
        if (registered || gameEvent is null)
            return;
        gameEvent.AddListener(handler ??= OnEventRaised);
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
