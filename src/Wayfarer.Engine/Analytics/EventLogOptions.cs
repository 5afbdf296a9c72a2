namespace Wayfarer.Engine.Analytics;

/// <summary>How the event log is written, rotated and (when an endpoint is set) sent.</summary>
public sealed record EventLogOptions
{
    /// <summary>The current file is renamed and a new one begun before it would grow past this.</summary>
    public long MaxFileBytes { get; init; } = 4L << 20;

    /// <summary>Full files kept beside the current one (files not yet sent are kept on top of these).</summary>
    public int KeepRotatedFiles { get; init; } = 4;

    /// <summary>Full files not yet sent kept at most; past this the oldest go, and that is logged.</summary>
    public int MaxUnsentFiles { get; init; } = 64;

    /// <summary>Events are gathered this long and written in one batch.</summary>
    public TimeSpan BatchInterval { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Events waiting to be written at most; past this new ones are dropped and counted.</summary>
    public int MaxPendingEvents { get; init; } = 1_000_000;

    /// <summary>Where batches of events are sent (http or https); null to keep them on disk only.</summary>
    public Uri? UploadEndpoint { get; init; }

    /// <summary>How often a batch goes out while there is something to send.</summary>
    public TimeSpan UploadInterval { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Largest body of one upload.</summary>
    public int UploadBatchBytes { get; init; } = 256 * 1024;

    public TimeSpan UploadTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The wait after the first failed upload; it doubles on each failure up to <see cref="RetryMax"/>.</summary>
    public TimeSpan RetryFirst { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan RetryMax { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>The wait before trying the disk again after a write failed.</summary>
    public TimeSpan DiskRetry { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Sends the uploads (tests hand in their own); null for the usual sockets.</summary>
    public HttpMessageHandler? UploadHandler { get; init; }

    /// <summary>The clock that stamps the events.</summary>
    public Func<DateTime> Clock { get; init; } = static () => DateTime.UtcNow;
}
