namespace Rollway.Engine.Tests.Services;

/// <summary>Delays that end only when the test opens them, on the test's own thread.</summary>
internal sealed class GatedDelays
{
    private readonly List<(TimeSpan Delay, TaskCompletionSource Gate)> pending = [];

    public IReadOnlyList<TimeSpan> Requested => pending.Select(p => p.Delay).ToArray();

    public Task Wait(TimeSpan delay)
    {
        var gate = new TaskCompletionSource();
        pending.Add((delay, gate));
        return gate.Task;
    }

    public void OpenAll()
    {
        var open = pending.ToArray();
        pending.Clear();
        // Without a synchronization context the fetch's continuation runs right here, not on the thread pool.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            foreach (var (_, gate) in open)
                gate.SetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
