/*
 * Feeds mutated configuration files to RemoteConfigFile.Parse and compares the outcome with a
 * second reading made by Oracle. Parse gets a copy of the last good values, and its verdict and
 * the resulting values must both match what Oracle predicts. Seeds make a failing iteration
 * repeatable.
 */
using System.Text;
using System.Text.Json;
using Rollway.Engine.Services;

namespace Rollway.Engine.Tests.Fuzz;

/// <summary>
/// A damaged remote configuration must never throw, and either counts whole or not at all: the values kept are the
/// last good ones, or exactly what the file now holds as read here without the client's reader.
/// </summary>
public sealed class RemoteConfigFuzzTests
{
    private const string Original = """
        {
          "BannerShow": true,
          "HideAllAds": false,
          "CoinOfferOne": 2,
          "UnlockAllGame": 18,
          "CurrentVersion": 1.5,
          "Note": "shipped"
        }
        """;

    /// <summary>
    /// These options have to accept the same files as the client, or the two verdicts would differ.
    /// With MaxDepth at 16, some of the mutator's nested arrays parse and most do not.
    /// </summary>
    private static readonly JsonDocumentOptions OracleOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_mutated_configuration_applies_whole_or_not_at_all(int seed)
    {
        var random = new Random(seed);
        var lastGood = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        // Parse fills the dictionary it is given and returns null when it finds no problem.
        Assert.Null(RemoteConfigFile.Parse(Encoding.UTF8.GetBytes(Original), lastGood));
        // Index 0 counts files that were applied, index 1 those refused.
        var outcomes = new int[2];

        for (var i = 0; i < 800; i++)
        {
            var mutated = Mutator.Mutate(Encoding.UTF8.GetBytes(Original), random);
            // A new copy each round keeps one damaged file from affecting the next.
            var values = new Dictionary<string, RemoteValue>(lastGood, StringComparer.Ordinal);

            var problem = RemoteConfigFile.Parse(mutated, values);

            // Starts from the last good values because a member missing from the file keeps its
            // old one: if the name CoinOfferOne is damaged, 2 remains under that key.
            var expected = new Dictionary<string, string>(lastGood.ToDictionary(p => p.Key, p => p.Value.ToString()), StringComparer.Ordinal);
            var oracle = Oracle(mutated);
            if (oracle is not null)
            {
                foreach (var (key, text) in oracle)
                    expected[key] = text;
            }
            Assert.True((problem is null) == (oracle is not null), $"iteration {i}: client says {problem ?? "fine"}, the file {(oracle is null ? "is not" : "is")} a JSON object\n{Mutator.Describe(mutated)}");
            // For a refused file nothing was laid over the expected values, so this also catches a
            // partly applied one.
            Assert.Equal(expected, values.ToDictionary(p => p.Key, p => p.Value.ToString()));
            outcomes[problem is null ? 0 : 1]++;
        }

        // Out of 800 files both outcomes must occur more than 80 times, or one side was hardly
        // tested.
        Assert.All(outcomes, count => Assert.True(count > 80, string.Join(", ", outcomes)));
    }

    private static Dictionary<string, string>? Oracle(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        // JsonDocument does not accept a byte order mark, so its three UTF-8 bytes are removed
        // first.
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        try
        {
            using var document = JsonDocument.Parse(span.ToArray(), OracleOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var members = new Dictionary<string, string>(StringComparer.Ordinal);
            // The indexer lets the last of several equal names win. Invalid UTF-8 in a string may
            // surface only here, when it is read.
            foreach (var member in document.RootElement.EnumerateObject())
                members[member.Name] = RemoteValue.From(member.Value).ToString();
            return members;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // One unreadable member discards the whole file, including members collected before
            // it.
            return null;
        }
    }
}
