/*
 * Checks where a log router sends its lines: to a console writer, or to the live captures instead
 * while there are any. The router under test writes to a StringWriter, so console output can be
 * compared as text. Beside both routes it keeps a bounded history of recent lines, and a switch
 * turns all output off. The tests make their own router and so do not touch the process-wide log.
 */
using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Tests.Diagnostics;

public sealed class LogRouterTests
{
    private readonly StringWriter console = new();
    private readonly LogRouter router;

    /// <summary>
    /// The router takes a function that returns the writer, not the writer itself; here it hands
    /// back the same StringWriter each time.
    /// </summary>
    public LogRouterTests() => router = new LogRouter(() => console);

    /// <summary>
    /// Each line ends with a newline, so the split would leave an empty last entry if empty ones
    /// were not removed.
    /// </summary>
    private string[] ConsoleLines() =>
        console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(LogLevel.Info, "[info] Skate park loaded")]
    [InlineData(LogLevel.Warning, "[warning] Skate park loaded")]
    [InlineData(LogLevel.Error, "[error] Skate park loaded")]
    public void Console_lines_start_with_their_level(LogLevel level, string expected)
    {
        router.Write(level, "Skate park loaded");

        Assert.Equal(expected + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void A_capture_records_exact_lines_in_order_and_keeps_the_console_quiet()
    {
        using var capture = router.Capture();

        router.Write(LogLevel.Info, "one");
        router.Write(LogLevel.Error, "two");
        router.Write(LogLevel.Info, "one");

        // The repeated "one" must appear twice: equal lines are neither merged nor reordered.
        Assert.Equal(
            [new LogLine(LogLevel.Info, "one"), new LogLine(LogLevel.Error, "two"), new LogLine(LogLevel.Info, "one")],
            capture.Lines);
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void Contains_and_Count_match_the_whole_message_and_the_level()
    {
        using var capture = router.Capture();
        router.Write(LogLevel.Warning, "low battery");
        router.Write(LogLevel.Warning, "low battery");
        router.Write(LogLevel.Error, "low battery");

        Assert.True(capture.Contains(LogLevel.Warning, "low battery"));
        Assert.Equal(2, capture.Count(LogLevel.Warning, "low battery"));
        Assert.Equal(1, capture.Count(LogLevel.Error, "low battery"));
        Assert.False(capture.Contains(LogLevel.Info, "low battery"));
        // A part of the message, a longer text and another casing all fail to match, and an empty
        // text is not a wildcard.
        Assert.False(capture.Contains(LogLevel.Warning, "low"));
        Assert.False(capture.Contains(LogLevel.Warning, "low battery!"));
        Assert.False(capture.Contains(LogLevel.Warning, "Low Battery"));
        Assert.Equal(0, capture.Count(LogLevel.Warning, ""));
    }

    [Fact]
    public void A_disposed_capture_stops_recording_and_the_console_takes_over_again()
    {
        var capture = router.Capture();
        router.Write(LogLevel.Info, "during");
        capture.Dispose();
        // Disposing twice must be harmless; the next line still reaches the console once.
        capture.Dispose();

        router.Write(LogLevel.Info, "after");

        // The recorded lines stay readable after the capture has ended.
        Assert.Equal([new LogLine(LogLevel.Info, "during")], capture.Lines);
        Assert.Equal(["[info] after"], ConsoleLines());
    }

    [Fact]
    public void Overlapping_captures_each_receive_every_line_while_alive()
    {
        using var outer = router.Capture();
        router.Write(LogLevel.Info, "first");
        using (var inner = router.Capture())
        {
            router.Write(LogLevel.Info, "second");
            // The inner capture starts empty: it holds what was written in its own lifetime, while
            // the outer one receives that line too.
            Assert.Equal([new LogLine(LogLevel.Info, "second")], inner.Lines);
        }
        router.Write(LogLevel.Info, "third");

        Assert.Equal(["first", "second", "third"], outer.Lines.Select(l => l.Message));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void When_disabled_nothing_is_written_captured_or_allocated()
    {
        using var capture = router.Capture();
        router.Enabled = false;
        // One call before measuring keeps one-time costs of the first use out of the byte count.
        router.Write(LogLevel.Error, "warm-up");

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            router.Write(LogLevel.Info, "quiet");
            router.Write(LogLevel.Warning, "quiet");
            router.Write(LogLevel.Error, "quiet");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        capture.Dispose();
        // With the capture gone this line would go to the console, which shows that the switch
        // blocks that route as well.
        router.Write(LogLevel.Info, "still off");

        Assert.Equal(0, allocated);
        Assert.Empty(capture.Lines);
        Assert.Empty(console.ToString());

        router.Enabled = true;
        router.Write(LogLevel.Info, "back on");
        Assert.Equal(["[info] back on"], ConsoleLines());
    }

    [Fact]
    public void Lines_written_from_many_threads_all_arrive()
    {
        const int threads = 8;
        const int perThread = 500;
        using var capture = router.Capture();

        // The workers share one router and one capture, so a lost update would show as fewer than
        // 8 * 500 = 4000 lines.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++)
                router.Write(LogLevel.Info, "thread " + t);
        });

        Assert.Equal(threads * perThread, capture.Lines.Count);
        // The total alone could hide a garbled message; counting per thread shows that each text
        // arrived intact.
        for (var t = 0; t < threads; t++)
            Assert.Equal(perThread, capture.Count(LogLevel.Info, "thread " + t));
    }

    [Fact]
    public void The_latest_lines_are_kept_in_order_whether_captured_or_written_and_the_oldest_give_way()
    {
        router.Write(LogLevel.Info, "before");
        // The history is filled whether a line was captured or printed, so this one follows
        // "before".
        using (router.Capture())
            router.Write(LogLevel.Error, "captured");
        Assert.Equal([new LogLine(LogLevel.Info, "before"), new LogLine(LogLevel.Error, "captured")], router.Recent(10));
        // A short request gives the newest lines; zero or a negative count gives none.
        Assert.Equal([new LogLine(LogLevel.Error, "captured")], router.Recent(1));
        Assert.Empty(router.Recent(0));
        Assert.Empty(router.Recent(-3));

        for (var i = 0; i < LogRouter.RecentCapacity + 5; i++)
            router.Write(LogLevel.Info, "line " + i);
        // A request larger than the history is cut to what is held.
        var kept = router.Recent(int.MaxValue);
        Assert.Equal(LogRouter.RecentCapacity, kept.Length);
        Assert.Equal("line 5", kept[0].Message);
        Assert.Equal("line " + (LogRouter.RecentCapacity + 4), kept[^1].Message);

        router.ForgetRecent();
        Assert.Empty(router.Recent(10));
    }
}
