using Rollway.Engine.Timing;

namespace Rollway.Game.Tests.Core;

/// <summary>Delays of the outside services that end when the test's clock passes them, on the test's own thread.</summary>
internal sealed class ManualDelays(ManualClock clock)
{
    private readonly List<(double Due, TaskCompletionSource Gate)> pending = [];

    public int Pending => pending.Count;

    public Task Wait(TimeSpan delay)
    {
        var gate = new TaskCompletionSource();
        pending.Add((clock.Now + delay.TotalSeconds, gate));
        return gate.Task;
    }

    /// <summary>Completes every delay that is due; continuations run here, before the next frame.</summary>
    public void Release()
    {
        // Without a synchronization context the continuations run right here, not on the thread pool.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Due > clock.Now + 1e-9)
                    continue;
                var gate = pending[i].Gate;
                pending.RemoveAt(i--);
                gate.SetResult();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
