namespace Wayfarer.Engine.Analytics;

/// <summary>Analytics switched off: every event is let go at once, nothing is written or sent.</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    public bool IsRecording => false;

    public void SetUserId(string userId)
    {
    }

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
    }

    public void Start(AnalyticsStartOptions options, string apiKey)
    {
    }

    public void Pump()
    {
    }

    public void Dispose()
    {
    }
}
