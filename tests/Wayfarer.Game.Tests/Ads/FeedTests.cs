/*
 * Runs the promotion feeds end to end: a loopback server hands out documents and icons, a headless
 * game fetches them, and the tests read the data handlers, the server's hit counts and the log.
 * Two clocks are involved. WaitFor steps frames while real time passes, which the network needs,
 * whereas Advance moves game time, which the retry delay needs. A test sets up the server before
 * it starts the game, because the fetch begins with the main menu.
 */
using System.Text;
using Wayfarer.Game.Ads;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>The promotion feeds over real HTTP from a loopback server: good ones, bad ones, slow and failing ones, bad icons.</summary>
public class FeedTests
{
    [Fact]
    public void A_good_feed_brings_every_entry_with_its_icon_to_both_views_without_holding_up_a_frame()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta", "Gamma");
        // Replaces the rotation's document that ServeGames has just set, so it must come second.
        // The interstitial's document stays fast, and the 300 ms delay slows only this one.
        feed.Set(FeedServer.FeedPath, FeedServer.Feed(("Alpha", "https://example.com/a", "/icons/Alpha.png"), ("Beta", "market://details?id=b", "/icons/Beta.png"), ("Gamma", "https://example.com/c", "/icons/Gamma.png")), delayMs: 300);
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        var frames = game.World.Time.FrameCount;
        game.WaitFor(() => CrossPromotionDataHandler.Instance!.downloadCount == 3 && CrossPromotionInterstitialDataHandler.Instance!.downloadCount == 3, "both feeds");
        // WaitFor sleeps about 2 ms between frames, so a 300 ms wait leaves room for far more than
        // five; a fetch that blocked the frame would leave hardly any.
        Assert.True(game.World.Time.FrameCount - frames > 5, "frames ran while the slow feed came");
        var rotating = CrossPromotionDataHandler.Instance!;
        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, rotating.crossPromoUnits!.Select(u => u.GameName));
        Assert.All(rotating.sprites!, s => Assert.NotNull(s));
        // ServeGames makes icon i 8 + i pixels wide, so Beta at index 1 is 9 wide, which proves
        // that icons and entries are matched up.
        Assert.Equal(9, rotating.sprites![1]!.Width);
        // The view shares the handler's list itself and not a copy of it.
        Assert.Same(rotating.sprites, CrossPromotionController.Instance!.sprites);
        Assert.True(CrossPromoInterstitialController.Instance!.haveUpdatedData);
    }

    [Fact]
    public void An_icon_that_fails_leaves_a_placeholder_so_the_entries_stay_in_step()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta", "Gamma");
        feed.Set("/icons/Beta.png", 404, Encoding.UTF8.GetBytes("gone"));
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        // Waits on the list's length, because downloadCount counts only icons that arrived and
        // stops at 2 here. The failed one still takes its place as null, which keeps sprites[2]
        // with Gamma.
        game.WaitFor(() => CrossPromotionDataHandler.Instance!.sprites?.Count == 3, "the icons");
        var handler = CrossPromotionDataHandler.Instance!;
        Assert.Equal(2, handler.downloadCount);
        Assert.Null(handler.sprites![1]);
        Assert.NotNull(handler.sprites[2]);
    }

    /// <summary>
    /// Each row is a label, used in the timeout message, and a body that is served with status 200,
    /// so the refusal has to come from the content and not from the HTTP status.
    /// </summary>
    public static readonly TheoryData<string, string> NotFeeds = new()
    {
        { "not JSON", "<html>oops</html>" },
        { "a list", "[1, 2, 3]" },
        { "no list", "{\"Units\": []}" },
        { "list of the wrong type", "{\"CrossPromoUnits\": 5}" },
        { "entry not an object", "{\"CrossPromoUnits\": [\"Alpha\"]}" },
        { "name of the wrong type", "{\"CrossPromoUnits\": [{\"GameName\": 5, \"GameUrl\": \"https://x\", \"IconUrl\": \"/i.png\"}]}" },
        { "icon of the wrong type", "{\"CrossPromoUnits\": [{\"GameName\": \"A\", \"IconUrl\": {\"url\": \"/i.png\"}}]}" },
        { "cut short", "{\"CrossPromoUnits\": [{\"GameName\": \"A\"," },
        { "empty", "" },
        { "no entries", "{\"CrossPromoUnits\": []}" },
        { "too big", "{\"CrossPromoUnits\": [], \"pad\": \"" + new string('x', 70_000) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(NotFeeds))]
    public void A_document_that_is_no_usable_feed_is_refused_without_harm_and_not_fetched_again(string what, string body)
    {
        using var feed = new FeedServer();
        feed.Set(FeedServer.FeedPath, body);
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        // A waiting retry keeps isInRoutine true, as the failure test below relies on; a refused
        // document must leave it false after its single request.
        game.WaitFor(() => feed.Hits(FeedServer.FeedPath) == 1 && !CrossPromotionDataHandler.Instance!.isInRoutine, what);
        game.Advance(1);
        // Moves game time past the moment a retry would be due. The real sleep and the extra
        // frames then give such a request time to reach the server, so a hit count of 1 means that
        // none was sent.
        game.Advance(CrossPromotionFeed.RetrySeconds + 1);
        Thread.Sleep(200);
        game.Step(5);
        Assert.Equal(1, feed.Hits(FeedServer.FeedPath));
        Assert.False(CrossPromotionDataHandler.Instance!.HaveData);
        Assert.False(game.IsShown("CrossPromotion"));
        game.Click("PlayBtn");
    }

    /// <summary>
    /// A status of 0 stands for no HTTP answer at all: the game is then pointed at a loopback port
    /// where the connection is expected to be refused.
    /// </summary>
    public static readonly TheoryData<string, int> Failures = new() { { "not found", 404 }, { "server error", 500 }, { "refused", 0 } };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_feed_that_fails_is_fetched_again_a_minute_later_and_the_rotation_starts_by_itself_once_it_comes(string what, int status)
    {
        using var feed = new FeedServer();
        if (status > 0)
        {
            feed.Set(FeedServer.FeedPath, "{}", status);
        }

        var url = status > 0 ? feed.BaseUrl : "http://127.0.0.1:1/";
        using var game = AdsPlay.Start("MainMenu", url);
        var handler = CrossPromotionDataHandler.Instance!;
        game.WaitFor(() => handler.isInRoutine, what + ": the retry waits");
        Assert.False(handler.HaveData);

        // The working feed and its address are put in place while the retry is still waiting. The
        // second fetch must read the base address afresh, or the refused case would go back to the
        // dead port.
        feed.ServeGames("Alpha", "Beta");
        AdsSettings.SetCrossPromotionBaseUrl(feed.BaseUrl);
        // Brackets the delay: nothing may arrive by two seconds before it ends, and the next 2.5
        // seconds carry the clock half a second past it. The real download then needs WaitFor.
        game.Advance(CrossPromotionFeed.RetrySeconds - 2);
        Assert.False(handler.HaveData);
        game.Advance(2.5);
        game.WaitFor(() => handler.downloadCount == 2, what + ": the second fetch");
        Assert.True(CrossPromotionController.Instance!.isStarted);
        game.Step();
        Assert.True(game.IsShown("CrossPromotion"));
    }

    /// <summary>
    /// Each row breaks a different rule. HugeHeader claims 25 million pixels without holding them,
    /// and the byte case is 10 over the limit, so the size alone is enough to refuse it.
    /// </summary>
    public static readonly TheoryData<string, byte[]> BadIcons = new()
    {
        { "truncated", TestImages.Truncated() },
        { "not an image", Encoding.UTF8.GetBytes("GIF89a but not really") },
        { "too many pixels", TestImages.HugeHeader(5000, 5000) },
        { "too many bytes", new byte[CrossPromotionFeed.MaxIconBytes + 10] },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void A_bad_icon_is_refused_logged_once_and_its_entry_skipped(string what, byte[] icon)
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        feed.Set("/icons/Alpha.png", 200, icon);
        using var game = AdsPlay.Start("MainMenu", feed.BaseUrl);
        game.WaitFor(() => CrossPromotionDataHandler.Instance!.sprites?.Count == 2, what);
        Assert.Null(CrossPromotionDataHandler.Instance!.sprites![0]);
        Assert.Equal(1, CrossPromotionDataHandler.Instance.downloadCount);
        // Both feeds name this icon, yet the log may hold only one line about it.
        Assert.Single(game.LogLines, l => l.StartsWith("Cross-promotion icon of 'Alpha' refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Icons_are_kept_in_the_cache_folder_so_the_next_run_fetches_only_the_documents()
    {
        using var feed = new FeedServer();
        feed.ServeGames("Alpha", "Beta");
        // A fresh folder name guarantees that the first run starts with an empty cache.
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first game before the second opens the same folder.
            using (var first = AdsPlay.Start("MainMenu", feed.BaseUrl, dataDir: folder))
            {
                first.WaitFor(() => CrossPromotionDataHandler.Instance!.downloadCount == 2 && CrossPromotionInterstitialDataHandler.Instance!.downloadCount == 2, "the first run's icons");
            }

            // Taken as a baseline rather than a fixed number, since two feeds ask for the same
            // icon in the first run.
            var iconHits = feed.Hits("/icons/Alpha.png");
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "cache", "promo")));
            // Disposed at the end of the try block, so the game has let go of the folder before
            // the finally block deletes it.
            using var second = AdsPlay.Start("MainMenu", feed.BaseUrl, dataDir: folder);
            second.WaitFor(() => CrossPromotionDataHandler.Instance!.downloadCount == 2, "the second run's icons");
            // One request per run: documents are fetched anew each time, while icons from the
            // cache still count in downloadCount.
            Assert.Equal(2, feed.Hits(FeedServer.FeedPath));
            Assert.Equal(iconHits, feed.Hits("/icons/Alpha.png"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// In the first case the feed lies in /CrossPromotion/AndroidLinks/, so two steps up reach the
    /// root and give /icons/a.png. A leading slash starts from the host, and an address with its
    /// own scheme comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("http://h/CrossPromotion/AndroidLinks/F.json", "../../icons/a.png", "http://h/icons/a.png")]
    [InlineData("http://h/x/F.json", "/a.png", "http://h/a.png")]
    [InlineData("http://h/x/F.json", "https://cdn.example/a.png", "https://cdn.example/a.png")]
    [InlineData("http://h/x/F.json", "file:///etc/passwd", "file:///etc/passwd")]
    public void Icon_addresses_may_be_relative_to_their_feed(string feedUrl, string icon, string expected)
        => Assert.Equal(expected, CrossPromotionFeed.IconAddress(feedUrl, icon));
}
