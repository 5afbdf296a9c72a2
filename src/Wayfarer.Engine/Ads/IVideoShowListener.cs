namespace Wayfarer.Engine.Ads;

public interface IVideoShowListener
{
    void OnShowFailure(string placement, VideoAdError error, string message);

    void OnShowStart(string placement);

    void OnShowClick(string placement);

    /// <summary>The video left the screen: watched to its end, or skipped or closed before it.</summary>
    void OnShowComplete(string placement, VideoCompletion completion);
}
