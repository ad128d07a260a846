using Rollway.Engine.Timing;

namespace Rollway.Soak.Soak;

/// <summary>The outside services' waits, ended as the simulated clock passes them, on the soak's own thread.</summary>
internal sealed class SimulatedDelays(ManualClock clock)
{
    private readonly List<(double Due, TaskCompletionSource Gate)> pending = [];

    public Task Wait(TimeSpan delay)
    {
        var gate = new TaskCompletionSource();
        pending.Add((clock.Now + delay.TotalSeconds, gate));
        return gate.Task;
    }

    public void Release()
    {
        // Without a synchronization context the continuations run right here, before the next frame.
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
