using System.Text.Json;
using System.Text.Json.Nodes;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.Tests.Storage;

namespace Rollway.Engine.Tests.Fuzz;

/// <summary>
/// Damaged settings files must never throw and never give a value that was not in the file: each setting comes back
/// as it was saved, as its default, or as the file's own (valid) text now says, read here without the store's reader.
/// </summary>
[Collection(EngineGlobalsCollection.Name)]
public sealed class SettingsFuzzTests : IDisposable
{
    private static readonly JsonDocumentOptions OracleOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_mutated_settings_file_gives_saved_default_or_written_values(int seed)
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        var saved = new KeyValueStore(path);
        saved.SetInt("IsFirsttime", 1);
        saved.SetInt("coins", 250);
        saved.SetInt("UnlockedAllMale", 1);
        saved.SetFloat("Volume", 0.8f);
        saved.SetFloat("CurrentVersion", 1.25f);
        saved.SetString("name", "Zoë");
        var original = File.ReadAllBytes(path);
        var random = new Random(seed);
        using var log = Log.Capture();
        var damagedSeen = 0;

        for (var i = 0; i < 600; i++)
        {
            var mutated = Mutator.Mutate(original, random);
            File.WriteAllBytes(path, mutated);

            var store = new KeyValueStore(path);

            var written = Oracle(mutated);
            if (written is null)
                damagedSeen++;
            foreach (var key in new[] { "IsFirsttime", "coins", "UnlockedAllMale" })
                Check(i, mutated, key, store.HasKey(key), store.GetInt(key, int.MinValue), saved.GetInt(key), written, "ints", n => n.GetValue<JsonElement>().TryGetInt32(out var v) ? v : null);
            foreach (var key in new[] { "Volume", "CurrentVersion" })
                Check(i, mutated, key, store.HasKey(key), store.GetFloat(key, float.NaN), saved.GetFloat(key), written, "floats", n => n.GetValue<JsonElement>().TryGetSingle(out var v) ? v : null);
            Check(i, mutated, "name", store.HasKey("name"), store.GetString("name", "\0"), saved.GetString("name"), written, "strings", n => n.GetValue<JsonElement>().ValueKind == JsonValueKind.String ? n.GetValue<JsonElement>().GetString() : null);
        }

        // The mutations must damage files, or the run proves little.
        Assert.True(damagedSeen > 100, $"only {damagedSeen} damaged files");
    }

    private static void Check(int iteration, byte[] file, string key, bool has, object value, object saved, JsonObject? written, string section, Func<JsonNode, object?> read)
    {
        if (!has || Equals(value, saved))
            return;
        var inFile = written?[section] is JsonObject table && table[key] is JsonValue node ? read(node) : null;
        Assert.True(inFile is not null && Equals(value, inFile),
            $"iteration {iteration}: \"{key}\" is {value}, which was neither saved ({saved}) nor written ({inFile?.ToString() ?? "nothing"}) in\n{Mutator.Describe(file)}");
    }

    /// <summary>The file as a JSON object read independently of the store, or null when it is not valid JSON.</summary>
    private static JsonObject? Oracle(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes, documentOptions: OracleOptions) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
