/*
 * Checks which addresses are accepted, first through IsWebAddress alone and then through Open with
 * a command that does not exist, so no browser starts.
 */
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// Surrounding and inner spaces are tolerated, but the address must be absolute and use http or
    /// https.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a b  ", true)]
    [InlineData("Not Fetched", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_absolute_web_addresses_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, DesktopUrlOpener.IsWebAddress(url, out _));
    }

    [Fact]
    public void A_refused_address_never_reaches_the_opener_and_a_missing_opener_reports_failure()
    {
        var opener = new DesktopUrlOpener("clearance-no-such-opener");

        // Both calls return false for different reasons: the first address is refused by its
        // scheme, the second passes and fails because the command cannot be started.
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.False(opener.Open("https://example.org"));
    }
}
