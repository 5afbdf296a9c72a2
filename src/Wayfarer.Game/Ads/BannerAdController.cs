using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>A scene's list of the banners it wants (sizes and positions), and whether it wants them at all.</summary>
public sealed class BannerAdController : Component
{
    public bool showBannerInCurrentScene = true;
    public BannerSetting[] allBannersSetting = Array.Empty<BannerSetting>();

    public enum BannerSize
    {
        Banner = 0,
        IABBanner = 1,
        SmartBanner = 2,
        IABBoxBanner = 3,
    }

    public enum BannerPosition
    {
        TopCenter = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomCenter = 3,
        BottomLeft = 4,
        BottomRight = 5,
        Center = 6,
    }

    public void HideBanner(Engine.Ads.IBannerView? bannerView) => bannerView?.Hide();

    /// <summary>The scene's banners go with it: a controller that is switched off (or unloaded) hides them.</summary>
    protected override void OnDisabled() => HideOwn(boxOnly: false);

    /// <summary>Hides this scene's banners (only its box banners when <paramref name="boxOnly"/>) and marks them hidden.</summary>
    internal void HideOwn(bool boxOnly)
    {
        foreach (var setting in allBannersSetting)
        {
            if (boxOnly && setting.bannerSize != BannerSize.IABBoxBanner)
            {
                continue;
            }

            HideBanner(setting.bannerView);
            setting.isShowing = false;
        }
    }
}
