using System.Runtime.InteropServices;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// Processor time of the calling thread and of the whole process (Linux), so a load measured on a busy machine can be
/// told apart into work done and time spent waiting for a processor. Reads as 0 elsewhere.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>Milliseconds the calling thread has run.</summary>
    public static double ThreadMs => Read(ThreadClock);

    /// <summary>Milliseconds all threads of the process have run together.</summary>
    public static double ProcessMs => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        return clock_gettime(clock, out var time) == 0 ? time.Seconds * 1e3 + time.Nanoseconds / 1e6 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
