using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Storage;

/// <summary>
/// Whole-file replaces made by one writer thread, one at a time and in the order they were asked for, so the frame
/// that saves never waits for the disk (a durable replace flushes the file and its folder: milliseconds, more on a
/// busy disk). Each replace is atomic (<see cref="AtomicFile"/>): a crash leaves the old contents or the new. Until a
/// replace is made the newest contents exist only here, so whoever reads such a file first waits for it
/// (<see cref="WaitFor"/>), and the process waits for every queued replace when it exits. With
/// <see cref="InBackground"/> off each replace is made at once on the caller's thread. The writer thread is made
/// when the queue goes into the background (at start-up), not by the first save: starting a thread waits for the
/// system to schedule it, which on a busy machine takes milliseconds.
/// </summary>
public sealed class FileWriteQueue
{
    // A disk that hangs must not hold the process forever once it has been told to exit.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Queue<Request> queued = new();
    private string? writing;
    private bool running;
    private bool inBackground;
    private Thread? writer;

    static FileWriteQueue() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Shared.WaitForAll(ExitWait);

    /// <summary>The game's queue; the start-up decides whether it writes in the background.</summary>
    public static FileWriteQueue Shared { get; } = new();

    /// <summary>Whether replaces are handed to the writer thread; off, each is made before <see cref="Replace"/> returns.</summary>
    public bool InBackground
    {
        get => inBackground;
        set
        {
            lock (gate)
            {
                inBackground = value;
                if (!value || writer is not null)
                    return;
                // A background thread, so it never holds the process open; the exit waits for its queue instead.
                writer = new Thread(Run) { Name = "File writer", IsBackground = true };
            }
            writer.Start();
        }
    }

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
    /// As <see cref="Replace(string, byte[], Action{Exception}, Action{string, byte[]}?)"/> with contents made by
    /// <paramref name="contents"/> on the writer thread (at once, when not in the background): whatever it reads must
    /// be its own, never the scene's.
    /// </summary>
    public bool Replace(string path, Func<byte[]> contents, Action<Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(contents);
        return Enqueue(path, null, contents, failed, null);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="contents"/> (which must not change
    /// afterwards). A refusal of the disk goes to <paramref name="failed"/>, on the writer thread when in the
    /// background. Returns false only when a replace made at once failed.
    /// </summary>
    /// <param name="write">How the file is replaced; tests put a failing or slow disk here.</param>
    public bool Replace(string path, byte[] contents, Action<Exception> failed, Action<string, byte[]>? write = null)
    {
        ArgumentNullException.ThrowIfNull(contents);
        return Enqueue(path, contents, null, failed, write);
    }

    private bool Enqueue(string path, byte[]? contents, Func<byte[]>? make, Action<Exception> failed, Action<string, byte[]>? write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(failed);
        var request = new Request(Path.GetFullPath(path), contents, make, failed, write ?? WriteAtomically);
        lock (gate)
        {
            if (inBackground)
            {
                queued.Enqueue(request);
                running = true;
                Monitor.PulseAll(gate);
                return true;
            }
        }
        // Anything still queued from before was asked for first.
        WaitForAll();
        return Make(request);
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
                while (!queued.TryDequeue(out request!))
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate);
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
            request.Write(request.Path, request.Contents ?? request.Make!());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Failed(e);
            return false;
        }
    }

    private static void WriteAtomically(string path, byte[] contents) => AtomicFile.WriteAllBytes(path, contents);

    private sealed record Request(string Path, byte[]? Contents, Func<byte[]>? Make, Action<Exception> Failed, Action<string, byte[]> Write);
}
