namespace Wayfarer.Engine.Analytics;

/// <summary>
/// Where the game's analytics events go: a user id, named events with text parameters, and a
/// start with the service's options and key. Nothing here may throw into play or wait on I/O.
/// </summary>
public interface IAnalyticsService : IDisposable
{
    /// <summary>Whether events handed over are recorded at all (false when the player switched analytics off).</summary>
    bool IsRecording { get; }

    /// <summary>The id sent with every later event.</summary>
    void SetUserId(string userId);

    void LogEvent(string name);

    /// <summary>An event with its parameters, in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>Starts the service with its options and the key that names the game to it; later starts change nothing.</summary>
    void Start(AnalyticsStartOptions options, string apiKey);

    /// <summary>Hands the service's own notes to the game's log; called on the main thread once a frame.</summary>
    void Pump();
}
