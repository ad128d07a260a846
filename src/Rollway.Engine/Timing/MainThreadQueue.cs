using System.Collections.Concurrent;

namespace Rollway.Engine.Timing;

/// <summary>Work posted from any thread, run on the main thread at the start of the next frame's updates.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>How many queued callbacks have run so far: work arriving from other threads, not part of a steady frame.</summary>
    public int Delivered { get; private set; }

    internal void Drain()
    {
        // Only what was queued before this pass runs now; work posted by a callback waits a frame.
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            Delivered++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error("Main-thread callback failed: " + e);
            }
        }
    }
}
