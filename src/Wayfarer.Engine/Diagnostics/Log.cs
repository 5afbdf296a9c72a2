using System.Diagnostics;
using System.Globalization;

namespace Wayfarer.Engine.Diagnostics;

/// <summary>
/// The game's log. Every entry goes to the listeners (the on-screen console subscribes), into a
/// bounded in-memory history and, when a file is attached, into the log file of the data folder.
/// A listener that throws is dropped from that entry, never from the game.
/// </summary>
public sealed class Log : IDisposable
{
    private const int HistoryLimit = 4000;
    private readonly List<LogEntry> history = new();
    private StreamWriter? file;
    private bool dispatching;

    /// <summary>Frame number stamped on each entry; the world keeps it current.</summary>
    public Func<int> FrameSource { get; set; } = () => 0;

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Received;

    /// <summary>Also echo entries to standard error (the desktop build turns this on).</summary>
    public bool EchoToConsole { get; set; }

    public IReadOnlyList<LogEntry> History => history;

    /// <summary>Outside text cut to a length fit for one log line, saying how long it really was.</summary>
    public static string Clip(string? text, int max = 160)
    {
        if (text is null)
        {
            return "(nothing)";
        }

        return text.Length <= max
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, max)}… ({text.Length} characters)");
    }

    public void Message(string text) => Write(LogKind.Message, text, null);

    public void Warning(string text) => Write(LogKind.Warning, text, null);

    public void Error(string text) => Write(LogKind.Error, text, null);

    public void Assertion(string text) => Write(LogKind.Assertion, text, null);

    public void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = context is null
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogKind.Exception, text, exception.StackTrace ?? string.Empty);
    }

    /// <summary>Writes the log file into <paramref name="folder"/> as well, from now on.</summary>
    public void AttachFile(string folder, string fileName = "wayfarer.log")
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, fileName);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file?.Dispose();
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"Log file unavailable in {folder}: {e.Message}");
        }
    }

    public void Write(LogKind kind, string text, string? stackTrace)
    {
        text ??= string.Empty;
        stackTrace ??= kind is LogKind.Error or LogKind.Exception or LogKind.Assertion
            ? new StackTrace(2, false).ToString()
            : string.Empty;
        var entry = new LogEntry(kind, text, stackTrace, SafeFrame());
        history.Add(entry);
        if (history.Count > HistoryLimit)
        {
            history.RemoveRange(0, history.Count - HistoryLimit);
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {kind,-9} {text}");
        if (EchoToConsole)
        {
            Console.Error.WriteLine(line);
        }

        if (file is not null)
        {
            try
            {
                file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} {line}"));
            }
            catch (IOException)
            {
                file = null;
            }
        }

        if (dispatching)
        {
            return; // a listener logging about a log entry would recurse forever
        }

        var listeners = Received;
        if (listeners is null)
        {
            return;
        }

        dispatching = true;
        try
        {
            foreach (var listener in listeners.GetInvocationList().Cast<Action<LogEntry>>())
            {
                try
                {
                    listener(entry);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    history.Add(new LogEntry(LogKind.Exception, $"Log listener failed: {e.Message}", e.StackTrace ?? string.Empty, entry.Frame));
                }
            }
        }
        finally
        {
            dispatching = false;
        }
    }

    private int SafeFrame()
    {
        try
        {
            return FrameSource();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return 0;
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
