/*
 * Checks how links leave the game: through a platform double that records opened addresses and
 * clipboard text and can be told to fail at once, later, or for one scheme. A failed link must
 * show the notice and leave its address on the clipboard, so the player can still use it. The last
 * two tests cover addresses that must be refused before they reach the system, and the form in
 * which accepted ones are passed on.
 */
using Wayfarer.Game.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class LinkFailureTests
{
    [Fact]
    public void A_link_the_system_cannot_open_says_so_on_screen_and_copies_the_address()
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("WelcomeBonusClaimed", 1);
        game.Platform.OpeningFails = true;

        game.Click("PrivacyBtn");
        game.Step();
        Assert.True(game.IsShown("LinkNotice"));
        Assert.Equal(LinkNotice.CopiedText, game.TextOf("LinkNoticeText"));
        Assert.Equal(LinkSettings.Instance.privacyPolicyUrl, game.Platform.ClipboardText);

        // Half a second beyond the display time, so the notice must have gone by itself.
        game.Advance(LinkNotice.ShowSeconds + 0.5);
        Assert.False(game.IsShown("LinkNotice"));
    }

    [Fact]
    public void An_opener_that_gives_up_after_starting_is_reported_too()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Platform.OpeningFailsLater = true;
        game.Click("MoreAppsBtn");
        // The failure arrives after the opening call has already reported success, so the notice
        // needs a few frames to appear.
        game.Step(2);
        Assert.True(game.IsShown("LinkNotice"));
        Assert.Equal(LinkSettings.Instance.moreAppsUrl, game.Platform.ClipboardText);
    }

    [Fact]
    public void A_link_that_opens_shows_no_notice()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("MoreAppsBtn");
        game.Step(2);
        Assert.False(game.IsShown("LinkNotice"));
        // Null shows that the clipboard is touched only on failure.
        Assert.Null(game.Platform.ClipboardText);
    }

    [Theory]
    [InlineData("https://example.org/{0")]
    [InlineData("https://example.org/{1}")]
    [InlineData("{0}")]
    public void A_malformed_store_page_pattern_is_a_logged_refusal(string pattern)
    {
        using var game = GameHarness.Start("MainMenu");
        // The first pattern has an unclosed brace and the second asks for a missing argument, so
        // formatting throws; the third formats well but gives no web address.
        LinkSettings.Instance.storeWebPage = pattern;
        // With no handler for the market scheme, the rate button has to fall back on the web page
        // pattern.
        game.Platform.SchemesWithoutHandler.Add("market");

        game.Click("RateBtn");
        game.Step();
        Assert.Empty(game.Platform.OpenedUrls);
        Assert.Contains(game.LogLines, l => l.Contains("store's web page", StringComparison.Ordinal));
        Assert.True(game.IsShown("LinkNotice"));
    }

    [Fact]
    public void A_huge_address_is_refused_with_one_short_log_line_and_the_system_gets_normalised_addresses()
    {
        using var game = GameHarness.Start("MainMenu");
        var before = game.LogLines.Count;
        // About a million characters; the refusal must also keep the address out of the log, hence
        // the limit of 400 below.
        Assert.False(ExternalLinks.Open("https://example.org/" + new string('a', 1 << 20)));
        var lines = game.LogLines.Skip(before).ToList();
        Assert.Single(lines);
        Assert.True(lines[0].Length < 400, $"log line of {lines[0].Length} characters");
        Assert.Empty(game.Platform.OpenedUrls);

        Assert.True(ExternalLinks.Open("HTTPS://Example.ORG/a b"));
        // Scheme and host come out in lower case and the space becomes %20.
        Assert.Equal("https://example.org/a%20b", game.Platform.OpenedUrls[^1]);
    }
}
