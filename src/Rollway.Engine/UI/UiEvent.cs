using Rollway.Engine.Variables;

namespace Rollway.Engine.UI;

/// <summary>
/// The listeners of a control's action (a button's click). A listener that throws is logged and the others still run;
/// listeners may be added and removed while it runs.
/// </summary>
public sealed class UiEvent
{
    private ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added copy of the listener; nothing happens if it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        if (listener is not null)
            listeners.Remove(listener);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => listeners.Raise(0, static (listener, _) => listener(), "a UI event");

    /// <summary>The same listeners in a list of their own, for a cloned control.</summary>
    internal UiEvent Copy() => new() { listeners = listeners.Copy() };
}
