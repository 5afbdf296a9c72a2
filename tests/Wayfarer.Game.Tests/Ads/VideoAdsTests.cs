/*
 * Covers the video ads from start-up to payout, along with the no-internet dialog. A test starts a
 * game through AdsPlay, waits until the placements are loaded, triggers a video from the shop, the
 * pause ad or the fuel notice, and then advances past its end or closes it early. Rewards wait as
 * callbacks in AdsHandler.rewardedVideoCompletionEvent, and coins and petrol live in
 * StaticVariables, so balances are noted before a video and compared afterwards.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Platform;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>The video network waits for the connection, and a rewarded video pays only the player who watched it to the end.</summary>
public class VideoAdsTests
{
    [Fact]
    public void Started_offline_the_video_network_looks_every_five_real_seconds_also_behind_a_pause_and_starts_once_online()
    {
        using var game = AdsPlay.Start("MainMenu", online: false);
        // The near-stopped time scale stands for a pause; the looks must still come every five
        // unscaled seconds.
        game.TimeScale = 0.01f;
        // The looks at 5 and 10 seconds find no connection. After 2.9 more seconds the clock is at
        // 14.9, just short of the third look, and 0.2 more carries it past.
        game.Advance(12);
        Assert.DoesNotContain("Internet found!!!", game.LogLines);
        game.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        game.Advance(2.9); // the next look is at 15 s
        Assert.DoesNotContain("Internet found!!!", game.LogLines);
        game.Advance(0.2);
        Assert.Contains("Internet found!!!", game.LogLines);
        game.WaitForVideos();
    }

    [Fact]
    public void The_shops_free_coins_pay_after_a_video_watched_to_its_end_and_nothing_for_one_closed_early()
    {
        using var game = AdsPlay.Start("MainMenu");
        game.WaitForVideos();
        game.Click("ShopBtn");
        game.Step(2);
        var coins = StaticVariables.TotalCoins;

        game.QuickClick("FreeCoinsBtn");
        Assert.Equal(HouseAdKind.RewardedVideo, game.Showing()?.Kind);
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("CloseShopBtn")); // the video covers the shop
        // Five seconds are less than the full video, so closing now must leave the balance alone.
        game.Advance(5);
        game.QuickClick("VideoCloseBtn");
        Assert.Null(game.Showing());
        Assert.Equal(coins, StaticVariables.TotalCoins);

        // Showing a video uses it up, even when it is closed early, so the second try has to wait
        // for a new load.
        game.AdvanceUntil(() => HouseAdNetwork.Of(game.World).IsLoaded(VideoAdsController.REWARDED_VIDEO_PLACEMENT), 5, "the next video");
        game.QuickClick("FreeCoinsBtn");
        game.Advance(AdScreens.RewardedVideoSeconds + 0.2);
        Assert.True(game.IsShown("RewardEarned"));
        Assert.Equal(coins, StaticVariables.TotalCoins); // paid when the player leaves the finished video
        game.QuickClick("VideoCloseBtn");
        Assert.Equal(coins + 100, StaticVariables.TotalCoins);
        Assert.Contains("Got 100 Coins", game.TextOf("BuyText"));
        game.QuickClick("CloseShopBtn");
    }

    [Fact]
    public void Without_a_video_to_play_the_offer_says_so_and_keeps_the_reward_from_paying_later()
    {
        // Without fills the network still starts but no placement loads, so isVideoAdAvailable
        // alone does not mean there is a video to play.
        using var game = AdsPlay.Start("MainMenu", fills: false);
        game.AdvanceUntil(() => VideoAdsController.Instance!.isVideoAdAvailable, 5, "video network up");
        game.Click("ShopBtn");
        var coins = StaticVariables.TotalCoins;
        game.QuickClick("FreeCoinsBtn");
        Assert.Null(game.Showing());
        Assert.Equal(RewardedVideos.NotReadyText, game.TextOf("LinkNoticeText"));
        // The offer must take its callback back out, or the next finished video would pay for this
        // tap as well. A list that was never created counts as empty.
        Assert.Equal(0, AdsHandler.rewardedVideoCompletionEvent?.Count ?? 0);
        Assert.Equal(coins, StaticVariables.TotalCoins);
    }

    [Fact]
    public void A_rewarded_placement_shown_as_a_plain_video_pays_nothing_and_drops_the_waiting_rewards()
    {
        using var game = AdsPlay.Start("MainMenu");
        game.WaitForVideos();
        var paid = 0;
        // The list is static and may not exist yet, so it is created only when missing.
        var completion = AdsHandler.rewardedVideoCompletionEvent ??= new EventList();
        completion.Add(() => paid++);
        // False asks for a plain video: the same rewarded placement plays, but the callbacks
        // already waiting are dropped at once.
        VideoAdsController.Instance!.ShowVideoAd(false);
        Assert.Equal(0, completion.Count);
        Assert.Equal(HouseAdKind.RewardedVideo, game.Showing()?.Kind);
        // Added while the video runs, so clearing the list at the start cannot explain a zero; the
        // end of a plain video must not call the list either.
        completion.Add(() => paid++);
        game.Advance(AdScreens.RewardedVideoSeconds + 0.2);
        game.QuickClick("VideoCloseBtn");
        Assert.Equal(0, paid);
    }

    [Fact]
    public void After_a_skippable_video_only_that_placement_loads_again_and_it_can_be_skipped_after_five_seconds()
    {
        using var game = AdsPlay.Start("MainMenu");
        game.WaitForVideos();
        // A baseline for the rewarded placement: the count must be the same at the end, which
        // shows that only the skipped placement was loaded again.
        var loads = game.LogLines.Count(l => l == "Load Success: rewardedVideo");
        AdsHandler.Instance!.showGamePauseAd(false);
        var house = HouseAdNetwork.Of(game.World);
        Assert.False(house.IsLoaded(VideoAdsController.VIDEO_PLACEMENT));
        // The skip button is out of reach at 4.5 seconds and works at 5.1.
        game.Advance(4.5);
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("VideoSkipBtn"));
        game.Advance(0.6);
        game.QuickClick("VideoSkipBtn");
        Assert.Null(game.Showing());
        game.Advance(house.LoadSeconds + 0.1);
        Assert.True(house.IsLoaded(VideoAdsController.VIDEO_PLACEMENT));
        Assert.Equal(loads, game.LogLines.Count(l => l == "Load Success: rewardedVideo"));
    }

    [Fact]
    public void Offline_one_no_internet_dialog_shows_however_long_it_lasts_it_can_be_put_away_and_it_goes_the_frame_the_network_is_back()
    {
        using var game = AdsPlay.Start("MainMenu", online: false);
        // Ten seconds offline could raise the dialog repeatedly; exactly one window may exist.
        game.Advance(10);
        Assert.Single(game.World.Scenes.FindAll<Wayfarer.Game.Scenes.Kit.MenuWindow>(), w => w.GameObject.Name.StartsWith("NoInternetDialog", StringComparison.Ordinal));
        Assert.True(InternetCheck.Instance!.isDialogShown);
        game.QuickClick(InternetCheck.DismissButtonName);
        // Once put away, the dialog must stay away for the rest of the same outage.
        game.Advance(3);
        Assert.False(game.IsShown("NoInternetText"));

        game.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Step();
        Assert.False(InternetCheck.Instance.isDialogShown);
        // A new outage brings the dialog back within one frame, although the player dismissed the
        // earlier one.
        game.Platform.Reachability = NetworkReachability.NotReachable;
        game.Step();
        Assert.True(game.IsShown("NoInternetText"));
    }

    [Fact]
    public void The_empty_gallon_notice_fills_the_tank_for_a_video_watched_to_its_end()
    {
        using var game = AdsPlay.StartGarageLevel();
        game.WaitForVideos();
        var gauges = FuelAndCooletHandler.Instance!;
        // With no gallon left, using one must open the notice. The tank starts at 5, so the 100
        // read at the end can come only from the reward.
        StaticVariables.PetrolGallon = 0;
        StaticVariables.Petrol = 5f;
        gauges.UsePetrolGallon();
        Assert.True(game.IsShown("NoGallonPannel"));
        game.QuickClick("NoGallonVideoBtn");
        Assert.Equal(HouseAdKind.RewardedVideo, game.Showing()?.Kind);
        Assert.Equal(0.01f, game.TimeScale); // play waits behind the video
        game.Advance(AdScreens.RewardedVideoSeconds + 0.2);
        game.QuickClick("VideoCloseBtn");
        Assert.Equal(100f, StaticVariables.Petrol);
        // Closing the video also has to lift the slowdown, or play would stay at a hundredth of
        // its speed.
        Assert.Equal(1f, game.TimeScale);
    }
}
