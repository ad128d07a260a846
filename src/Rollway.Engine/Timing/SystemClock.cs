/*
 * Counts seconds from this instance's creation on the Stopwatch timer, not wall-clock time.
 */
using System.Diagnostics;

namespace Rollway.Engine.Timing;

public sealed class SystemClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;
}
