/*
 * Feeds TryOpen strings that are not http or https addresses, one of them lacking only the scheme,
 * and expects false.
 */
using Veltrix.Engine.Desktop.Platform;

namespace Veltrix.Engine.Desktop.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("www.example.org")]
    [InlineData("'; rm -rf ~; echo '")]
    [InlineData("")]
    public void Only_web_addresses_are_handed_to_the_browser(string url) => Assert.False(UrlOpener.TryOpen(url));
}
