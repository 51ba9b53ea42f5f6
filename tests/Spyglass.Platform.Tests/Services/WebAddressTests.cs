/*
 * Pins which addresses WebAddress.TryNormalize lets through: absolute http and https ones, which
 * come back trimmed and escaped.
 */
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Tests.Services;

public class WebAddressTests
{
    /// <summary>
    /// Scheme and host come back in lower case while the path keeps its case, a bare host gains a
    /// slash, and a space turns into %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/privacy", "http://example.com/privacy")]
    [InlineData("  https://example.com/a b?q=1&r=\"x\"  ", "https://example.com/a%20b?q=1&r=%22x%22")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    public void Http_and_https_addresses_are_accepted_in_escaped_form(string address, string normalized)
    {
        Assert.True(WebAddress.TryNormalize(address, out var result));
        Assert.Equal(normalized, result);
    }

    /// <summary>
    /// An https address with a line break inside or text before its scheme is refused whole, not
    /// cut down to its valid part.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("example.com")]
    [InlineData("/relative/path")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=x")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("-a https://example.com")]
    public void Everything_else_is_refused(string? address) => Assert.False(WebAddress.TryNormalize(address, out _));
}
