/*
 * Assembles the result scene in the current world: a turning showroom behind two result windows, a
 * rating dialog and the shared front-end managers. Both result windows start hidden and are handed
 * to one GameCompleteButtonHandler, whose methods also serve their buttons. The rating dialog is a
 * hidden template on a canvas of its own, held by a separate RateUsDialog object.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>The result scene: level complete or failed, next, retry, home, and now and then the rate prompt.</summary>
public static class GameCompleteScene
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        Showroom.Build(world, rotate: true);
        var canvas = MenuKit.Screen(world, "ResultCanvas");
        FrontendCommon.AddWallet(world, canvas, counting: false);
        // Made before the windows because their buttons bind to its methods; its two screen fields
        // are filled once the windows exist.
        var handler = new GameObject(world, "GameCompleteButtonHandler").AddComponent<GameCompleteButtonHandler>();

        var complete = MenuKit.Window(canvas, "LevelCompleteScreen", "LEVEL COMPLETE", new Vector2(680, 380)).AsksNothing();
        // The reward is literal text, not read from the wallet, so it has to be kept in step with
        // the amount paid by hand.
        MenuKit.WindowText(complete, "CompleteText", "Great job! The car is good as new.\n<color=yellow>+1000</color> coins");
        // The last two numbers are the button's slot, counted from zero, and the number of slots
        // in the row: HOME is the first of three.
        MenuKit.WindowButton(complete, "HomeBtn", "HOME", handler.BackToHomeBtnClicked, 0, 3);
        MenuKit.WindowButton(complete, "RestartBtn", "RETRY", handler.RestartBtnClicked, 1, 3);
        MenuKit.WindowButton(complete, "NextBtn", "NEXT", handler.NextLevelBtnClicked, 2, 3);
        complete.GameObject.SetActive(false);

        var failed = MenuKit.Window(canvas, "LevelFailedScreen", "LEVEL FAILED", new Vector2(680, 380)).AsksNothing();
        MenuKit.WindowText(failed, "FailedText", "Not this time. Give it another go!");
        MenuKit.WindowButton(failed, "FailHomeBtn", "HOME", handler.BackToHomeBtnClicked, 0, 2);
        MenuKit.WindowButton(failed, "FailRestartBtn", "RETRY", handler.RestartBtnClicked, 1, 2);
        failed.GameObject.SetActive(false);

        handler.levelCompleteScreen = complete.GameObject;
        handler.levelFailedScreen = failed.GameObject;

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var rateTemplate = MenuKit.Window(dialogs, "RateUsDialog", "ENJOYING WAYFARER?", new Vector2(640, 320));
        // The button handler sits on the template itself, while RateUsDialog lives on an object
        // that stays active when the template is hidden.
        var rateButtons = rateTemplate.GameObject.AddComponent<RateDialogButtonHandler>();
        MenuKit.WindowText(rateTemplate, "RateText", "Tell us with a rating: it helps a lot!");
        MenuKit.WindowButton(rateTemplate, "NotNowBtn", "NOT NOW", rateButtons.notNowButtonClicked, 0, 2);
        MenuKit.WindowButton(rateTemplate, "RateNowBtn", "RATE", rateButtons.rateUsButtonClicked, 1, 2);
        rateTemplate.GameObject.SetActive(false);
        var rate = new GameObject(world, "RateUsDialogHandler").AddComponent<RateUsDialog>();
        rate.rateUsDialogTemplate = rateTemplate.GameObject;

        FrontendCommon.AddManagers(world);
        // Comes after AddManagers, which sets up the ads' scenery through AdsScenery.AddTo.
        AdsScenery.AddBanners(world, AdsScenery.BottomBanner);
        _ = scene;
    }
}
