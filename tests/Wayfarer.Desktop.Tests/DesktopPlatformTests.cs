/*
 * Checks which addresses DesktopPlatform agrees to open, how it reports an open that does not
 * happen, and that it remembers a request to quit.
 */
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Tests;

public class DesktopPlatformTests
{
    /// <summary>
    /// Schemes match whatever their case, and an address without a scheme is refused. The last row
    /// has an allowed scheme but is refused for its line break.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://example.org", true)]
    [InlineData("market://details?id=some.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("-v", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://example.org/\nrm", false)]
    public void Only_web_and_store_addresses_are_allowed(string? url, bool allowed)
        => Assert.Equal(allowed, DesktopPlatform.IsAllowed(url));

    [Fact]
    public void Refused_or_failing_opens_return_false_and_log()
    {
        using var log = new Log();
        // The opener does not exist, so the second address passes the scheme check and fails at
        // launch, while the first is refused by its scheme. Each leaves one warning, hence two.
        var platform = new DesktopPlatform(log) { Opener = "/nonexistent/wayfarer-opener" };
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.False(platform.OpenUrl("https://example.org"));
        Assert.Equal(2, log.History.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void Quit_is_remembered()
    {
        using var log = new Log();
        var platform = new DesktopPlatform(log);
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }
}
