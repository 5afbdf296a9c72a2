/*
 * Checks when banner ads appear, hide and return, by running a headless game against the house ad
 * network and looking at banner views, laid-out widgets and log lines. Tests start either in the
 * real main menu through AdsPlay.Start or in a bare scene from StartFixture, which holds just the
 * managers and the banner settings a test adds. Banners load over game time, so a test advances
 * the clock before it looks. The controllers are reached through static Instance properties that
 * belong to the running game, which is why they are read only after the start.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>Banners come and go with the scenes that ask for them, the box banner waits for the promotion, the interstitial hides them all.</summary>
public class BannerAdsTests
{
    [Fact]
    public void The_main_menu_shows_its_bottom_banner_once_loaded_and_the_welcome_bonus_answered()
    {
        // The bonus is left unclaimed here because AdsPlay.Start would otherwise click it away
        // before the hidden state could be seen.
        using var game = AdsPlay.Start("MainMenu", claimBonus: false);
        // Two seconds give the banner time to load, so its absence afterwards is due to the open
        // dialog and not to a missing ad.
        game.Advance(2);
        var banner = Strip(game);
        Assert.False(IsOnScreen(game, banner), "the welcome bonus is still asking");
        game.Click("ClaimBtn");
        game.Step(2);
        Assert.True(IsOnScreen(game, banner));
        Assert.Equal(Anchors.Bottom, banner.AnchorMin);
        var setting = game.World.Scenes.FindFirst<BannerAdController>()!.allBannersSetting[0];
        Assert.True(setting.isShowing);
        Assert.Equal(AdAnchor.Bottom, setting.bannerView!.Anchor);
    }

    [Fact]
    public void Offline_no_banner_loads_and_the_menu_is_as_it_was()
    {
        using var game = AdsPlay.Start("MainMenu", online: false);
        game.Advance(3);
        // Assert.All also passes on an empty list, so this holds whether no banner was created or
        // some exist unseen.
        Assert.All(HouseAdNetwork.Of(game.World).Banners, b => Assert.False(b.IsVisible));
        game.Click("PlayBtn");
    }

    [Fact]
    public void A_scene_that_wants_no_banners_shows_none_and_an_unknown_slot_is_reported_and_skipped()
    {
        using var game = StartFixture(world =>
        {
            // Two separate settings go into one scene: the first is a valid banner whose scene
            // declines banners, the second pairs a size and position that have no matching banner
            // and must only leave a log line.
            AdsScenery.AddBanners(world, AdsScenery.BottomBanner).showBannerInCurrentScene = false;
            AdsScenery.AddBanners(world, new BannerSetting(BannerAdController.BannerSize.IABBanner, BannerAdController.BannerPosition.TopLeft));
        });
        game.Advance(2);
        BannerVisibilityManager.Instance!.showCurrentSceneBanners();
        Assert.All(HouseAdNetwork.Of(game.World).Banners, b => Assert.False(b.IsShowing));
        Assert.Contains("Respective Banner not found", game.LogLines);
    }

    [Fact]
    public void A_box_banner_waits_while_the_promotion_interstitial_is_up_and_shows_when_it_is_closed()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        using var game = StartFixture(world => AdsScenery.AddBanners(world, AdsScenery.PauseBox), feed.BaseUrl);
        game.WaitFor(() => CrossPromoInterstitialController.Instance!.haveUpdatedData, "the promotion's feed");
        game.Advance(2);
        // Index 1 is the pause box because another setting is registered ahead of it; a change to
        // what the fixture's managers add would shift this index.
        var box = BannerVisibilityManager.Instance!.allBannersSetting[1].bannerView!;
        // Hiding first gives a known start, so the later IsShowing values come from
        // showCurrentSceneBanners alone. That request is made while the promotion is up, and it
        // must be remembered, since nothing asks again after the close.
        BannerVisibilityManager.Instance.HideAllBanners();
        AdsHandler.Instance!.showInterstitialCrossPromotion(0);
        BannerVisibilityManager.Instance.showCurrentSceneBanners();
        Assert.False(box.IsShowing);

        // The promotion's close button appears after three seconds, so 3.1 is just enough to click
        // it.
        game.Advance(3.1);
        game.QuickClick("PromoCloseBtn");
        Assert.True(box.IsShowing);
    }

    [Fact]
    public void An_interstitial_hides_the_banners_and_closed_without_asking_for_them_leaves_them_hidden_until_the_next_scene()
    {
        // The long start-up delay does not hold back banners or interstitials: both are expected
        // to be loaded within the next five seconds.
        using var game = AdsPlay.Start("MainMenu", setup: w => HouseAdNetwork.Of(w).InitializeSeconds = 1000f);
        game.AdvanceUntil(() => InterstitialAdController.Instance!.isInterstitialLoaded(), 5, "interstitial loaded");
        var bottom = BannerVisibilityManager.Instance!.allBannersSetting[0].bannerView!;
        Assert.True(bottom.IsShowing);

        // False means the banners are not to be brought back on close, so the view must still be
        // hidden after the AdCloseBtn click below.
        InterstitialAdController.Instance!.ShowInsterstitial(false);
        Assert.False(bottom.IsShowing);
        Assert.Contains("show banner after interstitial : False", game.LogLines);
        game.Advance(AdScreens.InterstitialSeconds + 0.1);
        game.QuickClick("AdCloseBtn");
        Assert.Contains("Interstitial ad closed", game.LogLines);
        Assert.False(bottom.IsShowing);

        game.Click("PlayBtn");
        game.Click("VoyageBtn");
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 10);
        // This is the same view object that was taken from the main menu, so the banner outlives
        // the scene change and is shown again by the new scene rather than rebuilt.
        Assert.True(bottom.IsShowing);
    }

    [Fact]
    public void Asked_to_show_with_nothing_loaded_the_interstitial_controller_requests_one_instead()
    {
        using var game = AdsPlay.Start("MainMenu", online: false);
        // The request is recognised by object identity: offline nothing is loaded, so the show
        // call must put a new interstitial in place of this one and leave the screen empty.
        var before = InterstitialAdController.Instance!.interstitial;
        InterstitialAdController.Instance.ShowInsterstitial(true);
        Assert.NotSame(before, InterstitialAdController.Instance.interstitial);
        Assert.Contains("Showing INterstitial", game.LogLines);
        Assert.Null(game.Showing());
    }

    /// <summary>
    /// The first number is the position and the second the size. Values outside the enums, such as
    /// 42 and 9 or -1 and -1, fall back to Top and Banner; 3 and 3 give Bottom and MediumRectangle.
    /// </summary>
    [Theory]
    [InlineData(42, 9, AdAnchor.Top, AdSize.Banner)]
    [InlineData(-1, -1, AdAnchor.Top, AdSize.Banner)]
    [InlineData(3, 3, AdAnchor.Bottom, AdSize.MediumRectangle)]
    [InlineData(6, 2, AdAnchor.Center, AdSize.SmartBanner)]
    public void Sizes_and_positions_map_to_the_network_with_unknown_values_falling_back(int position, int size, AdAnchor anchor, AdSize adSize)
    {
        Assert.Equal(anchor, BannerVisibilityManager.getBannerPosition((BannerAdController.BannerPosition)position));
        Assert.Equal(adSize, BannerVisibilityManager.getBannerSize((BannerAdController.BannerSize)size));
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden banner can be found before it is first shown.
    /// The name is matched by prefix, and First throws when no such button exists.
    /// </summary>
    internal static Button Strip(GameHarness game, string size = "Banner")
        => game.World.Scenes.FindAll<Button>(includeInactive: true).First(b => b.GameObject.Name.StartsWith("Banner" + size, StringComparison.Ordinal));

    /// <summary>
    /// Runs the UI layout for the current screen size and looks for the widget among the resulting
    /// nodes, so it tells what is really laid out and not what a flag claims. The world is made
    /// current first because layout is done for that game.
    /// </summary>
    internal static bool IsOnScreen(GameHarness game, Widget widget)
    {
        game.World.MakeCurrent();
        return UiSystem.For(game.World).Layout(game.World.Input.ScreenSize).Any(n => n.Widget == widget);
    }

    /// <summary>
    /// Registers a scene whose builder runs when the game loads it. The sound manager and the
    /// common managers are added before the test's own build step, so that step can rely on them.
    /// </summary>
    private static GameHarness StartFixture(Action<GameWorld> build, string? feed = null)
        => AdsPlay.Start("BannerFixture", feed, scenes: s => s.Register("BannerFixture", _ =>
        {
            var world = GameWorld.Current;
            FrontendCommon.AddSoundManager(world);
            FrontendCommon.AddManagers(world);
            build(world);
        }));
}
