/*
 * Checks LocalAnalyticsClient against the log file it writes: the delayed dependency check,
 * events, user properties and a log that can't be written. Each test points a client at LogPath
 * inside its own temporary folder, and the tests of written content read the file back through
 * Lines. Events depend on collection being switched on first, while user properties are written
 * without it.
 */
using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.Tests.Storage;

namespace Rollway.Engine.Tests.Services;

[Collection(EngineGlobalsCollection.Name)]
public sealed class LocalAnalyticsClientTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File("data", LocalAnalyticsClient.DefaultFileName);

    /// <summary>
    /// Parses each physical line by itself, so an entry spread over two lines would throw here.
    /// Clone detaches the element from its JsonDocument, which is not kept.
    /// </summary>
    private JsonElement[] Lines() =>
        File.ReadAllLines(LogPath).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToArray();

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available)]
    [InlineData(AnalyticsDependencyStatus.UnavailableMissing)]
    public async Task The_dependency_check_answers_its_status_only_after_its_delay(AnalyticsDependencyStatus status)
    {
        var delays = new GatedDelays();
        var client = new LocalAnalyticsClient(LogPath, TimeSpan.FromSeconds(2), status, delays.Wait);

        var check = client.CheckDependenciesAsync();

        // The gate is still shut, so the check has to be pending; after OpenAll the await returns
        // the status given to the constructor.
        Assert.False(check.IsCompleted);
        Assert.Equal([TimeSpan.FromSeconds(2)], delays.Requested);
        delays.OpenAll();
        Assert.Equal(status, await check);
    }

    [Fact]
    public void Events_are_appended_as_one_json_object_per_line_while_collection_is_on()
    {
        var client = new LocalAnalyticsClient(LogPath);
        client.LogEvent("dropped_before", "dropped_before", "x");
        client.SetAnalyticsCollectionEnabled(true);
        // A second of slack on either side keeps the range check from failing on rounding in the
        // written timestamp.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);

        client.LogEvent("gameplay_3_started", "gameplay_3_started", "3");
        // Quotes, non-ASCII letters and a line break must survive the round trip. An unescaped
        // break would split the entry, and the count of two lines would no longer hold.
        client.LogEvent("name \"quoted\"", "päräm", "line\nbreak");
        client.SetAnalyticsCollectionEnabled(false);
        client.LogEvent("dropped_after", "dropped_after", "x");

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        Assert.Equal(["timestamp", "name", "parameter", "value"], lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(("gameplay_3_started", "gameplay_3_started", "3"), (lines[0].GetProperty("name").GetString(), lines[0].GetProperty("parameter").GetString(), lines[0].GetProperty("value").GetString()));
        Assert.Equal(("name \"quoted\"", "päräm", "line\nbreak"), (lines[1].GetProperty("name").GetString(), lines[1].GetProperty("parameter").GetString(), lines[1].GetProperty("value").GetString()));
        var stamp = lines[0].GetProperty("timestamp").GetDateTimeOffset();
        Assert.InRange(stamp, before, DateTimeOffset.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void User_properties_are_kept_and_written()
    {
        var client = new LocalAnalyticsClient(LogPath);

        client.SetUserProperty("skater", "Rio");
        // Setting the same name again replaces the value in memory but appends to the log, so the
        // dictionary holds "Kai" while the file lists "Rio" and then "Kai".
        client.SetUserProperty("skater", "Kai");

        Assert.Equal("Kai", client.UserProperties["skater"]);
        var lines = Lines();
        Assert.Equal(["Rio", "Kai"], lines.Select(l => l.GetProperty("value").GetString()));
        Assert.All(lines, l => Assert.Equal("skater", l.GetProperty("userProperty").GetString()));
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_and_drops_events()
    {
        // Opening a directory as a file fails, which gives a write error without touching
        // permissions.
        Directory.CreateDirectory(LogPath); // a folder where the file should be
        var client = new LocalAnalyticsClient(LogPath);
        client.SetAnalyticsCollectionEnabled(true);
        using var log = Log.Capture();

        client.LogEvent("a", "a", "1");
        client.LogEvent("b", "b", "2");

        // Two events were logged and neither call threw, yet one warning is expected: the second
        // failure stays silent.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Couldn't write analytics to " + LogPath, StringComparison.Ordinal));
    }
}
