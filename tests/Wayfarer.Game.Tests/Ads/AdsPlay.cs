using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Game.Ads;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>Starting games with the ads switched on, and waiting for what comes over the network.</summary>
public static class AdsPlay
{
    /// <summary>A game whose house network fills every request, with the feeds at <paramref name="feedBase"/> (none when null).</summary>
    /// <remarks>
    /// <paramref name="networksDown"/> keeps the machine online but lets no ad network start or fill
    /// (only the game's own promotion is left); the main menu's welcome bonus is claimed unless
    /// <paramref name="claimBonus"/> is off.
    /// </remarks>
    public static GameHarness Start(string scene, string? feedBase = null, bool fills = true, bool online = true, Action<GameWorld>? setup = null, Action<SceneManager>? scenes = null, string? dataDir = null, bool networksDown = false, bool claimBonus = true)
    {
        var game = GameHarness.Start(scene, dataDir, 12345, s =>
        {
            scenes?.Invoke(s);
            var world = GameWorld.Current;
            HouseAdNetwork.Of(world).Fills = fills;
            world.Settings.SetOverride(AdsSettings.adsSettingsAssetName, "{ \"crossPromotionBaseUrl\": \"" + (feedBase ?? string.Empty) + "\" }");
            ((Wayfarer.Engine.Platform.HeadlessPlatform)world.Platform).Reachability = online
                ? Wayfarer.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork
                : Wayfarer.Engine.Platform.NetworkReachability.NotReachable;
            if (networksDown)
            {
                HouseAdNetwork.Of(world).Fills = false;
                HouseAdNetwork.Of(world).InitializeSeconds = 100_000f;
            }

            setup?.Invoke(world);
        });
        if (claimBonus && game.IsShown("WelcomeBonusDialog"))
        {
            game.Click("ClaimBtn");
        }

        return game;
    }

    /// <summary>A garage level of the gameplay scene (intro skipped) with the ads switched on.</summary>
    public static GameHarness StartGarageLevel(int level = 1, string? feedBase = null)
    {
        var game = Start("MainMenu", feedBase);
        game.SetInt("SelectedLevel", level);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        if (game.IsShown("SkipIntroBtn"))
        {
            game.Click("SkipIntroBtn");
        }

        return game;
    }

    /// <summary>Steps frames, letting real time pass for the network, until <paramref name="condition"/> holds (fails after a few real seconds).</summary>
    public static void WaitFor(this GameHarness game, Func<bool> condition, string what, double realSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (true)
        {
            game.World.MakeCurrent();
            if (condition())
            {
                return;
            }

            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"{what} did not happen within {realSeconds} s of real time (frame {game.World.Time.FrameCount}).");
            }

            game.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Until the video network is up and both placements are loaded.</summary>
    public static void WaitForVideos(this GameHarness game)
        => game.AdvanceUntil(() => VideoAdsController.Instance?.isVideoAdAvailable == true
            && HouseAdNetwork.Of(game.World).IsLoaded(VideoAdsController.VIDEO_PLACEMENT)
            && HouseAdNetwork.Of(game.World).IsLoaded(VideoAdsController.REWARDED_VIDEO_PLACEMENT), 10, "videos loaded");

    public static HouseAdShow? Showing(this GameHarness game) => AdScreens.Instance?.Current;
}
