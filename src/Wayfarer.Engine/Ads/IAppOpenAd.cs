namespace Wayfarer.Engine.Ads;

/// <summary>A loaded app-open ad: a full-screen card shown as the game comes back to the foreground.</summary>
public interface IAppOpenAd
{
    event Action? Presented;

    event Action? Dismissed;

    event Action<string>? FailedToPresent;

    event Action? ImpressionRecorded;

    /// <summary>Raised with the currency code and the value in micros.</summary>
    event Action<string, long>? Paid;

    void Show();
}
