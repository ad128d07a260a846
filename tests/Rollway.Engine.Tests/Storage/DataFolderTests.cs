/*
 * Checks how the data folder is resolved, set and created. DataFolderTests passes Resolve its
 * arguments and environment as plain values, so precedence is tested without altering the real
 * environment. DataFolderCurrentTests changes the process-wide DataFolder.Current, so it runs in
 * the engine globals collection and puts the old value back. TryEnsureExists gives null on
 * success, or a failure whose message and exit code the tests compare.
 */
using Rollway.Engine.Storage;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Sets all three variables, so a case that uses it shows which source wins when every one of
    /// them has a value.
    /// </summary>
    private const string AllEnv = "ROLLWAY_DATA_DIR=/env/rollway;XDG_DATA_HOME=/xdg;HOME=/home/zoe";

    /// <summary>
    /// An empty line gives no arguments at all, not one empty argument. A value with a space in it
    /// cannot be expressed this way.
    /// </summary>
    private static string[] Args(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Turns "A=1;B=" into a lookup that gives "1" for A, an empty string for B and null for
    /// anything else, as Environment.GetEnvironmentVariable does for an unset name. That keeps
    /// variables set to nothing apart from unset ones.
    /// </summary>
    private static Func<string, string?> Env(string line)
    {
        var table = line.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
        return name => table.GetValueOrDefault(name);
    }

    [Theory]
    // The command line beats everything, in both spellings; the last one given counts.
    [InlineData("--data-dir /args", AllEnv, "/args")]
    [InlineData("--data-dir=/args", AllEnv, "/args")]
    [InlineData("--scene park --data-dir /args --frames 3", AllEnv, "/args")]
    [InlineData("--data-dir /first --data-dir=/second", AllEnv, "/second")]
    [InlineData("--data-dir=/first --data-dir /second", AllEnv, "/second")]
    [InlineData("--data-dir=relative/data", AllEnv, "relative/data")]
    // A flag without a usable value is ignored.
    [InlineData("--data-dir", AllEnv, "/env/rollway")]
    [InlineData("--data-dir=", AllEnv, "/env/rollway")]
    [InlineData("--data-directory=/nope", AllEnv, "/env/rollway")]
    // Then the environment, from most to least specific.
    [InlineData("", AllEnv, "/env/rollway")]
    [InlineData("", "ROLLWAY_DATA_DIR=;XDG_DATA_HOME=/xdg;HOME=/home/zoe", "/xdg/rollway")]
    [InlineData("", "XDG_DATA_HOME=/xdg;HOME=/home/zoe", "/xdg/rollway")]
    [InlineData("", "XDG_DATA_HOME=relative;HOME=/home/zoe", "/home/zoe/.local/share/rollway")]
    [InlineData("", "XDG_DATA_HOME=;HOME=/home/zoe", "/home/zoe/.local/share/rollway")]
    [InlineData("", "HOME=/home/zoe", "/home/zoe/.local/share/rollway")]
    public void Resolves_in_order_of_precedence(string args, string env, string expected)
    {
        // A relative --data-dir is accepted and made full against the current directory, whereas a
        // relative XDG_DATA_HOME is passed over in favour of HOME.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(Args(args), Env(env)));
    }

    [Fact]
    public void Falls_back_to_the_user_profile_without_HOME()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "rollway");

        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve([], Env("")));
    }

    [Fact]
    public void EnsureExists_creates_nested_folders()
    {
        using var folder = new TempFolder();
        var path = folder.File("deep", "er", "rollway");

        Assert.Equal(path, DataFolder.EnsureExists(path));
        Assert.True(Directory.Exists(path));
        DataFolder.EnsureExists(path); // already there: fine
    }
}

[Collection(EngineGlobalsCollection.Name)]
public sealed class DataFolderCurrentTests : IDisposable
{
    /// <summary>
    /// Read when xunit builds the instance, before the test body can change it, so Dispose restores
    /// what the test found.
    /// </summary>
    private readonly string original = DataFolder.Current;

    public void Dispose() => DataFolder.Current = original;

    [Fact]
    public void Defaults_to_the_folder_resolved_from_the_environment()
    {
        // Holds only as long as other tests that set Current put it back, as Dispose does here.
        Assert.Equal(DataFolder.Resolve([], Environment.GetEnvironmentVariable), original);
    }

    [Fact]
    public void Can_be_set_and_is_kept_as_a_full_path()
    {
        DataFolder.Current = "relative/saves";

        Assert.Equal(Path.GetFullPath("relative/saves"), DataFolder.Current);
        Assert.Throws<ArgumentException>(() => DataFolder.Current = "");
    }

    /// <summary>
    /// A plain file or a device in the way gives 64, whether it is the path itself or one of its
    /// parents. Below /proc, where no folder can be created, the code is 73.
    /// </summary>
    [Theory]
    [InlineData("file", 64)]
    [InlineData("file/below", 64)]
    [InlineData("file/below/deeper", 64)]
    [InlineData("/proc/rollway-data", 73)]
    [InlineData("/dev/null/rollway", 64)]
    public void A_data_folder_that_cannot_be_used_gives_one_line_and_the_exit_code(string relative, int exitCode)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "not a folder");
        var path = Path.IsPathRooted(relative) ? relative : folder.File(relative.Split('/'));

        var failure = DataFolder.TryEnsureExists(path);

        Assert.NotNull(failure);
        Assert.Equal(exitCode, failure.ExitCode);
        Assert.Contains(Path.GetFullPath(path), failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
        // The file that blocks the folder must come through untouched.
        Assert.Equal("not a folder", File.ReadAllText(folder.File("file")));
    }

    [Fact]
    public void A_usable_data_folder_is_created_or_kept()
    {
        using var folder = new TempFolder();

        Assert.Null(DataFolder.TryEnsureExists(folder.File("a", "b")));
        Assert.True(Directory.Exists(folder.File("a", "b")));
        Assert.Null(DataFolder.TryEnsureExists(folder.File("a", "b")));
    }
}
