/*
 * Checks that the static Prefs calls read from and write to whichever KeyValueStore is set as
 * Prefs.Store at that moment. Since that store is shared by the whole process, each test runs on a
 * fresh instance that notes the current store first and puts it back in Dispose.
 */
using Rollway.Engine.Storage;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Storage;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the tests
/// replace a static store.
/// </summary>
[Collection(EngineGlobalsCollection.Name)]
public sealed class PrefsTests : IDisposable
{
    private readonly KeyValueStore original = Prefs.Store;
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The shared store goes back first, so Prefs no longer points into the folder when it is
        // deleted.
        Prefs.Store = original;
        folder.Dispose();
    }

    [Fact]
    public void Starts_with_a_store_that_never_touches_the_disk()
    {
        Assert.Null(original.FilePath);
    }

    [Fact]
    public void Reads_and_writes_go_through_the_current_store()
    {
        var path = folder.File(KeyValueStore.DefaultFileName);
        Prefs.Store = new KeyValueStore(path);

        Prefs.SetInt("lives", 3);
        Prefs.SetFloat("volume", 0.75f);
        Prefs.SetString("name", "Zoë");
        Prefs.SetString("doomed", "x");
        Prefs.DeleteKey("doomed");

        Assert.True(Prefs.HasKey("lives"));
        Assert.False(Prefs.HasKey("doomed"));
        // A key written as an int is not converted when read as a float: the result is 0, not 3.
        Assert.Equal(0f, Prefs.GetFloat("lives"));
        // A second store opened on the same path sees only what has reached the file, so this
        // shows the setters write without a separate save call.
        var onDisk = new KeyValueStore(path);
        Assert.Equal(3, onDisk.GetInt("lives"));
        Assert.Equal(0.75f, onDisk.GetFloat("volume"));
        Assert.Equal("Zoë", onDisk.GetString("name"));
        Assert.Equal("Zoë", Prefs.GetString("name"));
        Assert.Equal(3, Prefs.GetInt("lives"));
        Assert.Equal(0.75f, Prefs.GetFloat("volume"));

        Prefs.DeleteAll();
        Assert.False(new KeyValueStore(path).HasKey("lives"));
    }

    [Fact]
    public void Swapping_the_store_swaps_the_values()
    {
        var first = new KeyValueStore(filePath: null);
        var second = new KeyValueStore(filePath: null);
        first.SetInt("level", 1);
        second.SetInt("level", 2);

        Prefs.Store = first;
        Assert.Equal(1, Prefs.GetInt("level"));
        Prefs.Store = second;
        Assert.Equal(2, Prefs.GetInt("level"));
    }

    [Fact]
    public void The_store_cannot_be_unset()
    {
        Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        Assert.Same(original, Prefs.Store);
    }
}
