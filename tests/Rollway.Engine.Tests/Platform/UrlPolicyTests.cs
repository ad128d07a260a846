/*
 * Lists by example which addresses UrlPolicy.IsAllowed accepts and which it refuses. The check
 * takes a string and returns a bool, so these tests need no setup or shared collection.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// The upper-case entry shows that the scheme is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("https://rollway.example/news")]
    [InlineData("http://localhost:8080/leaderboard?week=3#top")]
    [InlineData("HTTPS://ROLLWAY.EXAMPLE/")]
    [InlineData("https://rollway.example/search?q=a%20b&x='y'")]
    [InlineData("mailto:crew@rollway.example?subject=Bug")]
    [InlineData("market://details?id=example.rollway")]
    public void Allows_web_mail_and_store_addresses(string url)
    {
        Assert.True(UrlPolicy.IsAllowed(url));
    }

    /// <summary>
    /// The groups are blank input, leading hyphens that a launched program could read as options,
    /// outer spaces or control characters, text without a scheme, schemes not on the list, and web
    /// addresses with no host part.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("-https://rollway.example")]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData(" https://rollway.example")]
    [InlineData("https://rollway.example ")]
    [InlineData("https://rollway.example/\nrm -rf ~")]
    [InlineData("https://rollway.example/\0")]
    [InlineData("rollway.example")]
    [InlineData("relative/path.html")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://rollway.example/file")]
    [InlineData("smb://host/share")]
    [InlineData("steam://run/1")]
    [InlineData("http://")]
    [InlineData("https:rollway")]
    public void Refuses_everything_else(string? url)
    {
        Assert.False(UrlPolicy.IsAllowed(url));
    }
}
