namespace Wayfarer.Engine.Ads;

/// <summary>
/// The video ad network: placements by name, loaded and shown on request. The listeners hear
/// every outcome, on the main thread, from the frame loop.
/// </summary>
public interface IVideoAdNetwork
{
    bool IsInitialized { get; }

    void Initialize(string appId, bool testMode, IVideoInitListener listener);

    void Load(string placement, IVideoLoadListener listener);

    void Show(string placement, IVideoShowListener listener);
}
