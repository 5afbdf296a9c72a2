namespace Wayfarer.Engine.Ads;

/// <summary>
/// The display ad network: interstitials, banner views and app-open ads. Every report comes back
/// on the main thread, from the frame loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network once; <paramref name="completed"/> runs when it is ready.</summary>
    void Initialize(Action completed);

    /// <summary>A new interstitial for the ad unit, not yet loading.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new banner view for the ad unit, hidden until shown, not yet loading.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor);

    /// <summary>Loads an app-open ad; <paramref name="loaded"/> gets the ad, or null and the reason.</summary>
    void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> loaded);

    /// <summary>Raised with true when the game comes back to the foreground, false when it leaves it.</summary>
    event Action<bool>? AppStateChanged;
}
