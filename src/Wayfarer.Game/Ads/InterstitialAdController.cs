/*
 * Keeps a single interstitial ad cycling through load, show, close and reload. OnCreated claims
 * the shared slot, and OnStart, only for the component holding it, initialises the network, reads
 * the ad id and makes the first request. ShowInsterstitial shows the ad if it is loaded; its
 * Opening event then hides the banners, and its Closed event requests the next ad and may bring
 * the banners back.
 */
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>
/// Keeps one interstitial of the display network loaded, shows it when the ads façade asks,
/// requests a fresh one as soon as it closes, and hides the banners while it is on screen.
/// Lives on the ad controllers' object, which it keeps across scene loads.
/// </summary>
public sealed class InterstitialAdController : Component
{
    private static readonly InstanceSlot<InterstitialAdController> slot = new();

    public string insterstitialId = string.Empty;
    public IInterstitialAd? interstitial;
    public bool showBannerAfterInterstitial;

    public static InterstitialAdController? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            // A duplicate takes its whole parent object with it, or just its own object when it
            // has no parent.
            GameObject.Destroy(Transform.Parent?.GameObject ?? GameObject);
            return;
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        (Transform.Parent?.GameObject ?? GameObject).MakePersistent();
        AdNetworks.Of(World).Display.Initialize(static () => { });
        // Must be set before the request below, which creates the ad from this id.
        insterstitialId = AdsSettings.getInsterstitialAdId();
        requestAdInterstitial();
    }

    public void requestAdInterstitial()
    {
        var network = AdNetworks.Of(World).Display;
        if (interstitial is not null)
        {
            // Handlers come off before the old ad is destroyed, so it can no longer trigger a
            // request or touch the banners.
            interstitial.Opening -= Interstitial_OnAdOpening;
            interstitial.Closed -= Interstitial_OnAdClosed;
            interstitial.Destroy();
        }

        interstitial = network.CreateInterstitial(insterstitialId);
        interstitial.Closed += Interstitial_OnAdClosed;
        interstitial.Opening += Interstitial_OnAdOpening;
        interstitial.Load();
    }

    public void ShowInsterstitial(bool showBannerAfterInterstitial)
    {
        if (isInterstitialLoaded())
        {
            // Stored before Show because the Closed handler reads it later; when no ad is loaded,
            // the earlier value stays.
            this.showBannerAfterInterstitial = showBannerAfterInterstitial;
            interstitial!.Show();
            Log.Message("show banner after interstitial : " + (showBannerAfterInterstitial ? "True" : "False"));
        }
        else
        {
            requestAdInterstitial();
        }

        Log.Message("Showing INterstitial");
    }

    /// <summary>
    /// A missing ad gives null == true, hence false, which is what makes the null-forgiving Show
    /// call valid.
    /// </summary>
    public bool isInterstitialLoaded() => interstitial?.IsLoaded == true;

    public void Interstitial_OnAdClosed()
    {
        // The ad can outlive this component, so a late close must not request another one.
        if (IsDestroyed)
        {
            return;
        }

        requestAdInterstitial();
        Log.Message("Interstitial ad closed");
        if (showBannerAfterInterstitial)
        {
            BannerVisibilityManager.Instance?.showCurrentSceneBanners();
        }
    }

    public void Interstitial_OnAdOpening() => BannerVisibilityManager.Instance?.HideAllBanners();
}
