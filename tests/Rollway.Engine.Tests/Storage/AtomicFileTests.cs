/*
 * Pins down what AtomicFile does to a target path: after a write it holds either the whole new
 * contents or what was there before, and no temporary file remains. Failures are provoked in two
 * places, in the data stream by wrapping it in a FailingStream, and at the final rename by a
 * folder that occupies the target. Each test has its own TempFolder, because xunit builds a new
 * instance of the class for every test.
 */
using System.Text;
using Rollway.Engine.Storage;

namespace Rollway.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Creates_missing_folders_and_leaves_only_the_target()
    {
        var path = folder.File("a", "b", "save.json");

        AtomicFile.WriteAllText(path, "{\"level\": 3} ünïcödé");

        Assert.Equal("{\"level\": 3} ünïcödé", File.ReadAllText(path));
        Assert.Equal(Encoding.UTF8.GetBytes("{\"level\": 3} ünïcödé"), File.ReadAllBytes(path)); // no BOM
        Assert.Equal([path], Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Replaces_the_previous_contents_whole()
    {
        var path = folder.File("save.bin");
        // The first version is longer than the second, so writing over it in place without
        // truncating would leave 997 old bytes behind and fail the comparison.
        AtomicFile.WriteAllBytes(path, new byte[1000]);

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Empty(folder.TempFiles());
    }

    /// <summary>
    /// The failure points are all below the 8192 bytes of the replacement, so each case breaks off
    /// before the data is complete: before anything, after a few bytes, and just short of half way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4095)]
    public void A_write_failing_half_way_keeps_the_previous_file(int failAfter)
    {
        var path = folder.File("settings.json");
        AtomicFile.WriteAllText(path, "old contents");
        var replacement = Encoding.UTF8.GetBytes(new string('n', 8192));

        var error = Assert.Throws<IOException>(() =>
            AtomicFile.WriteAllBytes(path, replacement, s => new FailingStream(s, failAfter)));

        // The message is checked so that an unrelated IOException cannot pass for the injected
        // one.
        Assert.Contains("test", error.Message, StringComparison.Ordinal);
        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void A_failed_first_write_leaves_no_file_behind()
    {
        var path = folder.File("new.json");

        Assert.Throws<IOException>(() =>
            AtomicFile.WriteAllBytes(path, new byte[64], s => new FailingStream(s, 10)));

        Assert.False(File.Exists(path));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void The_wrapped_stream_sees_every_byte_when_nothing_fails()
    {
        var path = folder.File("save.bin");
        // The values run from 0 to 255 and start again (index 256 gives 0), so a dropped or
        // shifted byte shows in the comparison.
        var data = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

        AtomicFile.WriteAllBytes(path, data, s => new FailingStream(s, int.MaxValue));

        Assert.Equal(data, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_keeps_nothing_half_written()
    {
        // A folder where the file should be: the final rename fails after the data was fully written.
        var path = folder.File("occupied");
        Directory.CreateDirectory(path);

        var error = Record.Exception(() => AtomicFile.WriteAllText(path, "data"));

        // The platform decides which of the two exceptions a rename onto a folder raises. A null
        // error fails here as well, so a silent success is caught.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.True(Directory.Exists(path));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void Stale_temporary_files_of_the_target_are_removed_and_nothing_else()
    {
        var path = folder.File("SavedGame.json");
        // 32 lowercase hex digits, the same shape as a Guid in "N" format. Apart from the target
        // itself, each name in kept breaks that shape or starts with another target's name.
        const string id = "0123456789abcdef0123456789abcdef";
        string[] ours = [path + ".tmp-" + id, path + ".tmp-" + Guid.NewGuid().ToString("N")];
        string[] kept =
        [
            path,
            path + ".bak.tmp-" + id,            // another target's
            path + ".tmp-" + id[..31],          // not one of our names
            path + ".tmp-" + id.ToUpperInvariant(),
            path + ".tmp-" + id + "x",
            folder.File("notes.tmp-" + id),
        ];
        foreach (var file in ours.Concat(kept))
            File.WriteAllText(file, "x");

        Assert.Equal(2, AtomicFile.RemoveStaleTemps(path));

        Assert.All(ours, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        // A target whose folder does not exist has nothing to remove, which is not an error.
        Assert.Equal(0, AtomicFile.RemoveStaleTemps(folder.File("missing", "SavedGame.json")));
    }
}
