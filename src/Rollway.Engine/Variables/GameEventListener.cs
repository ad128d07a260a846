using Rollway.Engine.Diagnostics;
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Variables;

/// <summary>Wires a game event to operations; it hears the event only while enabled.</summary>
public sealed class GameEventListener : Behaviour
{
    private GameEvent? gameEvent;
    private Action? handler;
    private bool registered;

    public GameEvent? Event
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

    public ResponseList Response { get; private set; } = new();

    protected internal override void OnEnable() => Register();

    // Checked on the first frame, not at creation, so code that adds the listener and then wires it is not told off.
    protected internal override void Start()
    {
        if (gameEvent is null)
            Log.Warning($"GameEventListener on '{GameObjectName}' has no event to listen to.");
    }

    protected internal override void OnDisable() => Unregister();

    protected override void OnCloned()
    {
        handler = null;
        registered = false;
        Response = Response.Copy();
    }

    public void OnEventRaised() => Response.Invoke();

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
