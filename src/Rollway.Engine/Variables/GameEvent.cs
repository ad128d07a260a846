namespace Rollway.Engine.Variables;

/// <summary>A named event held as an asset: whoever raises it reaches every listener registered at that moment.</summary>
public sealed class GameEvent(string name) : IGameEvent<Action>
{
    private readonly ListenerList<Action> listeners = new();

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public void Raise() => listeners.Raise(0, static (listener, _) => listener(), Name);

    public override string ToString() => Name;
}
