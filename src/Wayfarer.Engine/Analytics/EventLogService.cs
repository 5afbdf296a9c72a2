using System.Buffers;
using System.Collections.Concurrent;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Analytics;

/// <summary>
/// The game's own analytics service: every event becomes one JSON line of "analytics.jsonl" in the
/// data folder, written in batches by a thread of its own, so posting costs the frame one queue
/// push. The file is renamed and begun afresh at its size cap. With an upload endpoint the same
/// lines are sent in batches, and what was sent is remembered on disk, so a batch that fails is
/// tried again later and nothing unsent is lost. Nothing here throws into play: a disk that is
/// full or read-only is logged once and the events wait in memory for it.
/// </summary>
public sealed partial class EventLogService : IAnalyticsService
{
    private readonly ConcurrentQueue<AnalyticsEvent> queue = new();
    private readonly ConcurrentQueue<(LogKind Kind, string Text)> notes = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly AutoResetEvent hurry = new(false);
    private readonly ManualResetEvent stop = new(false);
    private readonly CancellationTokenSource stopping = new();
    private readonly Thread worker;
    private readonly Log log;
    private readonly EventLogOptions options;
    private volatile string userId = string.Empty;
    private volatile AnalyticsStartOptions? started;
    private long posted;
    private long written;
    private long dropped;
    private int signalled;
    private bool disposed;

    public EventLogService(string folder, Log log, EventLogOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.options = options ?? new EventLogOptions();
        if (this.options.UploadEndpoint is { } endpoint && !IsUploadAddress(endpoint))
        {
            throw new ArgumentException($"Events are sent over http or https only, not {endpoint.Scheme}.", nameof(options));
        }

        uploader = this.options.UploadEndpoint is null ? null : MakeClient(this.options);
        worker = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        worker.Start();
    }

    public string Folder { get; }

    public string CurrentFile => Path.Combine(Folder, EventLogFiles.CurrentName);

    public bool IsRecording => true;

    /// <summary>Events posted but not yet on disk.</summary>
    public long Pending => Interlocked.Read(ref posted) - Interlocked.Read(ref written) - Interlocked.Read(ref dropped);

    /// <summary>True for an absolute http or https address, the only kinds events are sent to.</summary>
    public static bool IsUploadAddress(Uri address)
        => address is not null && address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    public void SetUserId(string userId) => this.userId = userId ?? string.Empty;

    public void LogEvent(string name) => Enqueue(name, Array.Empty<KeyValuePair<string, string>>());

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
        => Enqueue(name, parameters ?? Array.Empty<KeyValuePair<string, string>>());

    public void Start(AnalyticsStartOptions options, string apiKey)
    {
        if (started is not null || options is null)
        {
            return;
        }

        started = options;
        if (options.ServiceLogging && options.LogLevel >= AnalyticsLogLevel.Info)
        {
            var upload = this.options.UploadEndpoint is { } endpoint ? $", sent to {Describe(endpoint)}" : string.Empty;
            var key = string.IsNullOrEmpty(apiKey) ? "no key" : "a key";
            log.Message($"Analytics started with {key}: events go to {CurrentFile}{upload}.");
        }
    }

    public void Pump()
    {
        while (notes.TryDequeue(out var note))
        {
            log.Write(note.Kind, note.Text, string.Empty);
        }
    }

    /// <summary>Waits until every event posted so far is on disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref posted);
        var until = DateTime.UtcNow + timeout;
        while (Interlocked.Read(ref written) + Interlocked.Read(ref dropped) < target)
        {
            if (DateTime.UtcNow >= until || !worker.IsAlive)
            {
                return false;
            }

            hurry.Set();
            wake.Set();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Asks for an upload now rather than at the next interval (after a failure, the retry wait still holds).</summary>
    public void UploadSoon()
    {
        uploadAsked = true;
        hurry.Set();
        wake.Set();
    }

    private void Enqueue(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (disposed || string.IsNullOrEmpty(name))
        {
            return;
        }

        if (Pending >= options.MaxPendingEvents)
        {
            if (Interlocked.Increment(ref dropped) == 1)
            {
                Note(LogKind.Error, $"Analytics: more than {options.MaxPendingEvents} events are waiting for the disk; new ones are dropped until it catches up.");
            }

            Interlocked.Increment(ref posted);
            return;
        }

        var copy = parameters.Count == 0 ? Array.Empty<KeyValuePair<string, string>>() : parameters.ToArray();
        queue.Enqueue(new AnalyticsEvent(options.Clock(), name, userId, copy));
        Interlocked.Increment(ref posted);
        if (Interlocked.Exchange(ref signalled, 1) == 0)
        {
            wake.Set();
        }
    }

    private void Note(LogKind kind, string text) => notes.Enqueue((kind, text));

    private bool Verbose => started is { ServiceLogging: true, LogLevel: AnalyticsLogLevel.Verbose };

    private void Run()
    {
        var buffer = new ArrayBufferWriter<byte>(64 * 1024);
        using var json = EventLine.NewWriter();
        var handles = new WaitHandle[] { stop, wake };
        var pause = new WaitHandle[] { stop, hurry };
        if (uploader is not null)
        {
            LoadCursor();
        }

        while (true)
        {
            var stopping = WaitHandle.WaitAny(handles, UntilNextUpload()) == 0;
            try
            {
                WriteQueued(buffer, json);
                if (!stopping)
                {
                    UploadIfDue();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Note(LogKind.Error, $"Analytics: {e.GetType().Name}: {e.Message}");
            }

            if (stopping)
            {
                break;
            }

            // Let the next events gather into one batch.
            if (WaitHandle.WaitAny(pause, options.BatchInterval) == 0)
            {
                WriteQueued(buffer, json);
                break;
            }
        }

        CloseFile();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stopping.Cancel();
        stop.Set();
        if (!worker.Join(TimeSpan.FromSeconds(5)))
        {
            // Still busy with the disk: leave it the handles it waits on, it ends with the process.
            log.Warning("Analytics: the event log took too long to finish writing; the last events may be missing.");
            Pump();
            return;
        }

        Pump();
        uploader?.Dispose();
        stopping.Dispose();
        wake.Dispose();
        hurry.Dispose();
        stop.Dispose();
    }
}
