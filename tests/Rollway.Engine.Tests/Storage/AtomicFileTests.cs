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
        AtomicFile.WriteAllBytes(path, new byte[1000]);

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Empty(folder.TempFiles());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(4095, false)]
    [InlineData(5, true)]
    public void A_write_failing_half_way_keeps_the_previous_file(int failAfter, bool withBackup)
    {
        var path = folder.File("settings.json");
        var backup = folder.File("settings.json.bak");
        AtomicFile.WriteAllText(path, "old contents");
        if (withBackup)
            AtomicFile.WriteAllText(backup, "older backup");
        var replacement = Encoding.UTF8.GetBytes(new string('n', 8192));

        var error = Assert.Throws<IOException>(() =>
            AtomicFile.WriteAllBytes(path, replacement, withBackup ? backup : null, s => new FailingStream(s, failAfter)));

        Assert.Contains("test", error.Message, StringComparison.Ordinal);
        Assert.Equal("old contents", File.ReadAllText(path));
        if (withBackup)
            Assert.Equal("older backup", File.ReadAllText(backup));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void A_failed_first_write_leaves_no_file_behind()
    {
        var path = folder.File("new.json");

        Assert.Throws<IOException>(() =>
            AtomicFile.WriteAllBytes(path, new byte[64], backupPath: null, s => new FailingStream(s, 10)));

        Assert.False(File.Exists(path));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void The_wrapped_stream_sees_every_byte_when_nothing_fails()
    {
        var path = folder.File("save.bin");
        var data = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

        AtomicFile.WriteAllBytes(path, data, backupPath: null, s => new FailingStream(s, int.MaxValue));

        Assert.Equal(data, File.ReadAllBytes(path));
    }

    [Fact]
    public void Backup_receives_the_contents_being_replaced()
    {
        var path = folder.File("settings.json");
        var backup = folder.File("backups", "settings.json.bak");

        AtomicFile.WriteAllText(path, "first", backup);
        Assert.False(File.Exists(backup)); // nothing to back up yet

        AtomicFile.WriteAllText(path, "second", backup);
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(backup));

        AtomicFile.WriteAllText(path, "third", backup);
        Assert.Equal("third", File.ReadAllText(path));
        Assert.Equal("second", File.ReadAllText(backup));
        Assert.Empty(folder.TempFiles());
    }

    [Fact]
    public void Backup_on_the_target_itself_is_refused_before_touching_it()
    {
        var path = folder.File("settings.json");
        AtomicFile.WriteAllText(path, "keep");

        Assert.Throws<ArgumentException>(() => AtomicFile.WriteAllText(path, "new", path));

        Assert.Equal("keep", File.ReadAllText(path));
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_keeps_nothing_half_written()
    {
        // A folder where the file should be: the final rename fails after the data was fully written.
        var path = folder.File("occupied");
        Directory.CreateDirectory(path);

        var error = Record.Exception(() => AtomicFile.WriteAllText(path, "data"));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.True(Directory.Exists(path));
        Assert.Empty(folder.TempFiles());
    }
}
