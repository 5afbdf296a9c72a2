namespace Wayfarer.Engine.Analytics;

/// <summary>How much the analytics service writes about itself into the game's log.</summary>
public enum AnalyticsLogLevel
{
    Errors,
    Info,
    Verbose,
}
