/*
 * Checks that BoundedFile.Read reports an awkward path as an outcome and not as an exception:
 * something other than a regular file is Unreadable, an oversized file is TooLarge and an absent
 * one is Missing. HostileFile makes the awkward targets, and FileKinds.Of confirms what was made
 * before the read is judged. The fifo and /dev/zero tie these tests to a Unix-like system.
 */
using Rollway.Engine.Storage;

namespace Rollway.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(HostileFile.Folder, FileKind.Directory, FileReadOutcome.Unreadable)]
    [InlineData(HostileFile.Fifo, FileKind.Other, FileReadOutcome.Unreadable)]
    [InlineData(HostileFile.DeviceLink, FileKind.Other, FileReadOutcome.Unreadable)]
    [InlineData(HostileFile.Sparse, FileKind.Regular, FileReadOutcome.TooLarge)]
    public void Anything_but_a_small_regular_file_is_refused_without_blocking_or_reading_it_whole(string kind, FileKind expectedKind, FileReadOutcome expected)
    {
        var path = folder.File("target");
        HostileFile.Make(kind, path);

        Assert.Equal(expectedKind, FileKinds.Of(path));
        // The cap is 1 MiB against a sparse file of 1 GiB. A plain read would block on the fifo,
        // which has no writer, and would never reach the end of /dev/zero, so returning at all is
        // part of what is tested.
        var result = BoundedFile.Read(path, 1 << 20);

        Assert.Equal(expected, result.Outcome);
        Assert.Empty(result.Bytes);
        Assert.False(string.IsNullOrEmpty(result.Problem));
    }

    /// <summary>
    /// Each cap is tried at exactly its length and one byte beyond it, and an empty file counts as
    /// a successful read of no bytes.
    /// </summary>
    [Theory]
    [InlineData(0, 10, FileReadOutcome.Read)]
    [InlineData(10, 10, FileReadOutcome.Read)]
    [InlineData(11, 10, FileReadOutcome.TooLarge)]
    [InlineData(40_000, 40_000, FileReadOutcome.Read)]
    [InlineData(40_001, 40_000, FileReadOutcome.TooLarge)]
    public void The_cap_is_exact(int length, int cap, FileReadOutcome expected)
    {
        var path = folder.File("data.bin");
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, data);

        var result = BoundedFile.Read(path, cap);

        Assert.Equal(expected, result.Outcome);
        if (expected == FileReadOutcome.Read)
            Assert.Equal(data, result.Bytes);
    }

    [Fact]
    public void Missing_files_and_folders_and_links_to_nothing_are_missing()
    {
        File.WriteAllText(folder.File("plain"), "x");
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));
        File.CreateSymbolicLink(folder.File("link"), folder.File("plain"));

        Assert.Equal(FileReadOutcome.Missing, BoundedFile.Read(folder.File("absent"), 10).Outcome);
        Assert.Equal(FileReadOutcome.Missing, BoundedFile.Read(folder.File("no", "such", "file"), 10).Outcome);
        // The system reports a path that runs through a plain file differently from an absent
        // name, yet both must come out as Missing.
        Assert.Equal(FileReadOutcome.Missing, BoundedFile.Read(folder.File("plain", "below a file"), 10).Outcome);
        Assert.Equal(FileReadOutcome.Missing, BoundedFile.Read(folder.File("dangling"), 10).Outcome);
        Assert.Equal("x"u8.ToArray(), BoundedFile.Read(folder.File("link"), 10).Bytes);
    }

    [Fact]
    public void A_folder_can_be_flushed_and_a_missing_one_cannot()
    {
        Assert.True(UnixFiles.FlushFolder(folder.Path));
        Assert.False(UnixFiles.FlushFolder(folder.File("missing")));
    }
}
