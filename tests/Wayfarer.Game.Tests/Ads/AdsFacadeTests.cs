/*
 * Checks which ad a placement brings up, and when. Each test starts a game in the main menu, asks
 * AdsHandler for a placement, moves the game's time forward by hand and looks at what is on show.
 * Ads of the house network appear in game.Showing(), whereas the promotion is seen only through
 * the flag on CrossPromoInterstitialController, so tests about it look there. The tests that need
 * a promotion start a FeedServer first and wait until its data has arrived before asking for
 * anything.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Ads;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>The ads façade picks its source as the player meets it: the video first, the interstitial after a wait, the game's own promotion last.</summary>
public class AdsFacadeTests
{
    /// <summary>
    /// The "loading" and "instant" placements are left out because they wait and prefer the
    /// interstitial; they have their own test below.
    /// </summary>
    public static readonly TheoryData<string> VideoFirst = new() { "complete", "fail", "pause", "home" };

    [Theory]
    [MemberData(nameof(VideoFirst))]
    public void With_the_video_network_up_these_placements_play_the_skippable_video_at_once_and_nothing_more(string placement)
    {
        using var game = AdsPlay.Start("MainMenu");
        // Both the video and the interstitial are made ready first, so the result shows a
        // preference and not merely what happened to be loaded.
        game.WaitForVideos();
        game.AdvanceUntil(() => InterstitialAdController.Instance!.isInterstitialLoaded(), 5, "interstitial loaded");
        Place(placement);
        // No time has passed since the request, so the video must have started within the call
        // itself.
        Assert.Equal(HouseAdKind.SkippableVideo, game.Showing()?.Kind);
        var shown = game.Showing();
        // Two seconds is longer than the waits tested in this class (0.5, 1 and 1.5 seconds), so a
        // fallback left running would have replaced the video by now.
        game.Advance(2);
        Assert.Same(shown, game.Showing());
        Assert.True(InterstitialAdController.Instance!.isInterstitialLoaded(), "the interstitial was not used");
    }

    /// <summary>
    /// The wait is probed 0.1 seconds either side of its end: "loading" shows nothing at 0.9 and
    /// the interstitial at 1.1, "instant" nothing at 0.4 and the interstitial at 0.6.
    /// </summary>
    [Theory]
    [InlineData("loading", 1.0)]
    [InlineData("instant", 0.5)]
    public void The_loading_and_instant_placements_prefer_a_loaded_interstitial_after_their_wait(string placement, double wait)
    {
        using var game = AdsPlay.Start("MainMenu");
        game.WaitForVideos();
        game.AdvanceUntil(() => InterstitialAdController.Instance!.isInterstitialLoaded(), 5, "interstitial loaded");
        Place(placement);
        game.Advance(wait - 0.1);
        Assert.Null(game.Showing());
        game.Advance(0.2);
        Assert.Equal(HouseAdKind.Interstitial, game.Showing()?.Kind);
    }

    [Fact]
    public void Without_any_network_the_complete_placement_shows_the_promotion_after_a_second_and_a_half_of_real_time_behind_a_pause()
    {
        // Declared before the game, so it is disposed after it and the feed stays up as long as
        // the game runs.
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta", "Gamma");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, networksDown: true);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        // At this scale a wait in game time would last 150 seconds, so showing between 1.4 and 1.6
        // seconds proves that the wait ignores the time scale.
        game.TimeScale = 0.01f;
        AdsHandler.Instance!.showGameCompleteAd(false);
        game.Advance(1.4);
        Assert.False(CrossPromoInterstitialController.Instance!.isShowingInterstitialCrossPromotion);
        game.Advance(0.2);
        Assert.True(CrossPromoInterstitialController.Instance.isShowingInterstitialCrossPromotion);
        Assert.Null(game.Showing());
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("home")]
    public void Without_any_network_the_pause_and_home_placements_show_the_promotion_at_once(string placement)
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, networksDown: true);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        // Time is not advanced between the request and the check: unlike the complete placement,
        // these two have no wait before the promotion.
        Place(placement);
        Assert.True(CrossPromoInterstitialController.Instance!.isShowingInterstitialCrossPromotion);
    }

    [Fact]
    public void An_interstitial_that_loads_during_the_wait_is_the_one_shown_at_its_end()
    {
        // The load takes 1.2 seconds and the wait 1.5. At 1.0 nothing is loaded, at 1.3 the
        // interstitial is loaded but not yet shown, and at 1.6 the wait is over and it shows. The
        // choice is therefore made at the end of the wait, not at the request.
        using var game = AdsPlay.Start("MainMenu", setup: w =>
        {
            var house = HouseAdNetwork.Of(w);
            house.InitializeSeconds = 1000f; // the video network never comes up in this test
            house.LoadSeconds = 1.2f;
        });
        Assert.False(InterstitialAdController.Instance!.isInterstitialLoaded());
        AdsHandler.Instance!.showGameCompleteAd(false);
        game.Advance(1.0);
        Assert.False(InterstitialAdController.Instance.isInterstitialLoaded());
        game.Advance(0.3);
        Assert.True(InterstitialAdController.Instance.isInterstitialLoaded());
        Assert.Null(game.Showing());
        game.Advance(0.3);
        Assert.Equal(HouseAdKind.Interstitial, game.Showing()?.Kind);
    }

    [Fact]
    public void The_video_is_the_last_resort_of_a_wait_only_after_a_loading_placement_asked_for_it()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha");
        // Loads never fill, so no interstitial; the video network comes up during the wait.
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, fills: false, setup: w => HouseAdNetwork.Of(w).InitializeSeconds = 0.8f);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        var ads = AdsHandler.Instance!;
        var promotion = CrossPromoInterstitialController.Instance!;
        // First request, with loadVideoAd not set by the test: the promotion wins although the
        // video network has come up in the meantime.
        ads.showGameFailAd(false);
        game.AdvanceUntil(() => promotion.isShowingInterstitialCrossPromotion, 2, "the promotion");
        // True even though no load fills, so it says that the network is up, not that a video is
        // ready to play.
        Assert.True(VideoAdsController.Instance!.isVideoAdAvailable);

        // Hidden so that the flag starts out false and the check after the second request means
        // something.
        promotion.HideCrossPromotion();
        ads.loadVideoAd = true; // as after any showLoadingAd
        ads.showGameFailAd(false); // the video is up now: played at once (and, not loaded, it fails quietly)
        game.Advance(2);
        Assert.False(promotion.isShowingInterstitialCrossPromotion);
        // Nothing appears on screen when the show fails, so this log line is the evidence that the
        // video was tried.
        Assert.Contains(game.LogLines, l => l.StartsWith("Video show failed [NotReady]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero and negative delays both mean at once. The delay of 0.5 is probed at 0.45 and 0.55
    /// seconds, with a time scale at which game time would need 50 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(-1f, 0.0)]
    [InlineData(0.5f, 0.5)]
    public void The_promotion_interstitial_shows_now_or_after_its_delay_in_real_time(float delay, double after)
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl, networksDown: true);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        game.TimeScale = 0.01f;
        AdsHandler.Instance!.showInterstitialCrossPromotion(delay);
        var promotion = CrossPromoInterstitialController.Instance!;
        // Without a delay the clock is not moved at all, so the promotion must already be showing
        // when the call returns.
        if (after > 0)
        {
            game.Advance(after - 0.05);
            Assert.False(promotion.isShowingInterstitialCrossPromotion);
            game.Advance(0.1);
        }

        Assert.True(promotion.isShowingInterstitialCrossPromotion);
    }

    [Fact]
    public void A_second_facade_in_a_scene_says_so_and_the_first_stays()
    {
        using var game = AdsPlay.Start("MainMenu");
        var first = AdsHandler.Instance;
        game.World.MakeCurrent();
        // The second handler notices the first while it is being added: the message is in the log
        // without any time being advanced.
        new GameObject(game.World, "AnotherAdsHandler").AddComponent<AdsHandler>();
        Assert.Contains("Already Instance defined", game.LogLines);
        Assert.Same(first, AdsHandler.Instance);
    }

    /// <summary>
    /// Null stands for a settings folder that does not exist, the other case for a file that is
    /// there but cannot be parsed; both must end in the same placeholder ids.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void Without_a_good_ads_settings_file_the_ids_are_the_placeholders_and_the_run_can_repoint_the_feeds(string? json)
    {
        using var game = AdsPlay.Start("MainMenu", setup: w =>
        {
            w.Settings.ClearOverride(AdsSettings.adsSettingsAssetName);
            // The random name gives each run a path of its own, so no settings file from elsewhere
            // can be picked up.
            w.Settings.Folder = Path.Combine(Path.GetTempPath(), "wayfarer-no-settings-" + Guid.NewGuid().ToString("N"));
            if (json is not null)
            {
                Directory.CreateDirectory(w.Settings.Folder);
                File.WriteAllText(Path.Combine(w.Settings.Folder, AdsSettings.adsSettingsAssetName + ".json"), json);
            }
        });
        Assert.Equal(AdsSettings.exampleVideoAppIDLabel, AdsSettings.getVideoAppId());
        Assert.Equal(AdsSettings.exampleBannerLabel, AdsSettings.getBannerAdId());
        Assert.Equal(AdsSettings.exampleInsterstitialLabel, AdsSettings.getInsterstitialAdId());
        Assert.Equal("Version 1.10 Last Change Date: 2 Jan 2023", new AdsSettings().getAdPackageVersion());
        Assert.Contains(game.LogLines, l => l.Contains(AdsSettings.exampleBannerLabel, StringComparison.Ordinal));

        // Set after the game has started, so FeedUrl must follow the current base address and not
        // one remembered from the start.
        AdsSettings.SetCrossPromotionBaseUrl("http://127.0.0.1:9/");
        Assert.Equal("http://127.0.0.1:9/CrossPromotion/AndroidLinks/Interstitial%20Links/GenericInterstitialCrossPromotion.json", CrossPromotionInterstitialDataHandler.Instance!.FeedUrl);
    }

    /// <summary>
    /// Makes the request and returns without advancing time, so callers decide how long to wait. A
    /// game must be running, since it needs AdsHandler.Instance. An unknown name throws, so a
    /// misspelt test case fails instead of asking for nothing.
    /// </summary>
    private static void Place(string placement)
    {
        var ads = AdsHandler.Instance!;
        switch (placement)
        {
            case "complete": ads.showGameCompleteAd(false); break;
            case "fail": ads.showGameFailAd(false); break;
            case "pause": ads.showGamePauseAd(false); break;
            case "home": ads.showBackToHomeAd(false); break;
            case "loading": ads.showLoadingAd(false); break;
            case "instant": ads.showInstantInterstitialAd(false); break;
            default: throw new ArgumentOutOfRangeException(nameof(placement));
        }
    }
}
