/*
 * Follows the two promotion views through a player's eyes: the small rotating one in the menu and
 * the full-screen interstitial. Each test serves a feed from loopback, waits in real time until
 * the view has its data, then drives game time with Advance and Step and checks names, visibility
 * and the addresses handed to the platform. The timing checks depend on the steps before them,
 * because the clock runs on through a test.
 */
using System.Text;
using Wayfarer.Game.Ads;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>The rotating promotion and the promotion interstitial as the player sees them in the menu.</summary>
public class PromotionViewTests
{
    [Fact]
    public void The_rotation_shows_the_first_game_for_a_frame_then_each_for_five_seconds_and_a_close_rests_it_for_thirty()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta", "Gamma");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        var view = CrossPromotionController.Instance!;
        game.WaitFor(() => view.isStarted, "the rotation");
        // The first game gives way after one frame, and turns of five seconds follow. So Beta
        // still stands at 4.9 s, Gamma is up at 5.1 s, Alpha at 10.1 s and Beta again at 15.1 s,
        // when the view is closed.
        Assert.Equal("Alpha", view.CurrentName);
        game.Step();
        Assert.Equal("Beta", view.CurrentName);
        game.Advance(4.9);
        Assert.Equal("Beta", view.CurrentName);
        game.Advance(0.2);
        Assert.Equal("Gamma", view.CurrentName);
        game.Advance(5);
        Assert.Equal("Alpha", view.CurrentName);
        Assert.True(game.IsShown("CrossPromotionIcon"));

        game.Advance(5);
        Assert.Equal("Beta", view.CurrentName);
        game.QuickClick("CrossPromotionClose");
        Assert.False(game.IsShown("CrossPromotion"));
        // The rest is bracketed at 29.8 and 30.2 seconds. The view returns with Gamma, the game
        // after the one that was closed.
        game.Advance(29.8);
        Assert.False(game.IsShown("CrossPromotion"));
        game.Advance(0.4);
        Assert.True(game.IsShown("CrossPromotion"));
        Assert.Equal("Gamma", view.CurrentName);

        game.QuickClick("CrossPromotionClick");
        Assert.Contains("market://details?id=com.example.gamma", game.Platform.OpenedUrls);
        Assert.True(game.IsShown("CrossPromotion"));
    }

    [Fact]
    public void The_rotation_skips_a_game_whose_icon_failed()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta", "Gamma");
        feed.Set("/icons/Beta.png", 500, Encoding.UTF8.GetBytes("no"));
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        var view = CrossPromotionController.Instance!;
        game.WaitFor(() => view.isStarted, "the rotation");
        // Looks every 2.5 seconds, half a turn, so no game can pass unseen; eight looks cover 20
        // seconds, enough for both good games. The set is sorted before comparing because it keeps
        // no promised order.
        var seen = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            game.Advance(2.5);
            seen.Add(view.CurrentName);
        }

        Assert.Equal(new[] { "Alpha", "Gamma" }, seen.Order());
    }

    [Fact]
    public void The_exit_dialogs_no_brings_the_promotion_whose_close_waits_three_real_seconds_and_whose_tap_opens_the_store()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha");
        // With the ad networks down, the game's own promotion is the only thing left to show when
        // the player answers No.
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, networksDown: true);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        game.PressKey("Escape");
        game.QuickClick("NoBtn");
        Assert.True(game.IsShown("PromoInterstitial"));
        Assert.Equal("Alpha", game.TextOf("PromoGameName"));
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("PlayBtn")); // the menu is covered

        // At this scale three advanced seconds are only 0.03 seconds of scaled time, so the
        // countdown can finish only if it ignores the time scale.
        game.TimeScale = 0.01f;
        var digits = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // Read before each second passes: 3 at the start, 2 after one second, 1 after two. The
            // button needs one more frame after the third.
            digits.Add(game.TextOf("PromoCloseTimer"));
            Assert.False(game.IsShown("PromoCloseBtn"));
            game.Advance(1);
        }

        Assert.Equal(new[] { "3", "2", "1" }, digits);
        game.Step();
        Assert.True(game.IsShown("PromoCloseBtn"));

        game.QuickClick("PromoPlayBtn");
        Assert.Contains("market://details?id=com.example.alpha", game.Platform.OpenedUrls);
        Assert.True(game.IsShown("PromoInterstitial"));
        game.QuickClick("PromoCloseBtn");
        Assert.False(game.IsShown("PromoInterstitial"));
        game.TimeScale = 1f;
        // The click succeeds only when nothing covers the menu any more, unlike the same click
        // above.
        game.QuickClick("PlayBtn");
    }

    [Fact]
    public void A_promoted_games_address_opens_only_by_the_link_rules()
    {
        using var feed = new FeedServer();
        // Only the interstitial's feed is served. The entry is accepted with its odd address, so
        // the link is judged when it is tapped: the tap must leave OpenedUrls empty.
        feed.Set(FeedServer.InterstitialFeedPath, FeedServer.Feed(("Sneaky", "javascript:alert(1)", "/icons/s.png")));
        feed.Set("/icons/s.png", 200, TestImages.Png(4, 4));
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, networksDown: true);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        AdsHandler.Instance!.showInterstitialCrossPromotion(0);
        game.QuickClick("PromoPlayBtn");
        Assert.Empty(game.Platform.OpenedUrls);
    }
}
