/*
 * Checks which texts WebAddress.TryParse takes as a web address and what it hands back. The
 * accepted rows compare the escaped address it returns, and the refused rows compare the reason it
 * gives. A last test builds its input from WebAddress.MaxLength, so it follows the limit if that
 * changes.
 */
using Stuntyard.Engine.Services;
using Xunit;

namespace Stuntyard.Tests.Engine.Services;

public sealed class WebAddressTests
{
    /// <summary>
    /// The scheme and host come back in lower case while the path keeps its case. A quote that is
    /// already escaped as %22 is not escaped a second time.
    /// </summary>
    [Theory]
    [InlineData("https://stuntyard.dev", "https://stuntyard.dev/")]
    [InlineData("http://example.org/a?b=1#c", "http://example.org/a?b=1#c")]
    [InlineData("HTTPS://Example.org/Path", "https://example.org/Path")]
    [InlineData("https://example.org/%22quoted%22", "https://example.org/%22quoted%22")]
    [InlineData("https://example.org/\"quoted\"", "https://example.org/%22quoted%22")]
    public void TryParse_HttpAndHttps_GiveTheEscapedAddress(string text, string address)
    {
        // The reason doubles as the assert message, so a wrongly refused row shows why it was
        // refused.
        Assert.True(WebAddress.TryParse(text, out var got, out var why), why);
        Assert.Equal(address, got);
    }

    /// <summary>
    /// A rooted path is refused for its scheme, while example.org/page, which has no scheme, counts
    /// as incomplete.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://example.org/x", "only http and https")]
    [InlineData("mailto:someone@example.org", "only http and https")]
    [InlineData("--help", "not a complete web address")]
    [InlineData("example.org/page", "not a complete web address")]
    [InlineData("/tmp/page.html", "only http and https")]
    [InlineData("https://example.org/a b", "a space or a control character")]
    [InlineData("https://example.org/\n--new-window", "a space or a control character")]
    [InlineData("https://", "not a complete web address")]
    public void TryParse_AnythingElse_IsRefusedWithTheReason(string? text, string reason)
    {
        Assert.False(WebAddress.TryParse(text, out var address, out var why));
        // A refusal hands back an empty string, not null.
        Assert.Equal("", address);
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void TryParse_AnAddressLongerThanAnyOfOurs_IsRefused()
    {
        // The prefix is 20 characters long, so the text is 20 over the limit.
        var text = "https://example.org/" + new string('a', WebAddress.MaxLength);
        Assert.False(WebAddress.TryParse(text, out _, out var why));
        Assert.Contains("longer than", why, StringComparison.Ordinal);
    }
}
