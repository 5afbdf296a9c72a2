/*
 * Plays through ads as a player would and checks which analytics events come out, in which order
 * and with which values. Each test sets up its ad source, clicks through the menu, then filters
 * AnalyticsEvents by a name prefix so that other events do not matter. The promotion tests need a
 * loopback feed, while the coin test uses the house network's video.
 */
using Wayfarer.Game.Ads;
using Wayfarer.Game.State;
using Wayfarer.Game.Tests.Ads;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Analytics;

/// <summary>The events of the ads a player meets: the promotions tapped and closed, a video watched for coins.</summary>
public sealed class AdAnalyticsPlayTests
{
    [Fact]
    public void The_menu_promotion_tapped_then_closed_posts_both_with_the_game_shown()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Racer", "Farmer");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        Claim(game);
        // The view can be shown before its text is filled in, so both are awaited; the name is
        // needed for the comparisons below.
        game.WaitFor(() => game.IsShown("CrossPromotionClick") && !string.IsNullOrEmpty(game.TextOf("CrossPromotionName")), "the promotion on the menu");
        game.Step(5); // the first entry gives way to the second at once; that one stays a while
        var shown = game.TextOf("CrossPromotionName")!;

        game.QuickClick("CrossPromotionClick");
        game.QuickClick("CrossPromotionClose");

        // The filter keeps the order of posting, so the comparison also fails when the close is
        // posted before the tap or either is posted twice.
        var events = game.AnalyticsEvents().Where(e => e.Name.StartsWith("Cross_Promotion", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Cross_Promotion_AD_Clicked", "Cross_Promotion_AD_Crossed" }, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal(shown, e["Click"]));
        // ServeGames builds the store address from the lowercased name, for instance
        // com.example.racer for Racer.
        Assert.Contains(game.Platform.OpenedUrls, u => u.Contains(shown.ToLowerInvariant(), StringComparison.Ordinal));
    }

    [Fact]
    public void The_promotion_interstitial_posts_its_show_its_tap_and_its_close()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Racer");
        // No ad fills: the loading scene's ad is the game's own promotion.
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, fills: false);
        Claim(game);
        game.SetInt(PrefsConstants.LEVEL_SELECTION_COUNT, 2); // from the third visit on, the way there shows it
        // The feed has to be in before the way to the level selection starts, or there would be no
        // promotion to show on it.
        game.WaitFor(() => CrossPromoInterstitialController.Instance?.CurrentUnit is not null, "the promotion feed");
        game.QuickClick("PlayBtn");
        game.QuickClick("VoyageBtn");
        game.WaitFor(() => game.IsShown("PromoInterstitial"), "the promotion interstitial");
        // Tapping the icon leaves the interstitial open. Its close button comes only after a
        // countdown, so it is awaited rather than clicked at once.
        game.QuickClick("PromoIconBtn");
        game.WaitFor(() => game.IsShown("PromoCloseBtn"), "its close button");
        game.QuickClick("PromoCloseBtn");

        var events = game.AnalyticsEvents().Where(e => e.Name.StartsWith("Cross_Promotion", StringComparison.Ordinal)).ToList();
        // Names are compared letter by letter, including "Interstital" in the first one, so a
        // changed spelling in the game must be changed here too.
        Assert.Equal(new[] { "Cross_Promotion_Interstital_Show", "Cross_Promotion_Interstitial_Ad_Clicked", "Cross_Promotion_Interstitial_Ad_Crossed" }, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal("Racer", e["Click"]));
    }

    [Fact]
    public void Free_coins_post_the_ask_with_the_balance_and_the_reward_with_the_balance_before_it()
    {
        using var game = AdsPlay.Start("MainMenu");
        Claim(game);
        game.WaitForVideos();
        // Taken before the ask, because both events must carry this number. With 500 coins, the
        // reward event also says 500, although the player then has 600.
        var coins = StaticVariables.TotalCoins;
        game.QuickClick("ShopBtn");
        game.QuickClick("FreeCoinsBtn");
        game.WaitFor(() => AdScreens.Instance?.Current is { IsVideo: true }, "the video");
        game.Advance(AdScreens.RewardedVideoSeconds + 0.5); // watched to its end
        game.QuickClick("VideoCloseBtn");
        // The payout is awaited so that the success event has been posted before the list is read.
        game.AdvanceUntil(() => StaticVariables.TotalCoins > coins, 5, "the coins paid");

        var events = game.AnalyticsEvents().Where(e => e.Name.StartsWith("RewardAd", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "RewardAdShowBtn", "RewardAdShowSuccess" }, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), e["Level"]));
    }

    /// <summary>
    /// AdsPlay.Start normally claims the welcome bonus already, so this acts only when the button
    /// is still on screen. The two frames let the dialog go before the next click.
    /// </summary>
    private static void Claim(GameHarness game)
    {
        if (game.IsShown("ClaimBtn"))
        {
            game.QuickClick("ClaimBtn");
            game.Step(2);
        }
    }
}
