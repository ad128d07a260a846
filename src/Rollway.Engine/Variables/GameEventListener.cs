namespace Rollway.Engine.Variables;

/// <summary>Wires a game event to operations; it hears the event only while enabled.</summary>
public sealed class GameEventListener : EventListener<GameEvent, Action>
{
    public ResponseList Response { get; private set; } = new();

    public void OnEventRaised() => Response.Invoke();

    protected override Action CreateHandler() => OnEventRaised;

    protected override void OnCloned()
    {
        base.OnCloned();
        Response = Response.Copy();
    }
}
