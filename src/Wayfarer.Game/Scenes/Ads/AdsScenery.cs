using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Ads;

/// <summary>
/// The ads' objects: made by the first scene that runs (the start-up scene in play, whatever scene
/// a test starts at) and kept for the rest of the run. The ad controllers, the banner owner, the
/// promotion interstitial, the connectivity watcher and the ad screens all live across scenes;
/// each scene adds its own façade, and says which banners it wants.
/// </summary>
public static class AdsScenery
{
    /// <summary>Over the shop (whose coin offer plays a video), under the exit dialog and the black-out.</summary>
    public const int SortOrder = 32;

    /// <summary>The no-internet dialog sits over the ads and under the exit dialog.</summary>
    public const int NoInternetSortOrder = FrontendCommon.ExitDialogSortOrder - 1;

    public const string NoInternetText = "You are offline. Ads and promotions come back with the connection; the game plays on without it.";

    /// <summary>The standard banner along the bottom of the menus and the road.</summary>
    public static readonly BannerSetting BottomBanner = new(BannerAdController.BannerSize.Banner, BannerAdController.BannerPosition.BottomCenter);

    /// <summary>The box banner of the pause screen, beside its window.</summary>
    public static readonly BannerSetting PauseBox = new(BannerAdController.BannerSize.IABBoxBanner, BannerAdController.BannerPosition.BottomLeft);

    /// <summary>Adds the scene's façade, and the run's ad objects when they do not exist yet.</summary>
    public static void AddTo(GameWorld world, bool startUp = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        new GameObject(world, "AdsHandler").AddComponent<AdsHandler>();
        if (AdScreens.Instance is not null)
        {
            return;
        }

        AdCreatives.SetOwn(OwnCards());
        var screens = AdScreenBuilder.Build(world, SortOrder);

        var controllers = new GameObject(world, "AdControllers");
        var interstitials = new GameObject(world, "InterstitialAds");
        interstitials.Transform.SetParent(controllers.Transform);
        interstitials.AddComponent<InterstitialAdController>();
        var videos = new GameObject(world, "VideoAds");
        videos.Transform.SetParent(controllers.Transform);
        videos.AddComponent<VideoAdsController>();

        var banners = new GameObject(world, "BannerVisibilityManager");
        banners.SetActive(false);
        var manager = banners.AddComponent<BannerVisibilityManager>();
        manager.allBannersSetting = new[] { Copy(BottomBanner), Copy(PauseBox) };
        banners.SetActive(true);

        var appOpen = new GameObject(world, "AppOpenAdManager");
        appOpen.SetActive(false);
        // The start shows the loading ads already; app-open cards come when the game returns to the front.
        appOpen.AddComponent<AppOpenAdManager>().dontShowAppOpenNow = true;
        appOpen.SetActive(true);

        PromoInterstitialBuilder.Build(world, screens);
        AddInternetCheck(world);
        _ = startUp;
    }

    /// <summary>The scene's banner wishes.</summary>
    public static BannerAdController AddBanners(GameWorld world, params BannerSetting[] settings)
    {
        var controller = new GameObject(world, "BannerAdController").AddComponent<BannerAdController>();
        controller.allBannersSetting = settings.Select(Copy).ToArray();
        return controller;
    }

    public static BannerSetting Copy(BannerSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return new BannerSetting(setting.bannerSize, setting.bannerPosition);
    }

    /// <summary>The house ads of the game's own, shown until a feed brings the maker's other games.</summary>
    public static List<AdCreative> OwnCards() => new()
    {
        new AdCreative("ANIMAL HUNT", "Boars, pigs and stags, wave after wave. How long can you last?", KitArt.CardPicture(CardArt.Hunt), null),
        new AdCreative("THE ENDLESS ROAD", "Fix up the car, fill the tank and drive as far as the road goes.", KitArt.CardPicture(CardArt.Voyage), null),
        new AdCreative("THE SHOP", "New guns, sharper scopes and spare gallons for the trip. Open it from the main menu.", KitArt.Icon(MenuIcon.Shop), null),
        new AdCreative("THE GARAGE", "Trade up: new vehicles wait for you in the garage.", KitArt.Icon(MenuIcon.Garage), null),
    };

    private static void AddInternetCheck(GameWorld world)
    {
        var canvas = MenuKit.Screen(world, "NoInternetCanvas", NoInternetSortOrder);
        canvas.GameObject.MakePersistent();
        var template = MenuKit.Window(canvas, "NoInternetDialog", "NO INTERNET", new Vector2(640, 320));
        MenuKit.WindowText(template, "NoInternetText", NoInternetText);
        MenuKit.WindowButton(template, InternetCheck.DismissButtonName, "PLAY OFFLINE", null, 0, 1);
        template.GameObject.SetActive(false);

        var watcher = new GameObject(world, "InternetCheck");
        watcher.SetActive(false);
        var check = watcher.AddComponent<InternetCheck>();
        check.isToCheckInternetConnection = true;
        check.noInternetDialog = template.GameObject;
        check.dialogParent = canvas.Transform;
        watcher.SetActive(true);
    }

    /// <summary>True while a window that asks the player something is open under the exit dialog.</summary>
    internal static bool AnswerPending()
    {
        var open = MenuWindow.Open;
        for (var i = 0; i < open.Count; i++)
        {
            var window = open[i];
            if (window.AwaitsAnswer && window.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The controls a banner must leave clear: the buttons, sliders and sticks the player can use
    /// now, on the canvases not covered by an open window (a pause screen covers the HUD).
    /// </summary>
    public static List<Widget> KeepClear(GameWorld world)
    {
        var controls = new List<Widget>();
        KeepClear(world, controls);
        return controls;
    }

    /// <summary>The same controls into a list of the caller's (cleared first): the banners look every few frames.</summary>
    public static void KeepClear(GameWorld world, List<Widget> controls)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(controls);
        var floor = int.MinValue;
        var open = MenuWindow.Open;
        for (var i = 0; i < open.Count; i++)
        {
            var window = open[i];
            if (window.GameObject.ActiveInHierarchy && RootCanvas(window.GameObject) is { } c && c.SortOrder < SortOrder)
            {
                floor = Math.Max(floor, c.SortOrder);
            }
        }

        // Every widget, then kept in place only where it is a control a banner must leave clear.
        world.Scenes.FindAll(controls);
        var kept = 0;
        for (var i = 0; i < controls.Count; i++)
        {
            var widget = controls[i];
            if (widget is not (Button or Slider or DrivingJoystick or DrivingWheel or WalkingControlsJoystick) && widget.GetComponent<MenuWindow>() is null
                && !(widget.GameObject.Name == "Frame" && widget.Transform.Parent?.GameObject.GetComponent<MenuWindow>() is not null))
            {
                continue;
            }

            var canvas = RootCanvas(widget.GameObject);
            if (canvas is null || canvas.SortOrder >= SortOrder || canvas.SortOrder < floor)
            {
                continue;
            }

            if (widget is Button { Interactable: false } || widget.GetComponent<MenuWindow>() is not null)
            {
                continue;
            }

            controls[kept++] = widget;
        }

        controls.RemoveRange(kept, controls.Count - kept);
    }

    private static Canvas? RootCanvas(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }
}
