namespace Rollway.Engine.Variables;

/// <summary>Wires a true/false event to operations that take its argument; it hears the event only while enabled.</summary>
public sealed class BoolEventListener : EventListener<BoolEvent, Action<bool>>
{
    public ResponseList<bool> Response { get; private set; } = new();

    public void OnEventRaised(bool value) => Response.Invoke(value);

    protected override Action<bool> CreateHandler() => OnEventRaised;

    protected override void OnCloned()
    {
        base.OnCloned();
        Response = Response.Copy();
    }
}
