namespace Rollway.Engine.Tests.Storage;

/// <summary>Work started on a thread of its own, for tests that check one thread waits for another.</summary>
internal static class OwnThread
{
    /// <summary>Runs <paramref name="work"/> on a thread of its own; the event is set once it has returned (and only if it did not throw).</summary>
    public static ManualResetEventSlim Run(Action work)
    {
        var done = new ManualResetEventSlim(initialState: false);
        new Thread(() =>
        {
            try
            {
                work();
                done.Set();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine(e);
            }
        }) { IsBackground = true }.Start();
        return done;
    }
}
