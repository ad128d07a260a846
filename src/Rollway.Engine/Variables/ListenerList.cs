using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Variables;

/// <summary>
/// Callbacks in the order they were added: the one rule for every event, response and change notification.
/// A callback may add or remove callbacks, or raise the same list again, while the list is being raised: one added
/// then is first called at the next raise, one removed then is not called again. One that throws is logged and the
/// rest still run.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> items = new(4);
    private int raising;
    private bool hasHoles;

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not null)
                    count++;
            }
            return count;
        }
    }

    public void Add(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        items.Add(callback);
    }

    /// <summary>Removes the most recently added copy of the callback; false when it is not there.</summary>
    public bool Remove(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var index = items.LastIndexOf(callback);
        if (index < 0)
            return false;
        if (raising > 0)
        {
            items[index] = null;
            hasHoles = true;
        }
        else
        {
            items.RemoveAt(index);
        }
        return true;
    }

    public bool Contains(TDelegate callback) => items.Contains(callback);

    public void Clear()
    {
        if (raising > 0)
        {
            for (var i = 0; i < items.Count; i++)
                items[i] = null;
            hasHoles = true;
            return;
        }
        items.Clear();
    }

    /// <summary>Calls every callback present when the raise began; <paramref name="call"/> should be a static lambda.</summary>
    public void Raise<TArg>(TArg argument, Action<TDelegate, TArg> call, string source)
    {
        raising++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var callback = items[i];
                if (callback is null)
                    continue;
                try
                {
                    call(callback, argument);
                }
                catch (Exception e)
                {
                    Log.Error($"A response to {source} failed: {e}");
                }
            }
        }
        finally
        {
            if (--raising == 0 && hasHoles)
            {
                items.RemoveAll(static item => item is null);
                hasHoles = false;
            }
        }
    }

    public ListenerList<TDelegate> Copy()
    {
        var copy = new ListenerList<TDelegate>();
        foreach (var item in items)
        {
            if (item is not null)
                copy.items.Add(item);
        }
        return copy;
    }
}
