namespace Wayfarer.Engine.Analytics;

/// <summary>
/// How the analytics service is started. Crash reporting adds an event for each exception the
/// game logs; the service's own logging writes its notes (started, upload trouble) into the game's
/// log, and at <see cref="AnalyticsLogLevel.Verbose"/> also each batch it writes or sends.
/// Messaging has no channel on the desktop and is accepted as a choice only.
/// </summary>
public sealed record AnalyticsStartOptions(
    bool CrashReporting = true,
    bool ServiceLogging = true,
    AnalyticsLogLevel LogLevel = AnalyticsLogLevel.Verbose,
    bool Messaging = true);
