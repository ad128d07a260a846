using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Storage;

/// <summary>
/// Whole-file replaces made by one writer thread, one at a time and in the order they were asked for, so the frame
/// that saves never waits for the disk (a durable replace flushes the file and its folder: milliseconds, more on a
/// busy disk). Each replace is atomic (<see cref="AtomicFile"/>): a crash leaves the old contents or the new. Until a
/// replace is made the newest contents exist only here, so whoever reads such a file first waits for it
/// (<see cref="WaitFor"/>), and the process waits for every queued replace before it exits. With
/// <see cref="InBackground"/> off each replace is made at once on the caller's thread.
/// </summary>
public sealed class FileWriteQueue
{
    // A disk that hangs must not hold the process forever once it has been told to exit.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Queue<Request> queued = new();
    private string? writing;
    private bool running;

    static FileWriteQueue() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Shared.WaitForAll(ExitWait);

    /// <summary>The game's queue; the start-up decides whether it writes in the background.</summary>
    public static FileWriteQueue Shared { get; } = new();

    /// <summary>Whether replaces are handed to the writer thread; off, each is made before <see cref="Replace"/> returns.</summary>
    public bool InBackground { get; set; }

    /// <summary>Whether any replace is queued or being made.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
                return running;
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="contents"/> (which must not change
    /// afterwards). A refusal of the disk goes to <paramref name="failed"/>, on the writer thread when in the
    /// background. Returns false only when a replace made at once failed.
    /// </summary>
    /// <param name="write">How the file is replaced; tests put a failing or slow disk here.</param>
    public bool Replace(string path, byte[] contents, Action<Exception> failed, Action<string, byte[]>? write = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(failed);
        var request = new Request(Path.GetFullPath(path), contents, failed, write ?? WriteAtomically);
        if (!InBackground)
        {
            // Anything still queued from before was asked for first.
            WaitForAll();
            return Make(request);
        }
        lock (gate)
        {
            queued.Enqueue(request);
            if (running)
                return true;
            running = true;
        }
        // Not a background thread: a process that returns from Main still finishes its saves.
        new Thread(Run) { Name = "File writer", IsBackground = false }.Start();
        return true;
    }

    /// <summary>Returns once no replace of <paramref name="path"/> is queued or being made.</summary>
    public void WaitFor(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            while (Pending(full))
                Monitor.Wait(gate);
        }
    }

    /// <summary>Returns once every replace asked for so far has been made (or has failed).</summary>
    public void WaitForAll() => WaitForAll(Timeout.InfiniteTimeSpan);

    /// <summary>As <see cref="WaitForAll()"/>, giving up after <paramref name="limit"/>; false when it did.</summary>
    public bool WaitForAll(TimeSpan limit)
    {
        var until = limit == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + limit;
        lock (gate)
        {
            while (running)
            {
                if (limit == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    private bool Pending(string path)
    {
        if (string.Equals(writing, path, StringComparison.Ordinal))
            return true;
        foreach (var request in queued)
        {
            if (string.Equals(request.Path, path, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    private void Run()
    {
        while (true)
        {
            Request request;
            lock (gate)
            {
                writing = null;
                Monitor.PulseAll(gate);
                if (!queued.TryDequeue(out request!))
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                writing = request.Path;
            }
            try
            {
                Make(request);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the writer thread must not take the game down with it.
                Log.Error("A file could not be written (" + request.Path + "): " + e.Message);
            }
        }
    }

    private static bool Make(Request request)
    {
        try
        {
            request.Write(request.Path, request.Contents);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Failed(e);
            return false;
        }
    }

    private static void WriteAtomically(string path, byte[] contents) => AtomicFile.WriteAllBytes(path, contents);

    private sealed record Request(string Path, byte[] Contents, Action<Exception> Failed, Action<string, byte[]> Write);
}
