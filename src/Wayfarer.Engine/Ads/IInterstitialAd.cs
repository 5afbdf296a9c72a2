namespace Wayfarer.Engine.Ads;

/// <summary>One full-screen ad: load it, show it once it is loaded, hear when it opens and closes.</summary>
public interface IInterstitialAd
{
    string AdUnitId { get; }

    bool IsLoaded { get; }

    /// <summary>Raised when the ad comes on screen.</summary>
    event Action? Opening;

    /// <summary>Raised when the player has closed it.</summary>
    event Action? Closed;

    /// <summary>Raised when loading failed, with the reason.</summary>
    event Action<string>? FailedToLoad;

    void Load();

    /// <summary>Shows the loaded ad; does nothing when it is not loaded or was shown already.</summary>
    void Show();

    /// <summary>Lets go of the ad; it reports nothing more.</summary>
    void Destroy();
}
