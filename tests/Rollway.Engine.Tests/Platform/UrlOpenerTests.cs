/*
 * Covers how DesktopUrlOpener refuses, launches and reports addresses, and how RecordingUrlOpener
 * stores them instead. No browser is started: launching tests name a program that does not exist,
 * and the argument test only builds the start information. Results are read from a log capture
 * opened before the call, which is why the class belongs to the collection for shared engine
 * state.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

[Collection(EngineGlobalsCollection.Name)]
public sealed class UrlOpenerTests
{
    // Starting a program that does not exist proves an attempt was made without opening anything.
    private const string MissingProgram = "rollway-test-no-such-opener";

    /// <summary>
    /// Picks out launch failures by their opening words, leaving the rest of the message free to
    /// vary.
    /// </summary>
    private static IEnumerable<LogLine> StartFailures(LogCapture capture) =>
        capture.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Couldn't open address", StringComparison.Ordinal));

    [Theory]
    [InlineData("-https://rollway.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_refused_address_is_logged_and_nothing_is_started(string url)
    {
        using var capture = Log.Capture();

        new DesktopUrlOpener(MissingProgram).Open(url);

        // Comparing the whole list also proves that no launch was tried, since a failed start
        // would have added a second warning.
        Assert.Equal([new LogLine(LogLevel.Warning, "Refusing to open address: " + url)], capture.Lines);
    }

    [Fact]
    public void An_opener_that_fails_to_start_is_logged_not_thrown()
    {
        using var capture = Log.Capture();

        new DesktopUrlOpener(MissingProgram).Open("https://rollway.example/news");

        var failure = Assert.Single(StartFailures(capture));
        Assert.Contains("https://rollway.example/news", failure.Message, StringComparison.Ordinal);
        // The address is acceptable, so the warning must come from the failed start and not from a
        // refusal.
        Assert.False(capture.Contains(LogLevel.Warning, "Refusing to open address: https://rollway.example/news"));
    }

    [Theory]
    [InlineData("https://rollway.example/news")]
    [InlineData("https://rollway.example/a?b=1;echo hi&c=$(id)")]
    [InlineData("mailto:crew@rollway.example?subject=Hello there")]
    public void The_address_goes_to_the_program_as_one_argument_without_a_shell(string url)
    {
        var info = new DesktopUrlOpener().CreateStartInfo(url);

        Assert.False(info.UseShellExecute);
        Assert.Equal(DesktopUrlOpener.DefaultProgram(), info.FileName);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", info.FileName);
        // Each ArgumentList entry arrives as a single argument, so the spaces, semicolon and $(id)
        // stay plain text. Arguments must stay empty because Process.Start throws when both are
        // filled.
        Assert.Equal([url], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void The_recording_opener_keeps_every_address_in_order()
    {
        var opener = new RecordingUrlOpener();

        opener.Open("https://rollway.example/a");
        opener.Open("not even an address");
        opener.Open("https://rollway.example/a");

        // Neither the repeat nor the malformed text is filtered out.
        Assert.Equal(["https://rollway.example/a", "not even an address", "https://rollway.example/a"], opener.Opened);
        opener.Clear();
        Assert.Empty(opener.Opened);
    }
}
