/*
 * Hears how IVideoAdNetwork.Initialize ended: complete, or an error with its message.
 */
namespace Wayfarer.Engine.Ads;

public interface IVideoInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(VideoAdError error, string message);
}
