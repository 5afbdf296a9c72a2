/*
 * Checks the in-game banners against the screen layout at each shipped window size. Each test
 * starts a scene through AdsPlay, brings it to the state to be judged, and asks VisibleBanners for
 * the banner rectangles at that size. AssertClear then lays the same window out again and compares
 * every banner with the controls from AdsScenery.KeepClear plus the widgets the test names.
 * VisibleBanners has to come first, because it sets the screen size and runs the frames in which
 * the banners can react to it.
 */
using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Tests.Ads;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Layout;

/// <summary>With the banners up, no banner lies over a control the player can use, at the window sizes we ship for.</summary>
public class BannerLayoutTests
{
    /// <summary>
    /// Borrowed from ScreenLayoutTests, so a size added there is tried with banners here as well.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = ScreenLayoutTests.Sizes;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_main_menus_banner_shows_clear_of_its_buttons_and_the_promotion(int w, int h)
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        game.WaitFor(() => game.IsShown("CrossPromotion"), "the promotion");
        var banners = VisibleBanners(game, w, h);
        Assert.Single(banners);
        AssertClear(game, w, h, banners, "CrossPromotion", "CoinsTextBadge");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_walking_hud_keeps_its_controls_clear_of_the_banner(int w, int h)
    {
        using var game = AdsPlay.StartGarageLevel();
        game.Advance(2);
        // Turned on by hand, since AssertClear drops inactive controls and would otherwise pass
        // without looking at this button.
        ButtonActionHandler.instance!.ActionButton!.GameObject.SetActive(true);
        AssertClear(game, w, h, VisibleBanners(game, w, h), "ObjectivePanel", "RespectPanel", "TaskText");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_hud_keeps_its_pedals_and_gauges_clear_of_the_banner(int w, int h)
    {
        using var game = AdsPlay.StartGarageLevel();
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        TaskHandler.instance!.PetrolBar!.SetActive(true);
        TaskHandler.instance.CoolantBar!.SetActive(true);
        game.Advance(2);
        AssertClear(game, w, h, VisibleBanners(game, w, h), "PetrolBar", "CoolantBar", "ObjectivePanel");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_screens_box_banner_stands_beside_the_window_or_stays_away(int w, int h)
    {
        using var game = AdsPlay.StartGarageLevel();
        game.Advance(2);
        game.Click("PauseBtn");
        // Pressing pause may bring something up over the game. It is left running for 5.1 seconds
        // and then skipped, so the layout below is taken with the pause screen in view.
        if (game.Showing() is not null)
        {
            game.Advance(5.1);
            game.QuickClick("VideoSkipBtn");
        }

        var banners = VisibleBanners(game, w, h);
        var frame = game.Object("PauseScreen")!.Transform.Find("Frame")!.GetComponent<Widget>()!;
        AssertClear(game, w, h, banners, frame);
        // True for 16:9 windows only: 1280 * 9 and 720 * 16 are both 11520, while 1024 * 9 = 9216
        // differs from 768 * 16 = 12288. At 1024x768 the banner list may be empty.
        if (w * 9 == h * 16)
        {
            Assert.Contains(banners, b => b.Width > 200 && b.Height > 200); // wide windows have room for the box
        }
    }

    /// <summary>The banner strips on screen at <paramref name="w"/> × <paramref name="h"/>, once the banners have had a look at that window.</summary>
    private static List<UiRect> VisibleBanners(GameHarness game, int w, int h)
    {
        game.Advance(2); // loaded
        game.World.Input.ScreenSize = new Vector2(w, h);
        // Frames must pass after the size change, or the rectangles would still reflect the
        // banners' choice for the previous window.
        game.Step(12);
        game.World.MakeCurrent();
        var nodes = UiSystem.For(game.World).Layout(new Vector2(w, h));
        // Counts the banner views that exist, shown or not, so an empty result below means hidden
        // banners and not a network that never made them.
        var strips = HouseAdNetwork.Of(game.World).Banners.Count;
        Assert.True(strips > 0, "no banner views");
        return nodes.Where(n => n.Widget.GameObject.Name.StartsWith("Banner", StringComparison.Ordinal) && n.Widget.Transform.Parent?.GameObject.Name == "Banners")
            .Select(n => n.Rect).ToList();
    }

    private static void AssertClear(GameHarness game, int w, int h, List<UiRect> banners, params string[] names)
        => AssertClear(game, w, h, banners, names.Select(n => game.Object(n)!.GetComponent<Widget>()!).ToArray());

    private static void AssertClear(GameHarness game, int w, int h, List<UiRect> banners, params Widget[] more)
    {
        game.World.MakeCurrent();
        UiSystem.For(game.World).Layout(new Vector2(w, h));
        // Inactive or zero-sized controls cannot be covered and are left out. The check after it
        // stops the test from passing with nothing to compare.
        var controls = AdsScenery.KeepClear(game.World).Concat(more).Where(c => c.GameObject.ActiveInHierarchy && !c.ScreenRect.IsEmpty).ToList();
        Assert.NotEmpty(controls);
        foreach (var banner in banners)
        {
            Assert.True(banner.X >= -0.5f && banner.Right <= w + 0.5f && banner.Bottom <= h + 0.5f, $"a banner leaves the {w}x{h} window: {banner}");
            foreach (var c in controls)
            {
                var r = c.ScreenRect;
                // Half a pixel of overlap is tolerated: a banner starting at 99.6 beside a control
                // ending at 100 passes, one starting at 99 fails if they also meet vertically.
                var overlap = banner.X < r.Right - 0.5f && r.X < banner.Right - 0.5f && banner.Y < r.Bottom - 0.5f && r.Y < banner.Bottom - 0.5f;
                Assert.False(overlap, $"a banner {banner} covers {c.GameObject.Path} {r} at {w}x{h}");
            }
        }
    }
}
