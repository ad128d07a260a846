using Rollway.Engine.Variables;

namespace Rollway.Engine.UI;

/// <summary>The listeners of a control's action that carries a value (a slider's new value), under the same rule as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        if (listener is not null)
            listeners.Remove(listener);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => listeners.Raise(value, static (listener, v) => listener(v), "a UI event");

    internal UiEvent<T> Copy() => new() { listeners = listeners.Copy() };
}
