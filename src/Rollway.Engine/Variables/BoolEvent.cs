namespace Rollway.Engine.Variables;

/// <summary>A named event with a true/false argument, held as an asset ("Dead", "OnRevive", "VideoAdCompleted"...).</summary>
public sealed class BoolEvent(string name) : IGameEvent<Action<bool>>
{
    private readonly ListenerList<Action<bool>> listeners = new();

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<bool> listener) => listeners.Add(listener);

    public bool RemoveListener(Action<bool> listener) => listeners.Remove(listener);

    public void Raise(bool value) => listeners.Raise(value, static (listener, v) => listener(v), Name);

    public override string ToString() => Name;
}
