namespace Wayfarer.Engine.Diagnostics;

/// <summary>How serious a log entry is.</summary>
public enum LogKind
{
    Message,
    Warning,
    Error,
    Assertion,
    Exception,
}
