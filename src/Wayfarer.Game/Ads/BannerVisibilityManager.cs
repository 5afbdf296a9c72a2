/*
 * Builds a pool of hidden banner views once, when the component is created, and lends them to
 * scenes afterwards. On a scene change it walks the controllers it finds, matches each of their
 * settings to a pool entry by size and position, shows that view and stores it in the scene's own
 * setting. That stored view and the setting's isShowing flag are what the hide methods and the
 * controller's own OnDisabled work from. The pool must therefore be filled before the first scene
 * change is handled.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;

namespace Wayfarer.Game.Ads;

/// <summary>
/// Owns every banner view: makes one per size and position any scene may ask for, keeps them
/// loaded and hidden, and at each scene change shows the ones the new scene's
/// <see cref="BannerAdController"/> lists. Kept across scene loads; the latest made wins.
/// </summary>
public sealed class BannerVisibilityManager : Component
{
    private static readonly InstanceSlot<BannerVisibilityManager> slot = new();

    /// <summary>
    /// The pool's slots, not a scene's wishes: a size and position absent here cannot be shown by
    /// any scene. If two entries share a slot, GetBanner returns the first.
    /// </summary>
    public BannerSetting[] allBannersSetting = Array.Empty<BannerSetting>();
    public string bannerId = string.Empty;

    public static BannerVisibilityManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        Instance = this;
        // Must precede createAllBanners, which passes the id to each view; a value set on the
        // component beforehand is overwritten.
        bannerId = AdsSettings.getBannerAdId();
        createAllBanners();
        World.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        GameObject.MakePersistent();
    }

    protected override void OnDestroyed()
    {
        World.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        foreach (var setting in allBannersSetting)
        {
            setting.bannerView?.Destroy();
        }
    }

    public void createAllBanners()
    {
        var network = AdNetworks.Of(World).Display;
        foreach (var setting in allBannersSetting)
        {
            var view = network.CreateBanner(bannerId, getBannerSize(setting.bannerSize), getBannerPosition(setting.bannerPosition));
            setting.bannerView = view;
            view.Load();
            view.Hide();
        }
    }

    /// <summary>
    /// Neither scene argument is used, and nothing is hidden here: the old scene's banners are
    /// hidden by their controller's OnDisabled.
    /// </summary>
    public void OnActiveSceneChanged(Scene previous, Scene next) => showCurrentSceneBanners();

    /// <summary>Shows every banner the active scenes' controllers ask for and do not show yet.</summary>
    public void showCurrentSceneBanners()
    {
        foreach (var controller in World.Scenes.FindAll<BannerAdController>())
        {
            if (!controller.showBannerInCurrentScene || !controller.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var setting in controller.allBannersSetting)
            {
                // The flag belongs to the scene's setting, so calling this method again skips
                // banners already up until HideOwn clears it.
                if (setting.isShowing)
                {
                    continue;
                }

                var view = GetBanner(setting);
                if (view is null)
                {
                    continue;
                }

                // Skipping leaves isShowing false, so a later call can still show the box once the
                // promotion has closed.
                if (setting.bannerSize == BannerAdController.BannerSize.IABBoxBanner && !BoxBannerAllowed)
                {
                    continue;
                }

                view.Show();
                setting.isShowing = true;
                view.SetPosition(getBannerPosition(setting.bannerPosition));
                // Without this HideOwn would find a null view and hide nothing.
                setting.bannerView = view;
            }
        }
    }

    /// <summary>
    /// Both size and position must match: SmartBanner at BottomCenter does not find SmartBanner at
    /// TopCenter. Callers must handle null, which also comes back, unlogged, for a matching entry
    /// whose view is not yet made.
    /// </summary>
    public IBannerView? GetBanner(BannerSetting currentBanner)
    {
        foreach (var setting in allBannersSetting)
        {
            if (setting.SameSlot(currentBanner))
            {
                return setting.bannerView;
            }
        }

        Log.Error("Respective Banner not found");
        return null;
    }

    public void HideAllBanners()
    {
        foreach (var controller in World.Scenes.FindAll<BannerAdController>())
        {
            controller.HideOwn(boxOnly: false);
        }

        // Reaches the views held by IABBoxBannerManager, which the controllers' lists do not
        // cover.
        HideBoxBanner();
    }

    public void HideBoxBanner()
    {
        foreach (var box in World.Scenes.FindAll<IABBoxBannerManager>())
        {
            box.bannerView?.Hide();
        }

        foreach (var controller in World.Scenes.FindAll<BannerAdController>())
        {
            controller.HideOwn(boxOnly: true);
        }
    }

    /// <summary>
    /// Banner, and any value outside the enum, falls through to AdSize.Banner.
    /// </summary>
    public static AdSize getBannerSize(BannerAdController.BannerSize bannerSize) => bannerSize switch
    {
        BannerAdController.BannerSize.IABBanner => AdSize.FullBanner,
        BannerAdController.BannerSize.SmartBanner => AdSize.SmartBanner,
        BannerAdController.BannerSize.IABBoxBanner => AdSize.MediumRectangle,
        _ => AdSize.Banner,
    };

    /// <summary>
    /// TopCenter has no arm of its own: it and undefined values, such as 7, give AdAnchor.Top.
    /// </summary>
    public static AdAnchor getBannerPosition(BannerAdController.BannerPosition bannerPosition) => bannerPosition switch
    {
        BannerAdController.BannerPosition.TopLeft => AdAnchor.TopLeft,
        BannerAdController.BannerPosition.TopRight => AdAnchor.TopRight,
        BannerAdController.BannerPosition.BottomCenter => AdAnchor.Bottom,
        BannerAdController.BannerPosition.BottomLeft => AdAnchor.BottomLeft,
        BannerAdController.BannerPosition.BottomRight => AdAnchor.BottomRight,
        BannerAdController.BannerPosition.Center => AdAnchor.Center,
        _ => AdAnchor.Top,
    };

    /// <summary>Box banners wait while the game's own promotion interstitial is on screen (and need it to exist).</summary>
    internal static bool BoxBannerAllowed => CrossPromoInterstitialController.Instance is { isShowingInterstitialCrossPromotion: false };
}
