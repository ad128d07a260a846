/*
 * Tests LocalRemoteConfigClient, which reads JSON files as if they were fetched from a server. A
 * fetch waits on a gate in delays, then posts its result to the main thread, and the next
 * runtime.Step applies the values and raises FetchCompleted; Complete does both steps at once.
 * Failures show up only as a logged warning: no completion is raised and earlier values stay.
 * Client wires the completions list, and Write puts the source files in a temporary folder made
 * for each test.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.Tests.Storage;

namespace Rollway.Engine.Tests.Services;

[Collection(EngineGlobalsCollection.Name)]
public sealed class LocalRemoteConfigClientTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestRuntime runtime = new();
    private readonly GatedDelays delays = new();
    /// <summary>
    /// Collects the responses of all fetches made through Client, so a test that fetches twice has
    /// to clear it in between.
    /// </summary>
    private readonly List<RemoteConfigResponse> completions = [];

    public void Dispose() => folder.Dispose();

    private string Shipped => folder.File("shipped.json");

    private string Override => folder.File("data", "remote-config.json");

    /// <summary>
    /// The order of Sources matters: values from Override replace those from Shipped. Either file
    /// may be absent, since several tests write only one of them and the fetch still goes through.
    /// </summary>
    private LocalRemoteConfigClient Client(bool offline = false)
    {
        var client = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [Shipped, Override], FetchDelay = TimeSpan.FromSeconds(1.5), Offline = offline },
            delays.Wait);
        client.FetchCompleted += completions.Add;
        return client;
    }

    /// <summary>
    /// The override lives in a "data" subfolder that doesn't exist at first, and WriteAllText would
    /// throw without it.
    /// </summary>
    private void Write(string path, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Lets the fetch's delay pass and the next frame deliver what it posted.</summary>
    private void Complete()
    {
        delays.OpenAll();
        runtime.Step();
    }

    [Fact]
    public void A_fetch_completes_after_its_delay_on_the_main_thread_and_then_values_are_current()
    {
        Write(Shipped, """{ "BannerShow": true, "CoinOfferOne": 3 }""");
        var client = Client();
        var mainThread = Environment.CurrentManagedThreadId;
        var deliveredOn = -1;
        client.FetchCompleted += _ => deliveredOn = Environment.CurrentManagedThreadId;

        client.FetchConfigs(null, null);
        // A frame passes with the gate shut, which shows that frames alone don't finish a fetch.
        runtime.Step();
        Assert.Equal([TimeSpan.FromSeconds(1.5)], delays.Requested);
        Assert.Empty(completions);
        Assert.False(client.GetBool("BannerShow"));

        delays.OpenAll();
        Assert.Empty(completions); // delivered by the next frame, not by the thread that finished the fetch
        Assert.False(client.HasKey("BannerShow"));
        runtime.Step();

        Assert.Equal([new RemoteConfigResponse(RemoteConfigStatus.Success, RemoteConfigOrigin.Remote)], completions);
        Assert.Equal(mainThread, deliveredOn);
        Assert.True(client.GetBool("BannerShow"));
        Assert.Equal(3, client.GetLong("CoinOfferOne"));
    }

    /// <summary>
    /// Numbers read as strings keep their written form, so 3.0 gives "3.0". A long needs a whole
    /// value in range: 3.0 reads as 3, but 2.5 and 1e300 give -7. 1e400 is beyond a double too, so
    /// even the string read falls back to "none". The string "1" is not converted to a number or a
    /// bool.
    /// </summary>
    [Theory]
    // key, JSON value, bool, long, double, string (defaults: false / -7 / -0.5 / "none")
    [InlineData("flag", "true", true, -7L, -0.5, "true")]
    [InlineData("flag", "false", false, -7L, -0.5, "false")]
    [InlineData("count", "12", false, 12L, 12.0, "12")]
    [InlineData("count", "3.0", false, 3L, 3.0, "3.0")]
    [InlineData("count", "2.5", false, -7L, 2.5, "2.5")]
    [InlineData("count", "1e300", false, -7L, 1e300, "1e300")]
    [InlineData("count", "1e400", false, -7L, -0.5, "none")]
    [InlineData("count", "-9223372036854775808", false, long.MinValue, -9.223372036854775808E18, "-9223372036854775808")]
    [InlineData("text", "\"1\"", false, -7L, -0.5, "1")]
    [InlineData("text", "null", false, -7L, -0.5, "none")]
    [InlineData("text", "[1]", false, -7L, -0.5, "none")]
    [InlineData("text", "{\"a\": 1}", false, -7L, -0.5, "none")]
    public void Typed_reads_give_the_default_for_a_value_of_another_kind(string key, string json, bool asBool, long asLong, double asDouble, string asString)
    {
        Write(Shipped, $"{{ \"{key}\": {json} }}");
        var client = Client();
        client.FetchConfigs(null, null);
        Complete();

        // A key counts as present whatever its value, even null or an array, so HasKey doesn't
        // promise that a typed read will succeed.
        Assert.True(client.HasKey(key));
        Assert.Equal(asBool, client.GetBool(key, defaultValue: false));
        Assert.Equal(asLong, client.GetLong(key, -7));
        Assert.Equal(asDouble, client.GetDouble(key, -0.5));
        Assert.Equal(asString, client.GetString(key, "none"));
        Assert.True(client.GetBool("missing", defaultValue: true));
        Assert.Equal(-7, client.GetLong("missing", -7));
    }

    [Fact]
    public void The_data_folder_file_overrides_the_shipped_keys_it_names()
    {
        Write(Shipped, """{ "BannerShow": true, "HideAllAds": false, "CurrentVersion": 1.0 }""");
        // Overlaps on two keys and adds one. BannerShow is missing here and must keep its shipped
        // value, so the files are merged key by key and not swapped.
        Write(Override, """{ "HideAllAds": true, "CurrentVersion": 1.7, "Extra": "x" }""");
        var client = Client();

        client.FetchConfigs(null, null);
        Complete();

        Assert.True(client.GetBool("BannerShow"));
        Assert.True(client.GetBool("HideAllAds"));
        Assert.Equal(1.7, client.GetDouble("CurrentVersion"), 6);
        Assert.Equal("x", client.GetString("Extra"));
    }

    /// <summary>
    /// The contents are a cut-off object, roots that aren't objects, very deep nesting and a stray
    /// null character after the closing brace. In the last row contents is unused.
    /// </summary>
    [Theory]
    [InlineData("shipped", "{ \"BannerShow\": ")]
    [InlineData("override", "[true]")]
    [InlineData("override", "\"BannerShow\"")]
    [InlineData("override", "{ \"a\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }")]
    [InlineData("override", "{ \"a\": \"\u00ff\" }\u0000")]
    [InlineData("no files", "")]
    public void A_failed_fetch_is_logged_raises_nothing_and_keeps_the_last_values(string failure, string contents)
    {
        Write(Shipped, """{ "BannerShow": true }""");
        var client = Client();
        client.FetchConfigs(null, null);
        Complete();
        completions.Clear();
        // Flips the value so that old and new differ. In the override rows this file is valid, yet
        // true must still be read afterwards: one bad source rejects the fetch as a unit.
        Write(Shipped, """{ "BannerShow": false }""");
        switch (failure)
        {
            case "shipped":
                Write(Shipped, contents);
                break;
            case "override":
                Write(Override, contents);
                break;
            case "no files":
                // Override was never written in this row, so deleting Shipped leaves no source at
                // all, which counts as a failure, unlike a single absent file.
                File.Delete(Shipped);
                break;
        }
        // Capture starts after the first, successful fetch, so Single counts just the warnings of
        // the failing one.
        using var log = Log.Capture();

        client.FetchConfigs(null, null);
        Complete();

        Assert.Empty(completions);
        Assert.True(client.GetBool("BannerShow"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Remote configuration fetch failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_every_fetch_fails_after_its_delay()
    {
        // The file is valid and present, so only the Offline option can account for the failure.
        Write(Shipped, """{ "BannerShow": true }""");
        var client = Client(offline: true);
        using var log = Log.Capture();

        client.FetchConfigs(null, null);
        // The gate is still shut: being offline must not be reported before the usual delay has
        // passed.
        runtime.Step();
        Assert.Empty(log.Lines);
        Complete();

        Assert.Empty(completions);
        Assert.False(client.HasKey("BannerShow"));
        Assert.True(log.Contains(LogLevel.Warning, "Remote configuration fetch failed: no network."));
    }

    [Fact]
    public void Invalid_utf8_in_a_file_is_a_failed_fetch()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Override)!);
        // The bytes 0xC0 0xAF never occur in valid UTF-8. They are written raw because
        // WriteAllText would encode any string correctly; the rest forms a well-shaped object, so
        // the encoding is the only fault.
        File.WriteAllBytes(Override, [(byte)'{', (byte)'"', 0xC0, 0xAF, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        var client = Client();
        using var log = Log.Capture();

        client.FetchConfigs(null, null);
        Complete();

        Assert.Empty(completions);
        Assert.Contains(log.Lines, l => l.Message.Contains("not UTF-8", StringComparison.Ordinal));
    }
}
