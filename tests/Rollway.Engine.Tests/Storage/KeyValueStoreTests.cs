/*
 * Checks KeyValueStore, which holds int, float and string values in memory and writes them to a
 * JSON file on each change, or once at the end of a batch. Many tests write through one store and
 * read through a second over the same path, so that the values compared come from the file and not
 * from memory. The damage tests put raw contents at the path before opening a store, then count
 * the warnings that name it.
 */
using System.Text;
using System.Text.Json;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Storage;

[Collection(EngineGlobalsCollection.Name)]
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Capturing starts before a test opens its store, so warnings given by the constructor are
    /// seen too.
    /// </summary>
    private readonly LogCapture log = Log.Capture();
    /// <summary>
    /// Lies in a "data" folder that does not exist at first, so the store has to create it on its
    /// first write. A test that puts something at the path must create the folder itself.
    /// </summary>
    private readonly string path;

    public KeyValueStoreTests() => path = folder.File("data", KeyValueStore.DefaultFileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Looks only for warnings that name this path, so other log lines do not disturb the counts.
    /// Each call takes a fresh snapshot.
    /// </summary>
    private LogLine[] WarningsAboutFile() =>
        log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)).ToArray();

    private void WriteRaw(string json) => WriteRaw(Encoding.UTF8.GetBytes(json));

    private void WriteRaw(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void Values_come_back_from_a_new_store_over_the_same_file()
    {
        var store = new KeyValueStore(path);
        store.SetInt("lives", 3);
        // The extremes and fractions are chosen to break a lossy number format: float.Epsilon
        // would turn into zero and 1f / 3f would come back slightly off, and the comparisons below
        // are exact.
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("third", 1f / 3f);
        store.SetFloat("huge", float.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("negative", -273.15f);
        store.SetString("name", "Zoë \"Wheels\" O'Hara\n\t\\ 🛼");
        store.SetString("empty", "");

        var reopened = new KeyValueStore(path);

        Assert.Equal(3, reopened.GetInt("lives"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(-273.15f, reopened.GetFloat("negative"));
        Assert.Equal("Zoë \"Wheels\" O'Hara\n\t\\ 🛼", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // An empty string is a stored value, so the fallback must not replace it.
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.Empty(WarningsAboutFile());
    }

    [Fact]
    public void The_file_has_one_object_per_type()
    {
        var store = new KeyValueStore(path);
        store.SetInt("lives", 3);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Zoë");

        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = json.RootElement;

        Assert.Equal(3, root.GetProperty("ints").GetProperty("lives").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("volume").GetSingle());
        Assert.Equal("Zoë", root.GetProperty("strings").GetProperty("name").GetString());
        // Exactly three sections: a fourth one would be a change of the file format.
        Assert.Equal(3, root.EnumerateObject().Count());
    }

    [Fact]
    public void Missing_keys_give_the_default_asked_for()
    {
        var store = new KeyValueStore(path);

        Assert.False(store.HasKey("nothing"));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(7, store.GetInt("nothing", 7));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal(2.5f, store.GetFloat("nothing", 2.5f));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal("anon", store.GetString("nothing", "anon"));
    }

    /// <summary>
    /// All types share one key, because what happens when they collide under the same name is the
    /// point of the tests. Any type name other than "int" or "float" stores a string.
    /// </summary>
    private static void Set(KeyValueStore store, string type)
    {
        switch (type)
        {
            case "int": store.SetInt("key", 42); break;
            case "float": store.SetFloat("key", 4.2f); break;
            default: store.SetString("key", "42"); break;
        }
    }

    /// <summary>The key reads back as <paramref name="type"/> and as the default under the other two.</summary>
    private static void AssertHeldAs(KeyValueStore store, string type)
    {
        // The fallbacks differ from everything Set stores, so a default cannot pass for a value.
        // With "float", for example, GetInt must give -1 and not a 4 converted from 4.2.
        Assert.True(store.HasKey("key"));
        Assert.Equal(type == "int" ? 42 : -1, store.GetInt("key", -1));
        Assert.Equal(type == "float" ? 4.2f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(type == "string" ? "42" : "none", store.GetString("key", "none"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_as_another_type_gives_the_default(string type)
    {
        var store = new KeyValueStore(path);

        Set(store, type);

        AssertHeldAs(store, type);
        // Checked again through a new store, since the type has to survive in the file and not
        // only in memory.
        AssertHeldAs(new KeyValueStore(path), type);
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Setting_a_key_as_another_type_replaces_it(string first, string second)
    {
        var store = new KeyValueStore(path);
        Set(store, first);

        Set(store, second);

        AssertHeldAs(store, second);
        AssertHeldAs(new KeyValueStore(path), second);
        // An old entry left in the file would be a repeat under another type, which counts as
        // damage on load and would show up here as a warning.
        Assert.Empty(WarningsAboutFile());
    }

    [Fact]
    public void Every_change_reaches_the_file_at_once()
    {
        var store = new KeyValueStore(path);
        // Opening a store creates no file; the first change does.
        Assert.False(File.Exists(path));

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "three");
        // The first store is still in use and nothing was saved or closed, so the value can only
        // have been written by the set itself.
        Assert.Equal(1, new KeyValueStore(path).GetInt("a"));

        store.DeleteKey("a");
        var afterDelete = new KeyValueStore(path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2f, afterDelete.GetFloat("b"));

        store.DeleteAll();
        var afterClear = new KeyValueStore(path);
        Assert.False(afterClear.HasKey("b"));
        Assert.False(afterClear.HasKey("c"));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void Save_rewrites_the_file_from_memory()
    {
        var store = new KeyValueStore(path);
        store.SetInt("a", 1);
        // With the file gone and no change pending, Save must still write everything it holds.
        File.Delete(path);

        store.Save();

        Assert.Equal(1, new KeyValueStore(path).GetInt("a"));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_a_warning()
    {
        var store = new KeyValueStore(path);

        Assert.False(store.HasKey("anything"));
        Assert.False(File.Exists(path));
        Assert.Empty(WarningsAboutFile());
    }

    /// <summary>
    /// Pairs a label, shown when a key check fails, with contents that hold no usable entry. The
    /// damage sits at different levels: the bytes, the root, a section, a single value, an early
    /// end or a second root. The big number, 99999999999, is well-formed JSON but exceeds
    /// int.MaxValue, 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "empty file", [] },
        { "array", "[1, 2, 3]"u8.ToArray() },
        { "bare text", "\"settings\""u8.ToArray() },
        { "not json", "lives = 3"u8.ToArray() },
        { "section is an array", "{\"ints\": [1, 2]}"u8.ToArray() },
        { "section is a number", "{\"strings\": 5}"u8.ToArray() },
        { "text where a whole number belongs", "{\"ints\": {\"lives\": \"three\"}}"u8.ToArray() },
        { "fraction where a whole number belongs", "{\"ints\": {\"lives\": 2.5}}"u8.ToArray() },
        { "whole number too big", "{\"ints\": {\"lives\": 99999999999}}"u8.ToArray() },
        { "number where a text belongs", "{\"strings\": {\"name\": 3}}"u8.ToArray() },
        { "boolean where a float belongs", "{\"floats\": {\"volume\": true}}"u8.ToArray() },
        { "object as a value", "{\"ints\": {\"lives\": {\"n\": 3}}}"u8.ToArray() },
        { "truncated", "{\"ints\": {\"lives\": "u8.ToArray() },
        { "truncated inside a key", "{\"ints\": {\"liv"u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\"strings\": {\""u8, 0xC3, 0x28, .. "\": \"x\"}}"u8] },
        { "two objects", "{} {}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_empty_with_one_warning_and_the_next_change_repairs_it(string damage, byte[] contents)
    {
        WriteRaw(contents);

        var store = new KeyValueStore(path);

        // These three keys are the names used inside the damaged sections, so a wrongly accepted
        // entry would be found.
        Assert.False(store.HasKey("lives"), damage);
        Assert.False(store.HasKey("name"), damage);
        Assert.False(store.HasKey("volume"), damage);
        Assert.Single(WarningsAboutFile());

        store.SetInt("after", 5);
        var reopened = new KeyValueStore(path);

        Assert.Equal(5, reopened.GetInt("after"));
        // Still the one warning from the first opening: the rewritten file loads without
        // complaint.
        Assert.Single(WarningsAboutFile());
        // Parse throws on malformed JSON and on anything after the root object, so no assertion is
        // needed.
        using var json = JsonDocument.Parse(File.ReadAllBytes(path)); // valid again
    }

    /// <summary>
    /// Each case has a good "a" and "s", with the damage elsewhere: a bad value, a bad section, two
    /// bad values, a repeated key, an early end, or text after the root. Entries read before the
    /// break must be kept, and so must those in sections after a bad one.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": \"x\"}, \"strings\": {\"s\": \"ok\"}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": [1, 2], \"strings\": {\"s\": \"ok\"}}")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": [2]}, \"strings\": {\"s\": \"ok\", \"b\": 4}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"s\": \"ok\", \"a\": \"again\"}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"s\": \"ok\", \"t\": ")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"s\": \"ok\"}} trailing")]
    public void A_partly_damaged_file_keeps_its_readable_entries(string json)
    {
        WriteRaw(json);

        var store = new KeyValueStore(path);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("ok", store.GetString("s"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("t"));
        Assert.Equal("", store.GetString("a")); // a repeat under another type never replaces the first
        // One warning per load, not per fault: the third case has two bad entries and still gives
        // only one.
        Assert.Single(WarningsAboutFile());
    }

    [Fact]
    public void Non_finite_floats_are_dropped_quietly_on_load()
    {
        // 1e999 is valid JSON but far beyond the range of a float, about 3.4e38. These entries are
        // dropped without a warning, while a boolean in the same section counts as damage.
        WriteRaw("{\"floats\": {\"big\": 1e999, \"nan\": \"NaN\", \"inf\": \"-Infinity\", \"ok\": 0.5}}");

        var store = new KeyValueStore(path);

        Assert.Equal(0.5f, store.GetFloat("ok"));
        Assert.False(store.HasKey("big"));
        Assert.False(store.HasKey("nan"));
        Assert.False(store.HasKey("inf"));
        Assert.Empty(WarningsAboutFile());
    }

    [Fact]
    public void A_non_finite_float_lives_in_memory_and_the_file_stays_valid()
    {
        var store = new KeyValueStore(path);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("ok", 1.25f);

        // NaN is not equal to itself under the == operator, so IsNaN states the check plainly.
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        var reopened = new KeyValueStore(path);
        // JSON has no number for NaN, so the value lasts only as long as this store, and its
        // neighbour "ok" must be written as usual.
        Assert.False(reopened.HasKey("nan"));
        Assert.Equal(1.25f, reopened.GetFloat("ok"));
        Assert.Empty(WarningsAboutFile());
    }

    [Fact]
    public void A_hand_edited_file_with_comments_trailing_commas_and_a_bom_is_read()
    {
        // The section "future" is not one the store knows. It has to be skipped whole, nested
        // object included, and without a warning, unlike a known section of the wrong shape.
        WriteRaw([0xEF, 0xBB, 0xBF, .. """
            {
              // raised by hand
              "ints": { "lives": 9, },
              "future": { "anything": [1, {"x": 2}] },
              "strings": { "name": "Zoë" },
            }
            """u8]);

        var store = new KeyValueStore(path);

        Assert.Equal(9, store.GetInt("lives"));
        Assert.Equal("Zoë", store.GetString("name"));
        Assert.Empty(WarningsAboutFile());
    }

    [Fact]
    public void A_failed_write_warns_and_keeps_the_values_in_memory()
    {
        // The settings folder cannot be created where a file already sits.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var blockedPath = Path.Combine(blocker, KeyValueStore.DefaultFileName);
        var store = new KeyValueStore(blockedPath);

        store.SetInt("lives", 3);
        store.SetString("name", "Zoë");

        Assert.Equal(3, store.GetInt("lives"));
        Assert.Equal("Zoë", store.GetString("name"));
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains(blockedPath, StringComparison.Ordinal));
        // One warning for each change: a failed write does not stop the next change from trying
        // again. Opening the store adds none, because a path below a plain file counts as a
        // missing file.
        Assert.Equal(2, warnings.Count());
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_and_writes_nothing()
    {
        // With a null path the store lives in memory only, so Save and each change must skip the
        // write without a warning.
        var store = new KeyValueStore(filePath: null);

        store.SetInt("lives", 3);
        store.SetFloat("volume", 0.5f);
        store.Save();
        store.DeleteKey("volume");

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("lives"));
        Assert.False(store.HasKey("volume"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void InFolder_uses_the_default_file_name()
    {
        var store = KeyValueStore.InFolder(folder.Path);

        Assert.Equal(Path.Combine(folder.Path, "settings.json"), store.FilePath);
    }

    [Fact]
    public void A_batch_writes_the_file_once_when_it_ends_and_not_at_all_without_changes()
    {
        var store = new KeyValueStore(path);
        store.SetInt("before", 1);
        var written = File.ReadAllBytes(path);

        // Batches nest, and only the end of the outermost one writes. The comparison inside it
        // runs after the inner batch has closed with 33 changes and finds the file still as it
        // was.
        using (store.Batch())
        {
            using (store.Batch())
            {
                for (var i = 0; i < 33; i++)
                    store.SetInt("key" + i, i);
            }
            store.SetFloat("volume", 0.5f);
            Assert.Equal(written, File.ReadAllBytes(path));
        }

        // One write for "before" and one for the 34 changes of the batch.
        Assert.Equal(2, store.FileWrites);
        var reread = new KeyValueStore(path);
        Assert.Equal((0.5f, 1), (reread.GetFloat("volume"), reread.GetInt("before")));
        Assert.All(Enumerable.Range(0, 33), i => Assert.Equal(i, reread.GetInt("key" + i, -1)));
        // A batch that changes nothing must not touch the file, so the count stays at 2.
        using (store.Batch())
        {
        }
        Assert.Equal(2, store.FileWrites);
    }

    /// <summary>
    /// Something that is not a regular file is treated differently from damage: it is left as it
    /// is, and the store goes on in memory alone.
    /// </summary>
    [Theory]
    [InlineData(HostileFile.Folder)]
    [InlineData(HostileFile.Fifo)]
    [InlineData(HostileFile.DeviceLink)]
    public void A_settings_file_that_cannot_be_read_starts_with_defaults_and_is_never_written_over(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        HostileFile.Make(kind, path);

        var store = new KeyValueStore(path);
        store.SetInt("lives", 3);
        store.Save();

        Assert.Equal(3, store.GetInt("lives"));
        Assert.Equal(0, store.FileWrites);
        // Had a write replaced the target, the path would now be a regular file.
        Assert.Equal(kind == HostileFile.Folder ? FileKind.Directory : FileKind.Other, FileKinds.Of(path));
        // The warning comes once; neither the change nor the explicit Save adds another.
        Assert.Single(WarningsAboutFile());
    }

    [Fact]
    public void A_huge_settings_file_is_damage_and_the_next_change_repairs_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        HostileFile.Make(HostileFile.Sparse, path);

        var store = new KeyValueStore(path);
        // An oversized file is still a regular file, so it counts as damage and this change may
        // replace it, unlike a folder or a device.
        store.SetInt("lives", 3);

        Assert.Single(WarningsAboutFile());
        Assert.Equal(3, new KeyValueStore(path).GetInt("lives"));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_when_the_store_opens()
    {
        // The suffix has the shape AtomicFile recognises as its own, ".tmp-" and 32 lowercase hex
        // digits. A name of any other shape would be left alone.
        var orphan = path + ".tmp-0123456789abcdef0123456789abcdef";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(orphan, "{ half a");

        // Opening is enough; no value has to be read or written for the clean-up to happen.
        _ = new KeyValueStore(path);

        Assert.False(File.Exists(orphan));
    }
}
