namespace Wayfarer.Engine.Diagnostics;

/// <summary>One line of the log: its kind, its text and where it was written from.</summary>
public sealed record LogEntry(LogKind Kind, string Text, string StackTrace, int Frame);
