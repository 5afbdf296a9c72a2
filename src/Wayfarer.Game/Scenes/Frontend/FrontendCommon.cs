using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>Pieces every front-end scene has: the click sounds, the back key's exit dialog, the coin wallet.</summary>
public static class FrontendCommon
{
    /// <summary>The paint of the player's car on the menus.</summary>
    public static readonly Color CarPaint = new(0.86f, 0.16f, 0.12f);

    public static readonly Color TextDim = new(0.86f, 0.88f, 0.92f);

    /// <summary>The scene's interface sounds; made first so that its channels exist before anyone plays on them.</summary>
    public static SoundManager AddSoundManager(GameWorld world) => new GameObject(world, "SoundManager").AddComponent<SoundManager>();

    /// <summary>Where the exit dialog shows: over every screen the back key can be pressed on (the shop and the colour card included), under the black-out.</summary>
    public const int ExitDialogSortOrder = ShopScreen.SortOrder + 5;

    /// <summary>The back key handler with its exit dialog template (kept hidden) on a canvas of its own.</summary>
    public static void AddManagers(GameWorld world)
    {
        var canvas = MenuKit.Screen(world, "ExitDialogCanvas", ExitDialogSortOrder);
        var template = MenuKit.Window(canvas, "ExitDialog", "EXIT", new Vector2(640, 300));
        var handler = template.GameObject.AddComponent<ExitDialogButtonHandler>();
        handler.mainText = MenuKit.WindowText(template, "MainText", ExitDialogButtonHandler.HomeText);
        MenuKit.WindowButton(template, "YesBtn", "YES", handler.ExitYesPressed, 0, 2);
        MenuKit.WindowButton(template, "NoBtn", "NO", handler.ExitNoPressed, 1, 2);
        template.GameObject.SetActive(false);

        var back = new GameObject(world, "GameBackHandler").AddComponent<GameBackHandler>();
        back.exitDialogTemplate = template.GameObject;
        AddAnalytics(world);
        ConsoleScreen.Build(world);
        Ads.AdsScenery.AddTo(world);
        new GameObject(world, "ScreenResolutionHandler").AddComponent<Wayfarer.Game.Toolkit.ScreenResolutionHandler>();
    }

    /// <summary>The analytics handler, made once per run (it stays across scenes) with the analytics settings.</summary>
    public static void AddAnalytics(GameWorld world)
    {
        if (AnalyticsEventsHandler.Instance is not null)
        {
            return;
        }

        var handler = new GameObject(world, "AnalyticsEventsHandler").AddComponent<AnalyticsEventsHandler>();
        handler.isToShowLogs = AnalyticsSettings.Instance.showEventsInLog;
        handler._androidApiKey = AnalyticsSettings.Instance.apiKey;
    }

    /// <summary>
    /// The shop (made once per run, it stays across scenes) and the scene's one keeper of the
    /// respect points, which purchases, road tasks and waves all earn respect through.
    /// </summary>
    public static ShopHandler? AddShop(GameWorld world)
    {
        new GameObject(world, "RpLevelHandler").AddComponent<RpLevelHandler>();
        return ShopScreen.Build(world);
    }

    public const string NotEnoughCoinsText = "You do not have enough coins for this yet.\nEarn more with garage jobs, on the road and in the hunting waves.";

    /// <summary>
    /// The scene's notice screen: a window for the reasons a flow stops the player (coins short, a
    /// mode locked), OK to close it and, for the reasons that have one, a button on to where the
    /// player can do something about it (<paramref name="direct"/>).
    /// </summary>
    public static NoticeScreensHandler AddNotices(GameWorld world, Canvas dialogs, Action? direct, int levelsForFreeMode)
    {
        var notices = new GameObject(world, "NoticeScreensHandler").AddComponent<NoticeScreensHandler>();
        var window = MenuKit.Window(dialogs, "NoticeScreen", "HOLD ON", new Vector2(640, 320));
        notices.noticeScreenText = MenuKit.WindowText(window, "NoticeText", string.Empty);
        MenuKit.WindowButton(window, "NoticeOkBtn", "OK", notices.closeDialog, 0, direct is null ? 1 : 2);
        if (direct is not null)
        {
            notices.directingFuncBtn = MenuKit.WindowButton(window, "NoticeDirectingBtn", string.Empty, () =>
            {
                notices.closeDialog();
                direct();
            }, 1, 2).GameObject;
        }

        window.GameObject.AddComponent<BackStep>().Back.Add(notices.closeDialog);
        window.GameObject.SetActive(false);
        notices.noticeScreenDialog = window.GameObject;
        notices.noticeDetails.Add(new NoticeScreensHandler.NoticeDetails
        {
            noticeReason = NoticeScreensHandler.Notice_Reason.Not_Sufficient_Cash,
            noticeText = NotEnoughCoinsText,
            isDirectingBtn = direct is not null,
            directingBtnText = "EARN COINS",
        });
        notices.noticeDetails.Add(new NoticeScreensHandler.NoticeDetails
        {
            noticeReason = NoticeScreensHandler.Notice_Reason.Mode_Locked,
            noticeText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Free mode opens once {levelsForFreeMode} levels are complete.\nPlay the garage jobs to unlock it."),
        });
        return notices;
    }

    /// <summary>A coin badge top right wired to a new wallet, with the floating "+amount" text under it.</summary>
    public static CoinManager AddWallet(GameWorld world, Canvas canvas, bool counting)
    {
        var amount = MenuKit.CoinBadge(canvas, "CoinsText", Anchors.TopRight, new Vector2(-24, 24));
        // The gain floats up from well under the counter and is gone before it reaches it.
        var floating = Ui.AddText(canvas, "CoinsGainText", "", 34f);
        floating.Place(Anchors.TopRight, new Vector2(-60, 170), new Vector2(240, 44));
        floating.Bold = true;
        var animate = floating.GameObject.AddComponent<AnimateText>();
        animate.moveSpeed = 50f;
        floating.GameObject.SetActive(false);

        var wallet = new GameObject(world, "CoinManager").AddComponent<CoinManager>();
        (counting ? wallet.coinsTextWithCountingAnim : wallet.coinsTextArray).Add(amount);
        wallet.animatedText = animate;
        return wallet;
    }
}
