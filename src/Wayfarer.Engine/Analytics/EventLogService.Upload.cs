/*
 * Moves finished event lines from the log files to the upload endpoint. After writing queued
 * events, the worker loop in Run calls UploadIfDue, which takes a batch from NextBatch, hands it
 * to Send and, on success, moves the cursor and saves it. UntilNextUpload tells that loop how long
 * it may sleep. LoadCursor has to run before NextBatch, or reading would begin at the oldest file
 * again. The cursor and wait fields carry no lock because the worker runs this path; uploadAsked
 * and uploaded cross threads through volatile and Interlocked.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Analytics;

// The writer thread's side of the network: whole lines from where the last upload ended, posted
// as one body of JSON lines; the place reached is kept in "analytics.upload" once the server took
// the batch, so a failed batch is sent again after a growing wait and nothing unsent is lost.
public sealed partial class EventLogService
{
    /// <summary>
    /// Bounds one call of UploadIfDue, so a long backlog lets the worker write queued events
    /// between runs of eight.
    /// </summary>
    private const int BatchesInARow = 8;

    /// <summary>
    /// Null when no endpoint is set, which turns off both sending and saving the cursor.
    /// </summary>
    private readonly HttpClient? uploader;
    /// <summary>
    /// The file and the byte offset of the first byte not yet dealt with. An empty name means no
    /// place is known, so reading starts at the oldest file.
    /// </summary>
    private (string Name, long Offset) cursor = (string.Empty, 0);
    private bool cursorLoaded;
    private DateTime nextUploadAt = DateTime.MinValue;
    /// <summary>
    /// Zero after a success; otherwise the wait last used, which the next failure doubles.
    /// </summary>
    private TimeSpan retryWait;
    /// <summary>
    /// True from the first failure to the next success, so an outage logs one warning and one
    /// recovery note however many tries it takes.
    /// </summary>
    private bool uploadFailing;
    private volatile bool uploadAsked;

    /// <summary>How many events the server has taken in this run.</summary>
    public long Uploaded => Interlocked.Read(ref uploaded);

    private long uploaded;

    private static HttpClient MakeClient(EventLogOptions options)
    {
        // No redirects: a batch goes to the address that was set and nowhere else.
        var handler = options.UploadHandler ?? new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // A handler passed in through the options stays its owner's to dispose.
        return new HttpClient(handler, disposeHandler: options.UploadHandler is null) { Timeout = options.UploadTimeout };
    }

    /// <summary>An address as it may be written in the log: no user, password or query.</summary>
    private static string Describe(Uri address) => address.GetLeftPart(UriPartial.Path).Replace(address.UserInfo + "@", string.Empty, StringComparison.Ordinal);

    private TimeSpan UntilNextUpload()
    {
        var waits = Timeout.InfiniteTimeSpan;
        if (diskFailing)
        {
            waits = Max0(diskRetryAt - DateTime.UtcNow);
        }

        if (uploader is not null)
        {
            var upload = Max0(nextUploadAt - DateTime.UtcNow);
            // InfiniteTimeSpan is -1 ms, so a plain minimum would pick it over a real wait. With
            // the disk due in 3 s and the upload in 10 s, the result is 3 s.
            waits = waits == Timeout.InfiniteTimeSpan || upload < waits ? upload : waits;
        }

        return waits;
    }

    /// <summary>
    /// A moment already past gives a negative span, which WaitAny rejects unless it is exactly -1
    /// ms.
    /// </summary>
    private static TimeSpan Max0(TimeSpan t) => t < TimeSpan.Zero ? TimeSpan.Zero : t;

    private void UploadIfDue()
    {
        if (uploader is null || options.UploadEndpoint is not { } endpoint)
        {
            return;
        }

        // During an outage a request does not cut the retry wait short; the flag stays set until
        // an upload falls due.
        var asked = uploadAsked && !uploadFailing;
        if (DateTime.UtcNow < nextUploadAt && !asked)
        {
            return;
        }

        // Cleared before the files are read, so a request made while sending counts for the next
        // pass.
        uploadAsked = false;
        LoadCursor();
        for (var round = 0; round < BatchesInARow; round++)
        {
            var batch = NextBatch();
            if (batch is null)
            {
                nextUploadAt = DateTime.UtcNow + options.UploadInterval;
                return;
            }

            if (!Send(endpoint, batch.Value.Body))
            {
                // With RetryFirst 5 s and RetryMax 30 s, failures in a row wait 5, 10, 20, 30 and
                // 30 s.
                retryWait = retryWait == TimeSpan.Zero ? options.RetryFirst : TimeSpan.FromTicks(Math.Min(retryWait.Ticks * 2, options.RetryMax.Ticks));
                nextUploadAt = DateTime.UtcNow + retryWait;
                return;
            }

            retryWait = TimeSpan.Zero;
            // Moved only after the server accepted the batch: stopping between the two repeats
            // events rather than losing them.
            cursor = (batch.Value.Name, batch.Value.End);
            SaveCursor();
            Interlocked.Add(ref uploaded, batch.Value.Count);
            if (Verbose)
            {
                Note(LogKind.Message, $"Analytics: {batch.Value.Count} events sent.");
            }
        }

        nextUploadAt = DateTime.UtcNow; // more is waiting: go on after the next batch is written
    }

    private bool Send(Uri endpoint, byte[] body)
    {
        string? trouble;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson") { CharSet = "utf-8" };
            // Linked to the stopping token so that Dispose also ends a request in flight.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            timeout.CancelAfter(options.UploadTimeout);
            using var response = uploader!.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            // The status alone decides: a 302 or 400 keeps the batch for another try just as a 503
            // does.
            trouble = response.IsSuccessStatusCode
                ? null
                : string.Create(CultureInfo.InvariantCulture, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            trouble = e is OperationCanceledException ? "no answer in time" : e.Message;
        }

        if (trouble is null)
        {
            if (uploadFailing)
            {
                uploadFailing = false;
                Note(LogKind.Message, $"Analytics: events are sent to {Describe(endpoint)} again.");
            }

            return true;
        }

        if (!uploadFailing)
        {
            uploadFailing = true;
            Note(LogKind.Warning, $"Analytics: could not send events to {Describe(endpoint)} ({trouble}); they are kept and sent later.");
        }

        return false;
    }

    /// <summary>
    /// End is the file offset after the last whole line, unreadable lines included; Count covers
    /// only the lines in Body.
    /// </summary>
    private readonly record struct Batch(string Name, long End, byte[] Body, int Count);

    // The whole, readable lines after the cursor, in the oldest file that still has some.
    private Batch? NextBatch()
    {
        foreach (var name in EventLogFiles.InOrder(Folder))
        {
            // Relies on file names sorting ordinally from oldest to newest.
            if (cursor.Name.Length > 0 && string.CompareOrdinal(name, cursor.Name) < 0)
            {
                continue; // sent already
            }

            // If the cursor's file is gone, the next later one is read from its start.
            var offset = name == cursor.Name ? cursor.Offset : 0;
            var chunk = ReadFrom(name, offset, options.UploadBatchBytes, out var more);
            var lastNewline = chunk.AsSpan().LastIndexOf((byte)'\n');
            if (lastNewline < 0)
            {
                if (more)
                {
                    // One line longer than a whole batch: no event is that long, it is skipped.
                    var skip = SkipLine(name, offset);
                    cursor = (name, skip);
                    SaveCursor();
                    return NextBatch();
                }

                if (name == EventLogFiles.CurrentName)
                {
                    // This file still grows, so an unfinished last line waits for its newline.
                    return null;
                }

                continue; // a full file sent to its end; the next one begins at 0
            }

            var body = new MemoryStream(lastNewline + 1);
            var count = 0;
            foreach (var line in EventLogFiles.WholeLines(chunk.AsMemory(0, lastNewline + 1)))
            {
                if (EventLine.TryParse(line.Span, out _))
                {
                    body.Write(line.Span);
                    body.WriteByte((byte)'\n');
                    count++;
                }
            }

            // Offset 100 and a last newline at index 39 give 140; bytes after it are read again
            // next time.
            var end = offset + lastNewline + 1;
            if (count == 0)
            {
                cursor = (name, end); // nothing readable in there: step over it
                SaveCursor();
                return NextBatch();
            }

            return new Batch(name, end, body.ToArray(), count);
        }

        return null;
    }

    private byte[] ReadFrom(string name, long offset, int max, out bool more)
    {
        more = false;
        try
        {
            // The sharing flags let the file be appended to, renamed or deleted while it is read
            // here.
            using var stream = new FileStream(Path.Combine(Folder, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (offset >= stream.Length)
            {
                return Array.Empty<byte>();
            }

            stream.Seek(offset, SeekOrigin.Begin);
            // The minimum is taken as long and cannot exceed max, so the cast does not overflow.
            var size = (int)Math.Min(max, stream.Length - offset);
            var bytes = new byte[size];
            stream.ReadExactly(bytes);
            more = stream.Length - offset > size;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<byte>();
        }
    }

    /// <summary>
    /// Returns the offset after the next newline, or the file's end if there is none. I/O errors
    /// pass up to the catch in Run.
    /// </summary>
    private long SkipLine(string name, long offset)
    {
        using var stream = new FileStream(Path.Combine(Folder, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Seek(offset, SeekOrigin.Begin);
        int b;
        while ((b = stream.ReadByte()) >= 0)
        {
            if (b == '\n')
            {
                break;
            }
        }

        return stream.Position;
    }

    /// <summary>
    /// Strictly older files only: the cursor's own file does not count as sent, even when read to
    /// its end.
    /// </summary>
    private bool IsSent(string name) => cursor.Name.Length > 0 && string.CompareOrdinal(name, cursor.Name) < 0;

    private string CursorPath => Path.Combine(Folder, EventLogFiles.UploadCursorName);

    private void LoadCursor()
    {
        if (cursorLoaded)
        {
            return;
        }

        // Set before reading, so a failed read is not repeated and the cursor stays empty.
        cursorLoaded = true;
        try
        {
            if (!File.Exists(CursorPath))
            {
                return;
            }

            var lines = File.ReadAllLines(CursorPath, Encoding.UTF8);
            // The name is later joined to the folder, so separators are refused; NumberStyles.None
            // admits digits only, which rules out a negative offset.
            if (lines.Length >= 2
                && lines[0].StartsWith("analytics", StringComparison.Ordinal)
                && lines[0].IndexOfAny(['/', '\\']) < 0
                && long.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
            {
                cursor = (lines[0], offset);
            }
            else
            {
                Note(LogKind.Warning, $"Analytics: {CursorPath} is not readable; events are sent again from the oldest file kept.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note(LogKind.Warning, $"Analytics: cannot read {CursorPath}: {e.Message}");
        }
    }

    private void SaveCursor()
    {
        if (uploader is null)
        {
            return;
        }

        var temp = CursorPath + ".tmp";
        try
        {
            // Written beside the old file and then moved over it, so an interrupted write leaves
            // the previous place intact.
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{cursor.Name}\n{cursor.Offset}\n"));
            File.Move(temp, CursorPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; at worst a batch is sent twice after a restart.
            if (!diskFailing)
            {
                Note(LogKind.Warning, $"Analytics: cannot keep the upload's place in {CursorPath}: {e.Message}");
            }
        }
    }
}
