/*
 * Checks FileWriteQueue, which replaces files in the order asked, on a writer thread while
 * InBackground is set and before Replace returns otherwise. Replace takes a path, the contents, a
 * callback for refused writes and, optionally, the function that does the writing, which is where
 * the tests put their delays and faults. Several tests hold a write at the gate, look at the queue
 * while it is stuck, then open the gate and wait for the outcome.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Engine.Tests.Storage;

public sealed class FileWriteQueueTests : IDisposable
{
    /// <summary>
    /// Limit for waits that ought to succeed. A working queue does not use it up, so its length
    /// costs a passing run nothing.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();
    private readonly FileWriteQueue queue = new() { InBackground = true };
    /// <summary>
    /// Starts closed and stays open once set, so a single Set lets through every write that waits
    /// now or later.
    /// </summary>
    private readonly ManualResetEventSlim gate = new(initialState: false);

    public void Dispose()
    {
        // The order matters: a write still held at the gate would stall WaitForAll, and the gate
        // and the folder may go only when no writer needs them.
        gate.Set();
        queue.WaitForAll();
        gate.Dispose();
        folder.Dispose();
    }

    private static void Ignore(Exception _)
    {
    }

    [Fact]
    public void Replaces_are_made_on_a_writer_thread_one_at_a_time_in_the_order_asked()
    {
        var made = new List<string>();
        var inside = 0;
        var most = 0;
        var callers = Environment.CurrentManagedThreadId;
        var writerThreads = new HashSet<(int Id, string? Name)>();
        // Counts the writers inside before it blocks, so overlapping writes would push most above
        // 1. A name goes into made only after its file is written, so the list shows the order of
        // completion.
        void Slow(string path, byte[] contents)
        {
            var now = Interlocked.Increment(ref inside);
            lock (made)
            {
                most = Math.Max(most, now);
                writerThreads.Add((Environment.CurrentManagedThreadId, Thread.CurrentThread.Name));
            }
            Assert.True(gate.Wait(Patience));
            AtomicFile.WriteAllBytes(path, contents);
            lock (made)
                made.Add(Path.GetFileName(path) + "=" + contents[0]);
            Interlocked.Decrement(ref inside);
        }
        var a = folder.File("a.bin");
        var b = folder.File("b.bin");

        Assert.True(queue.Replace(a, [1], Ignore, Slow));
        Assert.True(queue.Replace(b, [2], Ignore, Slow));
        Assert.True(queue.Replace(a, [3], Ignore, Slow));

        // Every call returned while the first write was still held at the gate.
        Assert.True(queue.Busy);
        Assert.False(File.Exists(a));
        gate.Set();
        Assert.True(queue.WaitForAll(Patience));
        Assert.False(queue.Busy);
        // The second replace of a.bin is neither merged with the first nor moved ahead of b.bin.
        Assert.Equal(["a.bin=1", "b.bin=2", "a.bin=3"], made);
        Assert.Equal(1, most);
        Assert.Equal([3], File.ReadAllBytes(a));
        Assert.Equal([2], File.ReadAllBytes(b));
        Assert.Empty(folder.TempFiles());
        Assert.All(writerThreads, thread => Assert.NotEqual(callers, thread.Id));
    }

    [Fact]
    public void A_reader_of_a_file_on_its_way_waits_for_it_and_a_reader_of_another_file_does_not()
    {
        var slow = folder.File("slow.bin");
        queue.Replace(slow, [7], Ignore, (path, contents) =>
        {
            Assert.True(gate.Wait(Patience));
            AtomicFile.WriteAllBytes(path, contents);
        });

        byte[]? read = null;
        // The reader needs a thread of its own, because WaitFor blocks until this thread opens the
        // gate.
        using var reader = OwnThread.Run(() =>
        {
            queue.WaitFor(slow);
            read = File.ReadAllBytes(slow);
        });
        // Must return while slow.bin is still held. Waiting for the whole queue would stall here
        // until the writer's own limit ran out, since the gate is opened only further down.
        queue.WaitFor(folder.File("other.bin"));
        // Expected to time out: the reader cannot finish before the gate opens.
        Assert.False(reader.Wait(TimeSpan.FromMilliseconds(100)));

        gate.Set();
        Assert.True(reader.Wait(Patience));
        Assert.Equal([7], read);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_replace_is_reported_and_the_ones_after_it_still_land(bool inBackground)
    {
        queue.InBackground = inBackground;
        var refused = folder.File("refused.bin");
        var fine = folder.File("fine.bin");
        var reported = new List<Exception>();
        void Report(Exception e)
        {
            lock (reported)
                reported.Add(e);
        }

        // In the background the refusal is not yet known, so Replace returns true and the error
        // comes later through Report. Made at once, the same refusal gives false as well as the
        // report.
        var accepted = queue.Replace(refused, [1], Report, static (_, _) => throw new IOException("disk full"));
        queue.Replace(fine, [2], Report);
        queue.WaitForAll();

        Assert.Equal(inBackground, accepted);
        Assert.Equal("disk full", Assert.Single(reported).Message);
        Assert.False(File.Exists(refused));
        Assert.Equal([2], File.ReadAllBytes(fine));
    }

    [Fact]
    public void A_fault_in_the_writer_thread_is_logged_and_the_queue_goes_on()
    {
        var fine = folder.File("fine.bin");
        using var log = Log.Capture();

        // Unlike the IOException of a refused write, this stands for a programming error, and it
        // must reach the log without ending the writer thread.
        queue.Replace(folder.File("bad.bin"), [1], Ignore, static (_, _) => throw new InvalidOperationException("a bug"));
        queue.Replace(fine, [2], Ignore);
        Assert.True(queue.WaitForAll(Patience));

        Assert.Equal([2], File.ReadAllBytes(fine));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("a bug", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replace_made_at_once_comes_after_those_still_queued()
    {
        var path = folder.File("save.bin");
        queue.Replace(path, [1], Ignore, (p, contents) =>
        {
            Assert.True(gate.Wait(Patience));
            AtomicFile.WriteAllBytes(p, contents);
        });
        // The first write is still queued when the mode changes. If the next replace did not wait
        // for it, the older [1] would land on top of [2].
        queue.InBackground = false;

        using var now = OwnThread.Run(() => queue.Replace(path, [2], Ignore));
        Assert.False(now.Wait(TimeSpan.FromMilliseconds(100)));
        gate.Set();

        Assert.True(now.Wait(Patience));
        Assert.Equal([2], File.ReadAllBytes(path));
    }

    [Fact]
    public void Waiting_for_all_gives_up_after_its_limit_on_a_disk_that_hangs()
    {
        queue.Replace(folder.File("hung.bin"), [1], Ignore, (p, contents) => Assert.True(gate.Wait(Patience)));

        // Giving up abandons nothing: the write stays queued, and the second wait succeeds once
        // the gate is open.
        Assert.False(queue.WaitForAll(TimeSpan.FromMilliseconds(50)));
        Assert.True(queue.Busy);
        gate.Set();
        Assert.True(queue.WaitForAll(Patience));
    }
}
