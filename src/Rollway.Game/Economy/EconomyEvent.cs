using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Economy;

/// <summary>A notification without arguments whose listeners the screen's builder wires; one failing listener does not stop the rest.</summary>
public sealed class EconomyEvent : ICopyOnClone
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Error("A listener of a reward notice failed: " + e);
            }
        }
    }
}
