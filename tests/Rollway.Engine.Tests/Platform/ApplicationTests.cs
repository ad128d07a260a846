/*
 * Exercises the process-wide Application state: the quit request, the URL opener and the version
 * string. xUnit builds a new instance for each test case, so the two fields capture the opener and
 * version before a test body can replace them, and Dispose puts them back. The quit request is
 * cleared both before and after each test. Membership in the shared collection keeps other tests
 * from touching the same statics meanwhile.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

[Collection(EngineGlobalsCollection.Name)]
public sealed class ApplicationTests : IDisposable
{
    private readonly IUrlOpener originalOpener = Application.UrlOpener;
    private readonly string originalVersion = Application.Version;

    public ApplicationTests() => Application.ResetQuit();

    public void Dispose()
    {
        Application.UrlOpener = originalOpener;
        Application.Version = originalVersion;
        Application.ResetQuit();
    }

    [Fact]
    public void Quit_raises_the_request_once_until_reset()
    {
        var raised = 0;
        // The event is static, so the handler needs a name that the finally block can unsubscribe;
        // left attached, it would outlive this test.
        void OnQuit() => raised++;
        Application.QuitRequestedEvent += OnQuit;
        try
        {
            Assert.False(Application.QuitRequested);

            Application.Quit();
            // The second call finds the request already standing and must not raise the event
            // again.
            Application.Quit();
            Assert.True(Application.QuitRequested);
            Assert.Equal(1, raised);

            Application.ResetQuit();
            Assert.False(Application.QuitRequested);
            Application.Quit();
            Assert.Equal(2, raised);
        }
        finally
        {
            Application.QuitRequestedEvent -= OnQuit;
        }
    }

    [Fact]
    public void OpenUrl_hands_the_address_to_the_current_opener()
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;

        Application.OpenUrl("https://rollway.example/credits");

        Assert.Equal(["https://rollway.example/credits"], opener.Opened);
        Assert.Throws<ArgumentNullException>(() => Application.UrlOpener = null!);
        // A rejected null must leave the earlier opener in place.
        Assert.Same(opener, Application.UrlOpener);
    }

    [Fact]
    public void Headless_runs_record_addresses_instead_of_opening_them()
    {
        Assert.IsType<RecordingUrlOpener>(originalOpener);
    }

    [Fact]
    public void Version_can_be_set()
    {
        Application.Version = "2.3.4-beta.1";

        Assert.Equal("2.3.4-beta.1", Application.Version);
        Assert.Throws<ArgumentException>(() => Application.Version = "");
    }

    [Fact]
    public void Default_version_carries_no_build_metadata()
    {
        Assert.DoesNotContain('+', originalVersion);
        Assert.NotEmpty(originalVersion);
    }

    /// <summary>
    /// The text is cut at the plus sign, while a pre-release part such as -rc.2 stays. "+abc"
    /// leaves nothing before the plus, so it falls back to 0.1.0 just as blank and null input do.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+3f2c1ab9d", "1.2.0")]
    [InlineData("1.2.0-rc.2+build.77", "1.2.0-rc.2")]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("+abc", "0.1.0")]
    [InlineData("", "0.1.0")]
    [InlineData("  ", "0.1.0")]
    [InlineData(null, "0.1.0")]
    public void Build_metadata_is_cut_from_the_informational_version(string? informational, string expected)
    {
        Assert.Equal(expected, Application.WithoutBuildMetadata(informational));
    }

    [Fact]
    public void An_assembly_version_is_read_from_its_informational_attribute()
    {
        var engine = typeof(Application).Assembly;
        var version = engine.GetName().Version!;

        var read = Application.VersionOf(engine);

        // Only the start is compared, because an informational version may carry a pre-release
        // suffix that the numeric assembly version cannot hold.
        Assert.StartsWith($"{version.Major}.{version.Minor}.{version.Build}", read, StringComparison.Ordinal);
        Assert.DoesNotContain('+', read);
        Assert.Equal("0.1.0", Application.VersionOf(null));
    }
}
