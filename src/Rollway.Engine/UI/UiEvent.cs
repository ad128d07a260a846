using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.UI;

/// <summary>
/// The listeners of a control's action (a button's click). A listener that throws is logged and the others still run;
/// listeners added or removed while it runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the most recently added copy of the listener; nothing happens if it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        listeners.RemoveAt(index);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A UI listener failed: {e}");
            }
        }
    }

    /// <summary>The same listeners in a list of their own, for a cloned control.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }
}
