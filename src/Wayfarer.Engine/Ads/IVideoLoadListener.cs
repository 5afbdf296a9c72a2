/*
 * Hears how IVideoAdNetwork.Load ended, for the placement named in each call.
 */
namespace Wayfarer.Engine.Ads;

public interface IVideoLoadListener
{
    void OnAdLoaded(string placement);

    void OnAdFailedToLoad(string placement, VideoAdError error, string message);
}
