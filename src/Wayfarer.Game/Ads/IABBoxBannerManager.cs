/*
 * Fetches one box banner through BannerVisibilityManager and keeps it in bannerView, so that
 * HideBanner and disabling the component act on that same banner.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>Shows and hides the medium-rectangle banner on demand (the pause screen uses it).</summary>
public sealed class IABBoxBannerManager : Component
{
    public BannerSetting bannerSetting = new(BannerAdController.BannerSize.IABBoxBanner, BannerAdController.BannerPosition.BottomLeft);
    public IBannerView? bannerView;

    public void ShowBanner(bool hideOtherBanners)
    {
        var manager = BannerVisibilityManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (hideOtherBanners)
        {
            // Hiding comes before the show below, so it cannot take away the banner just
            // requested.
            manager.HideAllBanners();
        }

        bannerView = manager.GetBanner(bannerSetting);
        // The view is kept even when showing is not allowed.
        if (BannerVisibilityManager.BoxBannerAllowed)
        {
            bannerView?.Show();
        }
    }

    public void HideBanner() => bannerView?.Hide();

    protected override void OnDisabled() => HideBanner();
}
