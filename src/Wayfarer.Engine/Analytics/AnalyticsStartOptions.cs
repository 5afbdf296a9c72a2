namespace Wayfarer.Engine.Analytics;

/// <summary>
/// How the analytics service is started. The service's own logging writes its notes (started,
/// upload trouble) into the game's log, and at <see cref="AnalyticsLogLevel.Verbose"/> also each
/// batch it sends. Crash reporting and messaging are accepted as choices only: the desktop has no
/// messaging channel, and the texts of crashes can carry paths with the player's user name, which
/// the event log never records.
/// </summary>
public sealed record AnalyticsStartOptions(
    bool CrashReporting = true,
    bool ServiceLogging = true,
    AnalyticsLogLevel LogLevel = AnalyticsLogLevel.Verbose,
    bool Messaging = true);
